namespace Corvanth;

/// <summary>The hint file: the hint ids still to come, in story order. The first one is the hint shown.</summary>
[Serializable]
public class HintProgressData
{
    public List<string> m_hintId = new();

    public HintProgressData()
    {
    }

    /// <summary>A record holding a copy of <paramref name="hintIds"/>.</summary>
    public HintProgressData(List<string> hintIds)
    {
        ArgumentNullException.ThrowIfNull(hintIds);
        m_hintId = new List<string>(hintIds);
    }
}
