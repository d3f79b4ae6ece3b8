using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The game controller of the hints: the text of the next hint for the hint screen, and the removal of a
/// puzzle's hint once it is solved. As the hint button's condition it always lets the screen open.</summary>
public class HintController : Behaviour, IGameController, IButtonOpenerCondition, IHintRemover
{
    public HintView? m_hintView;

    [NonSerialized] private IGameStarter? m_gameStarter;
    [NonSerialized] private LocalizationManager? m_locManager;
    [NonSerialized] private HintPersister? m_hintPersister;

    public virtual void InitGameController(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        m_gameStarter = gameStarter;
    }

    public virtual void StartGameController()
    {
        GameEngine engine = (m_gameStarter ?? throw new InvalidOperationException($"{Node.Path}: HintController started before InitGameController"))
            .GetGameEngine();
        m_locManager = engine.GetSystem<LocalizationManager>();
        m_hintPersister = engine.GetSystem<GamePersisters>()?.GetPersister<HintPersister>();
        if (m_hintPersister == null)
            Log.Error($"{Node.Path}: HintController: the engine has no HintPersister; no hint is shown or removed");
        if (m_hintView == null)
            Log.Error($"{Node.Path}: HintController.m_hintView: no hint view is set; the hint screen shows no text");
        else
            m_hintView.Setup(this);
    }

    public virtual bool CanTap() => true;

    /// <summary>The id of the hint to show; "" when every hint has been used.</summary>
    public string GetCurHintId() => m_hintPersister?.GetCurHintId() ?? "";

    /// <summary>The next hint in the player's language; "??" when no hint is left.</summary>
    public string GetCurHintText() =>
        m_locManager?.GetLocalizedText(GetCurHintId()) ?? LocalizationManager.DEFAULT_LOC_TEXT;

    public bool RemoveHint(string hintId) => m_hintPersister != null && m_hintPersister.RemoveHint(hintId);
}
