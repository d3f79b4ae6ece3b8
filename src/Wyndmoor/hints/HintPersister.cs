using System.Globalization;
using System.Text.Json;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Keeps the hint list in "hintdata.txt": the ids of the hints still to come, in story order. A new
/// game starts from the full list, <see cref="m_hintIdPrefix"/> followed by 1 to <see cref="m_hintCount"/>.</summary>
public class HintPersister : FilePersister<HintProgressData>
{
    private const string HINT_LIST_MEMBER = nameof(HintProgressData.m_hintId);

    /// <summary>The beginning shared by every hint id ("hint_").</summary>
    public string m_hintIdPrefix = "";

    /// <summary>How many hints the game has.</summary>
    public int m_hintCount;

    [NonSerialized] private HintProgressData m_hintData = new();

    public HintPersister()
        : base("hintdata", "hint data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override HintProgressData Model
    {
        get => m_hintData;
        set => m_hintData = value;
    }

    public override void Init(GamePersisters persisters, IDataSerializer serializer)
    {
        if (m_hintCount < 0)
            Log.Error($"{NodePath}: HintPersister.m_hintCount: {m_hintCount} is below 0; the game has no hints");
        base.Init(persisters, serializer);
    }

    // A new game starts with every hint to come, not an empty list: an empty list means every hint has been used.
    protected override HintProgressData CreateDefault() => new(BuildHintIds());

    /// <summary>The hint to show: the first id of the list, or "" when every hint has been used.</summary>
    public string GetCurHintId() => m_hintData.m_hintId.Count > 0 ? m_hintData.m_hintId[0] : "";

    /// <summary>Takes the first occurrence of <paramref name="hintId"/> off the list; false when it was not there.</summary>
    public bool RemoveHint(string hintId) => m_hintData.m_hintId.Remove(hintId);

    /// <summary>Every hint id of the game in story order: the prefix followed by 1, 2, … <see cref="m_hintCount"/>.</summary>
    public List<string> BuildHintIds()
    {
        var ids = new List<string>(Math.Max(0, m_hintCount));
        for (int i = 1; i <= m_hintCount; i++)
            ids.Add(m_hintIdPrefix + i.ToString(CultureInfo.InvariantCulture));
        return ids;
    }

    // A hand-edited file or one from another version of the content may name hints the game does not have, name
    // one twice or lose the order; the hint shown must still be the next one of the story. A file without a list
    // at all starts the hints again rather than showing none.
    protected override void Repair(HintProgressData model)
    {
        if (model.m_hintId == null || (model.m_hintId.Count == 0 && !FileHoldsAList()))
        {
            model.m_hintId = BuildHintIds();
            Log.Warning($"{FilePath}: {HINT_LIST_MEMBER}: no list; every hint is to come again");
            return;
        }

        List<string> all = BuildHintIds();
        var storyIndex = new Dictionary<string, int>(all.Count, StringComparer.Ordinal);
        for (int i = 0; i < all.Count; i++)
            storyIndex[all[i]] = i;

        var dropped = new List<string>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < model.m_hintId.Count; i++)
        {
            string id = model.m_hintId[i];
            if (id == null || !storyIndex.ContainsKey(id) || !known.Add(id))
                dropped.Add(id ?? "");
        }
        var kept = new List<string>(known);
        kept.Sort((a, b) => storyIndex[a].CompareTo(storyIndex[b]));

        bool reordered = !kept.SequenceEqual(model.m_hintId);
        if (!reordered)
            return;
        model.m_hintId = kept;
        Log.Warning(dropped.Count > 0
            ? $"{FilePath}: {HINT_LIST_MEMBER}: {dropped.Count} unknown or repeated ids dropped (\"{string.Join("\", \"", dropped)}\"); the others kept in story order"
            : $"{FilePath}: {HINT_LIST_MEMBER}: put back in story order");
    }

    // The record reader gives an empty list both for [] (every hint used) and for a null or missing member; only the
    // file itself tells them apart.
    private bool FileHoldsAList()
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            return doc.RootElement.TryGetProperty(HINT_LIST_MEMBER, out JsonElement list) && list.ValueKind == JsonValueKind.Array;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The serializer has just read it; a file that vanished since is taken as it was read.
            return true;
        }
    }

    private string NodePath => IsAttached ? Node.Path : nameof(HintPersister);
}
