using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Authoring only: writes a scene's fixed record from the screen instances placed in an editing scene.
/// The game never runs it; the scene builder tool does.</summary>
public class WMSceneBuilder : Behaviour
{
    /// <summary>The screens of the scene, each an instance of a screen template; the first is shown on arrival.</summary>
    public Node[] PuzzleObjects = [];

    /// <summary>The author sets the scene id; the screen list is rebuilt on every build.</summary>
    public WMSceneData m_sceneData = new();

    /// <summary>Also write the result as the editable copy in the data folder, so the author's running game uses it at once.</summary>
    public bool m_saveEditableData;

    [NonSerialized] private IDataSerializer ds = new JsonDataSerializer();

    [NonSerialized] private string? m_outputFolder;

    /// <summary>Where fixed records are written; the content folder's "saveddata/scenedata" unless set.</summary>
    public string OutputFolder
    {
        get => m_outputFolder ?? Path.Combine(Assets.Root, "saveddata", "scenedata");
        set => m_outputFolder = value;
    }

    /// <summary>The fixed record's file for a scene id.</summary>
    public string GetFixedSceneDataPath(string sceneId) => Path.Combine(OutputFolder, sceneId + GameConstants.SAVED_FILE_FORMAT);

    /// <summary>Rebuilds the record from <see cref="PuzzleObjects"/> and writes it.</summary>
    /// <returns>False, with an error line, when the id cannot name a file or the record could not be written.</returns>
    public bool BuildScene()
    {
        string sceneId = m_sceneData.m_sceneId;
        if (!WMScenePersister.IsValidSceneId(sceneId))
        {
            Log.Error($"{Node.Path}: WMSceneBuilder.m_sceneData.m_sceneId: {LogText.Quote(sceneId)} is not a scene id (letters, digits and _ only); nothing is written");
            return false;
        }

        m_sceneData.m_puzzleEntitiesData.Clear();
        for (int i = 0; i < PuzzleObjects.Length; i++)
        {
            Node? obj = PuzzleObjects[i];
            // A screen switched off in the editing scene is left out of the record.
            if (obj == null || !obj.ActiveSelf)
                continue;
            PuzzleEntity? entity = obj.GetComponent<PuzzleEntity>();
            if (entity == null)
                continue;
            PuzzleEntityData data = entity.GetPuzzleEntityData();
            LogHelper.Print(data.m_prefabName);
            m_sceneData.m_puzzleEntitiesData.Add(data);
        }

        string path = GetFixedSceneDataPath(sceneId);
        try
        {
            Directory.CreateDirectory(OutputFolder);
            SafeFile.WriteAllBytes(path, RecordJson.ToUtf8(m_sceneData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: the scene record could not be written: {e.Message}");
            return false;
        }

        if (m_saveEditableData)
            ds.Save(m_sceneData, WMScenePersister.GetEditableSceneDataPath(sceneId));

        LogHelper.Print(sceneId + " successfully saved");
        return true;
    }
}
