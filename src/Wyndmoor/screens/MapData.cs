namespace Corvanth;

/// <summary>The map file: the scenes the player has visited.</summary>
[Serializable]
public class MapData
{
    /// <summary>Ids of the visited scenes, in the order of their first visit.</summary>
    public List<string> m_openedSceneIds = new();
}
