namespace Corvanth;

/// <summary>A description of one hint for authors: its id, its text and whether it comes with a picture.</summary>
/// <remarks>The hint list and the hint screen do not read it: the shown text is always the one keyed by the hint id.</remarks>
[Serializable]
public class HintData
{
    public string m_hintId = "";

    public string m_textId = "";

    public bool m_hasImage;
}
