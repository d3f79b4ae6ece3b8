using System.Text.RegularExpressions;
using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The persister of every scene record: one editable file per scene (scene id + "_editable.txt"),
/// made from the game's fixed record the first time and merged with it at every load.</summary>
/// <remarks>
/// Each record is keyed by the id of its fixed resource (the resource's file name), never by an id read from a
/// save, so a hand-edited file cannot make the game write outside the data folder or over another scene.
/// An editable record read back is merged with the fixed one: screens and generators the content added are
/// taken from the fixed record, ones it no longer has are dropped, duplicates are removed. A content update
/// therefore never leaves a generator without a record.
/// </remarks>
public partial class WMScenePersister : Behaviour, IPersister, IGenericPersister<WMSceneData>
{
    public const string FIXED_SCENE_FOLDER = "saveddata/scenedata";
    public const string FIRST_SCENE_ID = "Scene1";
    public const string DEBUG_FIRST_SCENE_ID = "Scene41";

    // A hand-edited file may differ from the game's scene in thousands of ways; the line names the first few.
    private const int MAX_CHANGES_LOGGED = 12;

    [NonSerialized] private readonly List<WMSceneData> m_editableSceneDatas = new();

    // The fixed resource id of each record of m_editableSceneDatas, at the same index.
    [NonSerialized] private readonly List<string> m_sceneIds = new();

    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private WMSceneData? m_curSceneData;
    [NonSerialized] private IDataSerializer? m_serializer;

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex SceneIdPattern();

    /// <summary>The records of every scene, in the order of the fixed resources.</summary>
    public IReadOnlyList<WMSceneData> EditableSceneDatas => m_editableSceneDatas;

    /// <summary>Whether <paramref name="sceneId"/> can name a scene file: letters, digits and underscores only.</summary>
    public static bool IsValidSceneId(string? sceneId) => !string.IsNullOrEmpty(sceneId) && SceneIdPattern().IsMatch(sceneId);

    /// <summary>The editable file of scene <paramref name="curScene"/> in the data folder.</summary>
    /// <exception cref="ArgumentException">The id is not a valid scene id (callers check ids first).</exception>
    public static string GetEditableSceneDataPath(string curScene)
    {
        if (!IsValidSceneId(curScene))
            throw new ArgumentException($"\"{curScene}\" is not a scene id (letters, digits and _ only)", nameof(curScene));

        string folder = Path.GetFullPath(AppPaths.PersistentDataPath);
        string path = Path.GetFullPath(Path.Combine(folder, curScene + GameConstants.EDITABLE_SAVED_DATA_SUFFIX + GameConstants.SAVED_FILE_FORMAT));
        if (!path.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"the scene file of \"{curScene}\" would be outside the data folder", nameof(curScene));
        return path;
    }

    public virtual void Save(IDataSerializer serializer)
    {
        if (m_curSceneData == null)
            return;
        int index = IndexOfRecord(m_curSceneData);
        if (index >= 0)
            Write(serializer, index);
    }

    // The serializer given here writes into the new game's file set; SaveSceneData keeps the one of Init.
    public virtual void Reset(IDataSerializer serializer)
    {
        m_editableSceneDatas.Clear();
        m_sceneIds.Clear();
        m_curSceneData = null;

        List<(string Id, WMSceneData Data)> fixedScenes = LoadFixedScenes();
        for (int i = 0; i < fixedScenes.Count; i++)
        {
            Add(fixedScenes[i].Id, fixedScenes[i].Data);
            Write(serializer, i);
        }
    }

    public virtual void Init(GamePersisters persisters, IDataSerializer serializer)
    {
        m_persisters = persisters;
        m_serializer = serializer;
        m_editableSceneDatas.Clear();
        m_sceneIds.Clear();
        m_curSceneData = null;

        List<(string Id, WMSceneData Data)> fixedScenes = LoadFixedScenes();
        for (int i = 0; i < fixedScenes.Count; i++)
        {
            (string id, WMSceneData fixedData) = fixedScenes[i];
            string path = GetEditableSceneDataPath(id);
            WMSceneData? editable = serializer.Load<WMSceneData>(path);
            if (editable != null && editable.m_sceneId != id)
            {
                SetAside(path, $"m_sceneId {LogText.Quote(editable.m_sceneId)} is not the scene of this file, \"{id}\"");
                editable = null;
            }

            if (editable == null)
            {
                Add(id, fixedData);
                Write(serializer, m_sceneIds.Count - 1);
            }
            else
            {
                Add(id, Merge(path, editable, fixedData));
            }
        }
    }

    /// <summary>The current scene's record, selected anew from the player record: its scene, or "Scene1" in a new
    /// game. Null when no record has that id (the previous selection is then kept).</summary>
    public virtual WMSceneData? GetModel()
    {
        string wanted = CurrentSceneId();
        WMSceneData? found = GetSceneData(wanted);
        if (found != null)
            m_curSceneData = found;
        return found;
    }

    // A scene id with no record gives no record; GamePersisters.GetData hands that on as null.
    WMSceneData IGenericPersister<WMSceneData>.GetModel() => GetModel()!;

    /// <summary>The record of scene <paramref name="sceneId"/>, or null when the game has no such scene.</summary>
    public WMSceneData? GetSceneData(string sceneId)
    {
        int index = m_sceneIds.IndexOf(sceneId);
        return index >= 0 ? m_editableSceneDatas[index] : null;
    }

    public WMSceneData? GetCurSceneData() => m_curSceneData;

    /// <summary>Writes one scene's record now (a location being emptied after the player left it).</summary>
    /// <returns>False when the game has no such scene or the persister was not initialised.</returns>
    public bool SaveSceneData(string sceneId)
    {
        int index = m_sceneIds.IndexOf(sceneId);
        if (index < 0 || m_serializer == null)
            return false;
        Write(m_serializer, index);
        return true;
    }

    private string CurrentSceneId()
    {
        WMPlayerData? player = m_persisters?.GetData<WMPlayerData>();
        string wanted = string.IsNullOrEmpty(player?.m_currentScene) ? FIRST_SCENE_ID : player.m_currentScene;
        if (GameConstants.IS_DEBUG_MODE && wanted == FIRST_SCENE_ID)
            wanted = DEBUG_FIRST_SCENE_ID;
        return wanted;
    }

    private void Add(string id, WMSceneData data)
    {
        m_sceneIds.Add(id);
        m_editableSceneDatas.Add(data);
    }

    private int IndexOfRecord(WMSceneData data)
    {
        for (int i = 0; i < m_editableSceneDatas.Count; i++)
        {
            if (ReferenceEquals(m_editableSceneDatas[i], data))
                return i;
        }
        return -1;
    }

    private void Write(IDataSerializer serializer, int index)
    {
        // The file is named by the fixed resource, whatever the record's own id has become.
        m_editableSceneDatas[index].m_sceneId = m_sceneIds[index];
        serializer.Save(m_editableSceneDatas[index], GetEditableSceneDataPath(m_sceneIds[index]));
    }

    /// <summary>Every fixed scene record, in resource order, each keyed by its resource name and checked.</summary>
    private static List<(string Id, WMSceneData Data)> LoadFixedScenes()
    {
        var result = new List<(string, WMSceneData)>();
        List<TextAsset> assets = Assets.LoadAll<TextAsset>(FIXED_SCENE_FOLDER);
        for (int i = 0; i < assets.Count; i++)
        {
            TextAsset asset = assets[i];
            string file = FIXED_SCENE_FOLDER + "/" + asset.Name;
            if (!IsValidSceneId(asset.Name))
            {
                Log.Error($"{file}: the file name is not a scene id (letters, digits and _ only); the scene is left out");
                continue;
            }

            WMSceneData data;
            try
            {
                data = RecordJson.FromJson<WMSceneData>(asset.Text);
            }
            catch (RecordJsonException e)
            {
                Log.Error($"{file}: cannot be read ({e.Message}); the scene is left out");
                continue;
            }

            if (data.m_sceneId != asset.Name)
            {
                Log.Error($"{file}: m_sceneId {LogText.Quote(data.m_sceneId)} is not the file's name; the scene is left out");
                continue;
            }
            RemoveDuplicates(file, data);
            result.Add((asset.Name, data));
        }
        return result;
    }

    /// <summary>Content faults in a fixed record: a screen or generator id used twice keeps its first record.</summary>
    private static void RemoveDuplicates(string file, WMSceneData data)
    {
        List<PuzzleEntityData> entities = data.m_puzzleEntitiesData;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entities.Count; i++)
        {
            PuzzleEntityData entity = entities[i];
            if (!seen.Add(entity.m_id))
            {
                Log.Error($"{file}: m_puzzleEntitiesData[{i}].m_id: the screen id {LogText.Quote(entity.m_id)} is used twice; the second record is left out");
                entities.RemoveAt(i--);
                continue;
            }

            var generatorIds = new HashSet<string>(StringComparer.Ordinal);
            List<PuzzleGeneratorData> generators = entity.m_puzzleDatas;
            for (int g = 0; g < generators.Count; g++)
            {
                if (generatorIds.Add(generators[g].m_id))
                    continue;
                Log.Error($"{file}: {LogText.Excerpt(entity.m_id)}.m_puzzleDatas[{g}].m_id: the generator id {LogText.Quote(generators[g].m_id)} is used twice; the second record is left out");
                generators.RemoveAt(g--);
            }
        }
    }

    /// <summary>The fixed record's screens and generators, in its order, carrying the player's solved flags
    /// wherever the editable record has the same id.</summary>
    internal static WMSceneData Merge(string path, WMSceneData editable, WMSceneData fixedData)
    {
        var changes = new List<string>();
        var merged = new WMSceneData { m_sceneId = fixedData.m_sceneId };

        var savedEntities = new Dictionary<string, PuzzleEntityData>(StringComparer.Ordinal);
        foreach (PuzzleEntityData saved in editable.m_puzzleEntitiesData)
        {
            if (!savedEntities.TryAdd(saved.m_id, saved))
                changes.Add($"screen {LogText.Excerpt(saved.m_id)} listed twice");
        }

        foreach (PuzzleEntityData fixedEntity in fixedData.m_puzzleEntitiesData)
        {
            if (!savedEntities.Remove(fixedEntity.m_id, out PuzzleEntityData? saved))
            {
                changes.Add($"screen {fixedEntity.m_id} added");
                merged.m_puzzleEntitiesData.Add(fixedEntity);
                continue;
            }

            var entity = new PuzzleEntityData(fixedEntity.m_id, fixedEntity.m_prefabName, saved.m_hasSolved)
            {
                m_isAlwaysAccessible = fixedEntity.m_isAlwaysAccessible,
            };
            if (saved.m_prefabName != fixedEntity.m_prefabName || saved.m_isAlwaysAccessible != fixedEntity.m_isAlwaysAccessible)
                changes.Add($"screen {fixedEntity.m_id} takes its template and flags from the game");

            var savedGenerators = new Dictionary<string, PuzzleGeneratorData>(StringComparer.Ordinal);
            foreach (PuzzleGeneratorData generator in saved.m_puzzleDatas)
            {
                if (!savedGenerators.TryAdd(generator.m_id, generator))
                    changes.Add($"generator {LogText.Excerpt(saved.m_id + "/" + generator.m_id)} listed twice");
            }
            foreach (PuzzleGeneratorData fixedGenerator in fixedEntity.m_puzzleDatas)
            {
                if (savedGenerators.Remove(fixedGenerator.m_id, out PuzzleGeneratorData? savedGenerator))
                {
                    entity.m_puzzleDatas.Add(savedGenerator);
                }
                else
                {
                    changes.Add($"generator {fixedEntity.m_id}/{fixedGenerator.m_id} added");
                    entity.m_puzzleDatas.Add(fixedGenerator);
                }
            }
            foreach (string unknown in savedGenerators.Keys)
                changes.Add($"generator {LogText.Excerpt(fixedEntity.m_id + "/" + unknown)} dropped");

            // A close-up is solved the moment its last puzzle is; a record that says otherwise (a hand edit, an
            // older save) would keep every screen waiting on it locked for good.
            if (!entity.m_hasSolved && !entity.m_isAlwaysAccessible && AllSolvedByPlay(entity, fixedEntity))
            {
                entity.m_hasSolved = true;
                changes.Add($"screen {fixedEntity.m_id} marked solved, as every puzzle on it is");
            }

            merged.m_puzzleEntitiesData.Add(entity);
        }
        foreach (string unknown in savedEntities.Keys)
            changes.Add($"screen {LogText.Excerpt(unknown)} dropped");

        if (changes.Count > MAX_CHANGES_LOGGED)
        {
            int more = changes.Count - MAX_CHANGES_LOGGED;
            changes.RemoveRange(MAX_CHANGES_LOGGED, more);
            changes.Add($"and {more} more");
        }
        if (changes.Count > 0)
            Log.Warning($"{path}: brought in line with the game's scene: {string.Join("; ", changes)}");
        return merged;
    }

    // Every puzzle solved, at least one of them by the player: a screen of puzzles solved from the start is
    // left as the game made it.
    private static bool AllSolvedByPlay(PuzzleEntityData entity, PuzzleEntityData fixedEntity)
    {
        if (!entity.m_puzzleDatas.TrueForAll(g => g.m_hasSolved))
            return false;
        return fixedEntity.m_puzzleDatas.Exists(g => !g.m_hasSolved);
    }

    // Kept for whoever looks into it; the fixed record takes its place.
    private static void SetAside(string path, string problem)
    {
        try
        {
            string aside = SafeFile.SetAside(path);
            Log.Error($"{path}: {problem}; it was moved to {aside} and the game's scene is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: {problem}; it could not be moved aside ({e.Message}) and will be overwritten");
        }
    }
}
