using Corvanth;

/// <summary>One story scene's screens, each with its generators' records: the content of both the fixed and
/// the editable scene files.</summary>
[Serializable]
public class WMSceneData
{
    /// <summary>The scene's id ("Scene1"), as the player record, the map and the exits name it.</summary>
    public string m_sceneId = "";

    /// <summary>The screens; the first is the one shown on arrival.</summary>
    public List<PuzzleEntityData> m_puzzleEntitiesData = new();
}
