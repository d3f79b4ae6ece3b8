using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The ending scene: the closing slide show, then the credits once without a way to skip them, then a
/// new game and back to the main menu.</summary>
public class WMEnding : Behaviour, ISlideShowListener
{
    public const string MAIN_MENU_SCENE = "MainMenu";

    public SlideShowManager? m_slideShowManager;

    /// <summary>Shows the slide captions; optional.</summary>
    public SlideShowText? m_slideShowText;

    [NonSerialized] private GameEngine? m_gameEngine;
    [NonSerialized] private bool m_creditsDone;

    // Awake rather than Start: the slide-show manager must be set up before its first update, which may run in
    // the same frame as our Start.
    protected override void Awake()
    {
        m_gameEngine = GameEngine.Instance;
        if (m_slideShowManager == null)
        {
            Log.Error($"{Node.Path}: WMEnding.m_slideShowManager: not set; the ending goes straight to the credits");
            return;
        }
        if (m_slideShowText != null)
        {
            m_slideShowText.Setup(m_gameEngine?.GetSystem<LocalizationManager>());
            m_slideShowManager.AddSlideShowListener(m_slideShowText);
        }
        m_slideShowManager.Setup(m_gameEngine);
        m_slideShowManager.AddSlideShowListener(this);
    }

    protected override void Start()
    {
        // Without slides there is nothing to wait for.
        if (m_slideShowManager == null)
            OnDoneSlideShow();
    }

    public virtual void OnNextSlideShow(int curSlide)
    {
    }

    public virtual void OnDoneSlideShow()
    {
        LogHelper.Print("done slide show");
        CreditsManager? credits = m_gameEngine?.GetSystem<CreditsManager>();
        if (credits == null)
        {
            Log.Error($"{Node.Path}: WMEnding: the engine has no CreditsManager; the ending skips the credits");
            OnCreditsDone();
            return;
        }
        credits.Uninterruptable = true;
        credits.Animate(0, OnCreditsDone);
    }

    private void OnCreditsDone()
    {
        if (m_creditsDone)
            return;
        m_creditsDone = true;
        CreditsManager? credits = m_gameEngine?.GetSystem<CreditsManager>();
        if (credits != null)
            credits.Uninterruptable = false;
        m_gameEngine?.GetSystem<GamePersisters>()?.Reset();
        credits?.Hide();
        SceneManager.Load(MAIN_MENU_SCENE);
    }
}
