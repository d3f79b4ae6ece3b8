using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Keeps the visited scenes in "mapdata.txt"; a new game starts with none.</summary>
public class MapPersister : FilePersister<MapData>
{
    [NonSerialized] private MapData m_mapData = new();

    public MapPersister()
        : base("mapdata", "map data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override MapData Model
    {
        get => m_mapData;
        set => m_mapData = value;
    }

    // A hand-edited list may hold holes and repeats; the map and the scene build expect neither.
    protected override void Repair(MapData model)
    {
        model.m_openedSceneIds ??= new List<string>();
        int before = model.m_openedSceneIds.Count;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        model.m_openedSceneIds.RemoveAll(id => string.IsNullOrEmpty(id) || !seen.Add(id));
        if (model.m_openedSceneIds.Count != before)
            Log.Warning($"{FilePath}: m_openedSceneIds: {before - model.m_openedSceneIds.Count} empty or repeated ids dropped");
    }
}
