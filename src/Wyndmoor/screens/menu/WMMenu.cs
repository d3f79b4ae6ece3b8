using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The main menu: its labels in the stored language, the music and sound sliders, the language picker,
/// and the handlers of its buttons (play, reset, credits, outside links).</summary>
/// <remarks>Sits on an object that is active from the start, and listens to the title screen.</remarks>
public class WMMenu : Behaviour, IViewListener, ISelectLangListener
{
    public const string LOADING_SCENE = "Loading";
    public const string MENU_PARTICLE_ID = "FxMistTop1";
    public const string RESET_GAME_TEXT_ID = "alert_reset_game";
    public const string MENU_READY_LINE = "menu ready";

    /// <summary>Fills every menu label.</summary>
    public LocTextsManager? m_locTextsManager;

    public Slider? m_bgmSlider;
    public Slider? m_sfxSlider;
    public SelectLangController? m_selectLangController;

    /// <summary>The outside-link buttons; each is hidden when its link cannot be opened (empty or unsafe).</summary>
    public Node? m_moreGames1Button;
    public Node? m_moreGames2Button;
    public Node? m_quenlowButton;
    public Node? m_facebookButton;

    [NonSerialized] private GameEngine? m_gameEngine;
    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private ParticleManager? m_particleManager;
    [NonSerialized] private SettingsData? m_settingsData;

    protected override void Start()
    {
        m_gameEngine = GameEngine.Instance;
        if (m_gameEngine == null)
        {
            Log.Error($"{Node.Path}: WMMenu: no game engine is running; the menu stays inert");
            return;
        }
        m_particleManager = m_gameEngine.GetSystem<ParticleManager>();
        LocalizationManager? locManager = m_gameEngine.GetSystem<LocalizationManager>();
        if (m_locTextsManager == null)
            Log.Error($"{Node.Path}: WMMenu.m_locTextsManager: not set; the menu labels keep their content text");
        else if (locManager != null)
            m_locTextsManager.Setup(locManager);

        m_persisters = m_gameEngine.GetSystem<GamePersisters>();
        m_settingsData = m_persisters?.GetData<SettingsData>();
        SetLanguage(m_settingsData?.Lang ?? "en");

        m_audioManager = m_gameEngine.GetSystem<AudioManager>();
        SetupSlider(m_bgmSlider, nameof(m_bgmSlider), m_settingsData?.BgmVolume ?? 1, OnBgmSlider);
        SetupSlider(m_sfxSlider, nameof(m_sfxSlider), m_settingsData?.FxVolume ?? 1, OnSfxSlider);

        HideUnopenable(m_moreGames1Button, MoreGames1Link);
        HideUnopenable(m_moreGames2Button, MoreGames2Link);
        HideUnopenable(m_quenlowButton, QuenlowLink);
        HideUnopenable(m_facebookButton, GameConstants.FB_LINK);

        if (m_selectLangController == null)
        {
            Log.Error($"{Node.Path}: WMMenu.m_selectLangController: not set; the language cannot be changed here");
        }
        else
        {
            m_selectLangController.Setup(m_gameEngine);
            m_selectLangController.AddListener(this);
        }
    }

    private void SetupSlider(Slider? slider, string field, float value, Action<float> onChange)
    {
        if (slider == null)
        {
            Log.Error($"{Node.Path}: WMMenu.{field}: not set; that volume cannot be changed here");
            return;
        }
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(onChange);
    }

    // The volume is kept in the live settings and heard at once; it reaches the file when the player taps play.
    private void OnBgmSlider(float value) => m_audioManager?.SetBgmVolume(value);

    private void OnSfxSlider(float value) => m_audioManager?.SetSfxVolume(value);

    /// <summary>Bound to Play: saves everything, then goes to the game through the loading scene.</summary>
    public void ToGameScene()
    {
        m_persisters?.SaveAll();
        SceneManager.Load(LOADING_SCENE);
    }

    /// <summary>Bound to Reset: asks first; Yes starts a new game (the settings stay).</summary>
    public void ResetGame()
    {
        AlertWindow? alert = m_gameEngine?.GetSystem<AlertManager>()?.GetAlertWindow();
        if (alert == null)
        {
            Log.Error($"{Node.Path}: WMMenu.ResetGame: the engine has no alert window; nothing is reset");
            return;
        }
        GamePersisters? persisters = m_persisters;
        alert.ShowLocalizedAlert(RESET_GAME_TEXT_ID)
            .SetCallbackYes(true, persisters == null ? null : persisters.Reset, true, false)
            .SetCallbackNo(true, null, true);
    }

    /// <summary>Bound to Credits: the roll scrolls once and stays at its end until tapped away.</summary>
    public void ShowCredits()
    {
        CreditsManager? credits = m_gameEngine?.GetSystem<CreditsManager>();
        if (credits == null)
        {
            Log.Error($"{Node.Path}: WMMenu.ShowCredits: the engine has no CreditsManager");
            return;
        }
        credits.Animate(-1, null);
    }

    public void OnMoreGames1() => OpenLink(MoreGames1Link, nameof(OnMoreGames1));

    public void OnMoreGames2() => OpenLink(MoreGames2Link, nameof(OnMoreGames2));

    public void OnQuenlow() => OpenLink(QuenlowLink, nameof(OnQuenlow));

    public void OnFacebook() => OpenLink(GameConstants.FB_LINK, nameof(OnFacebook));

    private static string MoreGames1Link => GameConstants.IS_AMAZON ? GameConstants.MORE_GAMES_1_LINK_AMAZON : GameConstants.MORE_GAMES_1_LINK_ANDROID;

    private static string MoreGames2Link => GameConstants.IS_AMAZON ? GameConstants.MORE_GAMES_2_LINK_AMAZON : GameConstants.MORE_GAMES_2_LINK_ANDROID;

    private static string QuenlowLink => GameConstants.IS_AMAZON ? GameConstants.QUENLOW_LINK_AMAZON : GameConstants.QUENLOW_LINK_ANDROID;

    private static void OpenLink(string url, string what) => LinkOpener.Open(url, what);

    private static void HideUnopenable(Node? button, string url)
    {
        if (button != null && !LinkOpener.IsOpenable(url))
            button.SetActive(false);
    }

    /// <summary>Stores <paramref name="lang"/> as the chosen language and refills the menu in it.</summary>
    public void SetLanguage(string lang)
    {
        if (m_settingsData != null)
            m_settingsData.Lang = lang;
        SetTexts(lang);
    }

    public virtual void OnChangeLang(string langId) => SetTexts(langId);

    private void SetTexts(string lang)
    {
        if (m_locTextsManager != null && GameEngine.Instance?.GetSystem<LocalizationManager>() != null)
            m_locTextsManager.SetTexts(lang);
    }

    // The line marks the first frame the menu takes taps (the start-up benchmark waits for it).
    public virtual void OnDidAppear() => LogHelper.Print(MENU_READY_LINE);

    public virtual void OnWillAppear() => m_particleManager?.PlayParticle(MENU_PARTICLE_ID);

    public virtual void OnDidDisappear()
    {
    }

    public virtual void OnWillDisappear() => m_particleManager?.StopAll(false);
}
