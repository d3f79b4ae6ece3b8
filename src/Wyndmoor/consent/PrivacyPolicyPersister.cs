using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Keeps the player's answer to the privacy and terms pop-up in "privacypolicy.txt"; a new game leaves it alone.</summary>
/// <remarks>A damaged file is moved aside by the serializer and a fresh record (pop-up due) is written, so the player
/// is asked again rather than the game failing to start.</remarks>
public class PrivacyPolicyPersister : FilePersister<PrivacyPolicyPersisterData>
{
    public const string filename = "privacypolicy.txt";

    [NonSerialized] private PrivacyPolicyPersisterData m_data = new();
    [NonSerialized] private IDataSerializer? m_dataSerializer;

    public PrivacyPolicyPersister()
        : base(Path.GetFileNameWithoutExtension(filename), "privacy policy data doesnt exist, create new", resetWritesNew: false)
    {
    }

    /// <summary>The file's path in the data folder.</summary>
    public static string GetPath() => Path.Combine(AppPaths.PersistentDataPath, filename);

    /// <summary>Whether the pop-up is still due.</summary>
    public bool FirstStart
    {
        get => m_data.m_firstStart;
        set => m_data.m_firstStart = value;
    }

    protected override PrivacyPolicyPersisterData Model
    {
        get => m_data;
        set => m_data = value;
    }

    public override void Init(GamePersisters persisters, IDataSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        m_dataSerializer = serializer;
        base.Init(persisters, serializer);
    }

    /// <summary>Writes the record with the serializer given at <see cref="Init"/>.</summary>
    public void Save()
    {
        IDataSerializer serializer = m_dataSerializer
            ?? throw new InvalidOperationException($"{nameof(PrivacyPolicyPersister)}.Save() was called before Init gave it a serializer");
        Save(serializer);
    }

    // The answer must outlive a new game, so a reset leaves the file as it is.
    public override void Reset(IDataSerializer serializer)
    {
    }

    public void StartPersister(GamePersisters persisters)
    {
    }
}
