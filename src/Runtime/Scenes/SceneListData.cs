namespace Wyndmoor.Runtime;

/// <summary>The scene list file: the game's scenes with their build indices.</summary>
[Serializable]
internal sealed class SceneListData
{
    public List<SceneListEntry?>? scenes = new();
}

[Serializable]
internal sealed class SceneListEntry
{
    public string name = "";
    public int buildIndex;
}
