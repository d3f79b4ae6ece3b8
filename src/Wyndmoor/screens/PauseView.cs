using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The pause screen's listener: its music and sound sliders change the very settings the main menu's
/// sliders change, heard at once and written at the next save point.</summary>
/// <remarks>Set up when the screen first opens (its object is inactive until then); each opening shows the live
/// settings, which the menu may have changed since.</remarks>
public class PauseView : Behaviour, IViewListener
{
    public Slider? m_bgmSlider;
    public Slider? m_sfxSlider;

    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private SettingsData? m_settingsData;
    [NonSerialized] private bool m_isSetup;

    public virtual void OnWillAppear()
    {
        Setup();
        m_bgmSlider?.SetValueWithoutNotify(m_settingsData?.BgmVolume ?? 1);
        m_sfxSlider?.SetValueWithoutNotify(m_settingsData?.FxVolume ?? 1);
    }

    public virtual void OnDidAppear()
    {
    }

    public virtual void OnWillDisappear()
    {
    }

    public virtual void OnDidDisappear()
    {
    }

    private void Setup()
    {
        if (m_isSetup)
            return;
        m_isSetup = true;
        GameEngine? engine = GameEngine.Instance;
        m_audioManager = engine?.GetSystem<AudioManager>();
        m_settingsData = engine?.GetSystem<GamePersisters>()?.GetData<SettingsData>();
        if (m_audioManager == null)
            Log.Error($"{Node.Path}: PauseView: the engine has no AudioManager; the volumes cannot be changed here");
        Hook(m_bgmSlider, nameof(m_bgmSlider), OnBgmSlider);
        Hook(m_sfxSlider, nameof(m_sfxSlider), OnSfxSlider);
    }

    private void Hook(Slider? slider, string field, Action<float> onChange)
    {
        if (slider == null)
        {
            Log.Error($"{Node.Path}: PauseView.{field}: not set; that volume cannot be changed here");
            return;
        }
        slider.OnValueChanged.AddListener(onChange);
    }

    private void OnBgmSlider(float value) => m_audioManager?.SetBgmVolume(value);

    private void OnSfxSlider(float value) => m_audioManager?.SetSfxVolume(value);
}
