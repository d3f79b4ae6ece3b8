using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Plays a dialog script line by line on its speaker panels, typing each line out over
/// <see cref="m_duration"/> seconds.</summary>
/// <remarks>Order: <see cref="Init"/>, then <see cref="SetDialogData"/>, then <see cref="NextDialog"/> for every
/// step. A line stays active after it has typed out, until the next step closes it.</remarks>
public class DialogManager : Behaviour
{
    /// <summary>The speaker panels, in the order the script's speakers are given to them.</summary>
    public List<DialogEntity> m_dialogEntities = new();

    /// <summary>Seconds to type one line.</summary>
    public float m_duration = 1f;

    [NonSerialized] internal IGameStarter? m_gameStarter;
    [NonSerialized] internal LocalizationManager? m_localizationManager;
    [NonSerialized] internal GamePersisters? m_persisters;
    [NonSerialized] internal readonly SequenceController<DialogData> m_dialogSequences = new();
    [NonSerialized] internal TypeWriter? m_typeWriter;
    [NonSerialized] internal bool m_isPlaying;

    /// <summary>Whether a line is active: being typed, or typed out and not yet closed.</summary>
    public bool IsPlaying => m_isPlaying;

    /// <summary>Takes the text system and the saved settings from the engine (the starter's, else the live one)
    /// and gives every panel the starter; <paramref name="gameStarter"/> may be none.</summary>
    public void Init(IGameStarter? gameStarter)
    {
        m_gameStarter = gameStarter;
        GameEngine? engine = gameStarter != null ? gameStarter.GetGameEngine() : GameEngine.Instance;
        m_localizationManager = engine?.GetSystem<LocalizationManager>();
        m_persisters = engine?.GetSystem<GamePersisters>();
        for (int i = 0; i < m_dialogEntities.Count; i++)
            m_dialogEntities[i]?.Init(gameStarter);
        m_typeWriter = new TypeWriter(m_duration);
    }

    /// <summary>Queues the script's lines, replacing any left, and shows its i-th speaker on the i-th panel;
    /// speakers beyond the panels are left out.</summary>
    public void SetDialogData(DialogSequenceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        RequireInit(nameof(SetDialogData));
        m_dialogSequences.ClearAll();
        if (data.m_dialogs != null)
            m_dialogSequences.AddSequences(data.m_dialogs);
        if (data.m_dialogActors == null)
            return;
        int count = Math.Min(data.m_dialogActors.Count, m_dialogEntities.Count);
        for (int i = 0; i < count; i++)
            m_dialogEntities[i]?.SetDialogEntityData(data.m_dialogActors[i]);
    }

    /// <summary>Closes the active line (completing its typing), or else shows the next line.</summary>
    /// <returns>False once every line has been shown and closed.</returns>
    public bool NextDialog()
    {
        RequireInit(nameof(NextDialog));
        if (m_isPlaying)
        {
            EndCurDialog();
            return true;
        }
        if (m_dialogSequences.Count == 0)
            return false;

        // A line whose speaker has no panel still takes a step to close, like any other.
        m_isPlaying = true;
        DialogData? line = m_dialogSequences.DequeueSequence();
        DialogEntity? entity = line != null ? FindEntity(line.m_entityId) : null;
        if (entity == null)
            return true;
        entity.SetDialogText(GetText(line!.m_textId));
        if (entity.m_text != null)
            m_typeWriter!.AddText(entity.m_text);
        return true;
    }

    /// <summary>Ends the active line and shows its text whole.</summary>
    public void EndCurDialog()
    {
        m_isPlaying = false;
        m_typeWriter?.FastForward();
    }

    protected override void Update()
    {
        if (m_isPlaying)
            m_typeWriter?.UpdateTypeWriter(World.DeltaTime);
    }

    private DialogEntity? FindEntity(string? entityId)
    {
        if (string.IsNullOrEmpty(entityId))
            return null;
        for (int i = 0; i < m_dialogEntities.Count; i++)
        {
            DialogEntity? entity = m_dialogEntities[i];
            if (entity != null && string.Equals(entity.EntityId, entityId, StringComparison.Ordinal))
                return entity;
        }
        return null;
    }

    private string GetText(string? textId)
    {
        if (m_localizationManager == null)
            return LocalizationManager.DEFAULT_LOC_TEXT;
        string? lang = m_persisters?.GetData<SettingsData>()?.Lang;
        return lang != null ? m_localizationManager.GetLocalizedText(lang, textId) : m_localizationManager.GetLocalizedText(textId);
    }

    private void RequireInit(string operation)
    {
        if (m_typeWriter == null)
            throw new InvalidOperationException($"{Node.Path}: DialogManager.{operation} called before Init");
    }
}
