/*
 * Checks that the real main menu scene wires up its audio and can sound a real clip. Both tests
 * start with LaunchMainMenu and reach the audio manager through the engine's system lookup; one
 * then inspects the wiring of the nodes, the other plays an effect through the effect manager.
 * Each steps a single frame before it asserts on playback.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Audio;

/// <summary>The audio objects of the real first scene, with the real clips.</summary>
[Collection("World")]
public class MainMenuAudioTests : GameWorldTest
{
    private const float DT = 1f / 60;

    [Fact]
    public void MainMenu_GivesTheEngineAnAudioManager_AfterThePersisters_WithOneMusicSourceAndEightIdleEffectSources()
    {
        GameEngine engine = LaunchMainMenu();

        AudioManager? audio = engine.GetSystem<AudioManager>();
        Assert.NotNull(audio);
        Assert.DoesNotContain(Errors, e => e.Contains("AudioManager", StringComparison.Ordinal));
        int persisters = engine.m_systemGameObjects.FindIndex(n => n.GetComponent<GamePersisters>() != null);
        int audioIndex = engine.m_systemGameObjects.IndexOf(audio.Node);
        // FindIndex gives -1 when no system holds the persisters, so the lower bound catches their
        // absence and the upper bound a wrong order.
        Assert.InRange(persisters, 0, audioIndex - 1);
        Assert.Same(engine.Node, audio.Node.Parent);

        BaseSound music = audio.m_bgmSource!;
        Assert.NotNull(music);
        Assert.Equal(8, audio.m_sfxSources.Count);
        // Eight effect sources and the music source must make nine different objects, so a source
        // wired twice fails here.
        Assert.Equal(9, audio.m_sfxSources.Append(music).Distinct().Count());
        Assert.All(audio.m_sfxSources.Append(music), s => Assert.Same(s.Node.GetComponent<SoundSource>(), s.m_audioSource));
        Assert.All(audio.m_sfxSources, s => Assert.False(s.Node.ActiveSelf));
        Assert.True(World.IsKeptAcrossLoads(music.Node));

        // The menu's own music starts with the first frame, fading in.
        Assert.NotNull(Assets.FindFile("audio/bgm/menu", [".ogg", ".wav"]));
        World.Tick(DT);
        Assert.Equal("menu", music.GetAudioName());
        Assert.True(music.IsPlaying());
        Assert.Equal(AudioFadeType.IN, music.GetFadeState());
    }

    [Fact]
    public void MainMenu_PlaysARealEffectClip_OnAPoolSource()
    {
        const string clip = "bell_1";
        GameEngine engine = LaunchMainMenu();
        AudioManager audio = engine.GetSystem<AudioManager>()!;
        SfxManager sfx = audio.GetSfxManager();

        sfx.PlaySound(clip, 1, false, null);
        World.Tick(DT);

        Assert.True(sfx.IsSoundPlaying(clip), $"\"{clip}\" is not playing");
        // With the whole pool idle, the effect lands on the first source.
        Assert.Equal(clip, audio.m_sfxSources[0].GetAudioName());
        Assert.DoesNotContain(Errors, e => e.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }
}
