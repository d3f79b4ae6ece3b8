using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The engine system every sound goes through: the music player, the effect pool and the two
/// volume settings. It lives on the engine's object, so it survives every scene load.</summary>
/// <remarks>Order: InitSystem (players built, clips loaded) → StartSystem (stored volumes applied) →
/// OnChangeScene after each load (music by build index) → Update every frame (next music track).</remarks>
public class AudioManager : Behaviour, ISystem
{
    private const string BGM_PATH = "audio/bgm";
    private const string SFX_PATH = "audio/sfx";

    [NonSerialized] private GameEngine? m_gameEngine;
    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private SettingsData? m_settingsData;

    /// <summary>The music source.</summary>
    public BaseSound? m_bgmSource;

    [NonSerialized] private BgmManager? m_bgmManager;

    /// <summary>The effect pool: as many effects can sound at once as it has sources.</summary>
    public List<BaseSound> m_sfxSources = new();

    [NonSerialized] private SfxManager? m_sfxManager;

    public void InitSystem(GameEngine gameEngine)
    {
        m_bgmManager = new BgmManager(BGM_PATH, m_bgmSource, BgmLevelTable.Create());
        m_sfxManager = new SfxManager(SFX_PATH, m_sfxSources);
        m_gameEngine = gameEngine;
    }

    public void StartSystem()
    {
        m_persisters = m_gameEngine?.GetSystem<GamePersisters>();
        m_settingsData = m_persisters?.GetData<SettingsData>();
        if (m_settingsData == null)
        {
            // Sound still plays at the default volumes; the sliders' changes are then not kept.
            Log.Error($"{Node.Path}: AudioManager: the engine has no GamePersisters with a SettingsPersister; volumes are not stored");
            m_settingsData = new SettingsData();
        }
        m_bgmSource?.SetVolume(m_settingsData.BgmVolume);
        GetSfxManager().SetFXVolume(m_settingsData.FxVolume);
    }

    public void OnChangeScene(int index) => m_bgmManager?.PlayBGMByLevel(index);

    protected override void Update() => m_bgmManager?.UpdateBgm();

    /// <summary>Stores the music volume in the settings and applies it at once.</summary>
    public void SetBgmVolume(float vol)
    {
        Settings.BgmVolume = vol;
        m_bgmSource?.SetVolume(vol);
    }

    /// <summary>Stores the effect volume in the settings and applies it to every effect source at once.</summary>
    public void SetSfxVolume(float vol)
    {
        Settings.FxVolume = vol;
        GetSfxManager().SetFXVolume(vol);
    }

    public BgmManager GetBgmManager() =>
        m_bgmManager ?? throw new InvalidOperationException($"AudioManager on {Node.Path} has no music player before InitSystem");

    public SfxManager GetSfxManager() =>
        m_sfxManager ?? throw new InvalidOperationException($"AudioManager on {Node.Path} has no effect player before InitSystem");

    private SettingsData Settings =>
        m_settingsData ?? throw new InvalidOperationException($"AudioManager on {Node.Path} has no settings before StartSystem");
}
