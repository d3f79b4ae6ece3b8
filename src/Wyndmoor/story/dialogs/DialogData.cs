namespace Corvanth;

/// <summary>One line of a dialog: who says it and the identifier of its text.</summary>
/// <remarks>A class on purpose: two lines with the same speaker and text are still two lines.</remarks>
[Serializable]
public class DialogData
{
    public string m_entityId = "";
    public string m_textId = "";

    public DialogData()
    {
    }

    public DialogData(string entityId, string textId)
    {
        m_entityId = entityId;
        m_textId = textId;
    }
}
