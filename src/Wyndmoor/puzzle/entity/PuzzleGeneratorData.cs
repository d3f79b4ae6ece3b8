namespace Corvanth;

/// <summary>The saved state of one generator of a screen.</summary>
[Serializable]
public class PuzzleGeneratorData
{
    /// <summary>The generator's id, unique within its screen.</summary>
    public string m_id = "";

    public bool m_hasSolved;

    public PuzzleGeneratorData()
    {
    }

    public PuzzleGeneratorData(string id, bool hasSolved)
    {
        m_id = id;
        m_hasSolved = hasSolved;
    }
}
