using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Keeps the player record in "playerdata.txt"; a new game starts from a new record.</summary>
public class WMPlayerPersister : FilePersister<WMPlayerData>, ILinkedPersister
{
    [NonSerialized] private WMPlayerData m_playerData = new();

    public WMPlayerPersister()
        : base("playerdata", "player data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override WMPlayerData Model
    {
        get => m_playerData;
        set => m_playerData = value;
    }

    /// <summary>A current scene the game has no record of (removed or renamed, a hand edit, a newer version's)
    /// would show an empty play area on every launch: the player goes on in the last visited scene that has a
    /// record, else in the first, and the next save point writes the corrected record.</summary>
    public void CheckLinks(GamePersisters persisters)
    {
        string scene = m_playerData.m_currentScene;
        WMScenePersister? scenes = persisters.GetPersister<WMScenePersister>();
        if (scenes == null || string.IsNullOrEmpty(scene) || scenes.GetSceneData(scene) != null)
            return;

        string instead = WMScenePersister.FIRST_SCENE_ID;
        List<string>? visited = persisters.GetData<MapData>()?.m_openedSceneIds;
        for (int i = (visited?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (scenes.GetSceneData(visited![i]) != null)
            {
                instead = visited[i];
                break;
            }
        }
        Log.Warning($"{FilePath}: m_currentScene {LogText.Quote(scene)} is no scene of the game; play goes on in {instead}");
        m_playerData.m_currentScene = instead;
    }
}
