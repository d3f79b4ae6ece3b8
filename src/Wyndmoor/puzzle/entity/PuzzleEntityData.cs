namespace Corvanth;

/// <summary>The saved state of one screen of a scene: its flags and one record per generator.</summary>
[Serializable]
public class PuzzleEntityData
{
    /// <summary>The screen's id, unique within its scene.</summary>
    public string m_id = "";

    /// <summary>Name of the screen template to create.</summary>
    public string m_prefabName = "";

    /// <summary>A screen the player may come back to after its puzzles are solved; it is never marked solved.</summary>
    public bool m_isAlwaysAccessible;

    /// <summary>A solved screen that is not always accessible is never created again.</summary>
    public bool m_hasSolved;

    /// <summary>One record per generator, in the order of the screen's generator objects.</summary>
    public List<PuzzleGeneratorData> m_puzzleDatas = new();

    public PuzzleEntityData()
    {
    }

    public PuzzleEntityData(string id, string prefabName, bool hasSolved)
    {
        m_id = id;
        m_prefabName = prefabName;
        m_hasSolved = hasSolved;
    }
}
