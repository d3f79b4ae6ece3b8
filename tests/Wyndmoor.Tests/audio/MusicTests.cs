/*
 * Pins down how music follows level loads: which track a build index picks, how tracks fade and
 * follow each other, and what volume changes, missing clips and stopping do. Each test launches
 * the engine at an index without music, loads levels, steps frames of 0.25 s, and then compares
 * the state of the music source with what the recording device was told to play. The device's list
 * of starts exposes restarts that the source's final state would hide.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Audio;

/// <summary>
/// The world, the content root and the audio device are static, so tests that use them share one
/// collection, which keeps them from running in parallel.
/// </summary>
[Collection("World")]
public class MusicTests : AudioWorldTest
{
    private static BaseSound Music(AudioManager audio) => audio.m_bgmSource!;

    /// <summary>
    /// Indices 0, 1 and 2 have music of their own; 3 and 7 stand for levels without any. In the row
    /// 1, 3, 1 the gameplay track starts once, because neither the level without music nor the
    /// return interrupts it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "menu", new[] { "menu" })]
    [InlineData(new[] { 1 }, "gameplay", new[] { "gameplay" })]
    [InlineData(new[] { 2 }, "finale_1st", new[] { "finale_1st" })]
    [InlineData(new[] { 3 }, "", new string[0])]
    [InlineData(new[] { 0, 0 }, "menu", new[] { "menu" })]
    [InlineData(new[] { 0, 3 }, "menu", new[] { "menu" })]
    [InlineData(new[] { 2, 7 }, "finale_1st", new[] { "finale_1st" })]
    [InlineData(new[] { 0, 1 }, "gameplay", new[] { "menu", "gameplay" })]
    [InlineData(new[] { 1, 3, 1 }, "gameplay", new[] { "gameplay" })]
    [InlineData(new[] { 1, 2 }, "finale_1st", new[] { "gameplay", "finale_1st" })]
    [InlineData(new[] { 2, 0 }, "menu", new[] { "finale_1st", "menu" })]
    public void SceneLoads_PickTheMusicByBuildIndex_AndOthersKeepItGoing(int[] buildIndices, string playing, string[] started)
    {
        AudioManager audio = Launch();

        foreach (int index in buildIndices)
        {
            LoadLevel(index);
            Step(2f);
        }

        Assert.Equal(playing, Music(audio).GetAudioName());
        Assert.Equal(playing != "", Music(audio).IsPlaying());
        // A level that keeps the music must not restart the track either.
        Assert.Equal(started, Device.StartedClips);
    }

    [Fact]
    public void SwitchingLevel_FadesTheOldTrackOutAtOnePerSecond_ThenTheNewOneFadesIn()
    {
        AudioManager audio = Launch();
        LoadLevel(0);
        Step(2f);
        Assert.Equal(1f, Music(audio).GetVolume());

        LoadLevel(1);
        // Two frames of 0.25 s at one per second take the volume from 1 to 0.5. Of the next three
        // frames, two finish the fade and the third starts the new track.
        Step(0.5f);
        Assert.Equal("menu", Music(audio).GetAudioName());
        Assert.Equal(0.5f, Music(audio).GetVolume(), 4);
        Assert.Equal(AudioFadeType.OUT, Music(audio).GetFadeState());

        // Silent after one second; the frame after, the new track starts from silence.
        Step(0.75f);
        Assert.Equal(["gameplay"], Device.Sounding);
        Assert.Equal(("gameplay", 0f), Device.Started[^1]);
        Assert.Equal(AudioFadeType.IN, Music(audio).GetFadeState());

        Step(1.5f);
        Assert.Equal(1f, Music(audio).GetVolume());
        Assert.Equal(AudioFadeType.NONE, Music(audio).GetFadeState());
    }

    [Fact]
    public void SwitchingLevel_OverSilentMusic_StartsTheNewTrackAtOnce()
    {
        AudioManager audio = Launch();
        LoadLevel(0);
        Step(2f);
        // The source is still playing here, only at volume 0, which is the case that skips the
        // fade-out.
        audio.SetBgmVolume(0f);

        LoadLevel(1);

        // Prepared inside the load itself: no fade-out frame is spent on a silent track.
        Assert.Equal("gameplay", Music(audio).GetAudioName());
        World.Tick(DT);
        Assert.True(Music(audio).IsPlaying());
        Assert.Equal(["gameplay"], Device.Sounding);
    }

    [Fact]
    public void FinaleFirstTrack_FadesInAtTwoHundredthsPerSecond_ReachingFullVolumeAfterFiftySeconds()
    {
        AudioManager audio = Launch();
        LoadLevel(2);

        Step(25f);
        // 25 s at 0.02 per second gives 0.5; the range leaves room for a few frames' offset, each
        // worth 0.005. At 49 s the volume is near 0.98, and by 51 s it has reached 1. The clip
        // lasts 60 s, so it does not end in between.
        Assert.InRange(Music(audio).GetVolume(), 0.48f, 0.51f);
        Step(24f);
        Assert.True(Music(audio).GetVolume() < 1f, $"at 49 s the volume is {Music(audio).GetVolume()}");
        Assert.Equal(AudioFadeType.IN, Music(audio).GetFadeState());
        Step(2f);

        Assert.Equal(1f, Music(audio).GetVolume());
        Assert.Equal(AudioFadeType.NONE, Music(audio).GetFadeState());
        Assert.Equal(1f, Device.VolumeOf("finale_1st"));
    }

    [Theory]
    [InlineData(0, new[] { "menu", "menu", "menu" })]
    [InlineData(1, new[] { "gameplay", "gameplay", "gameplay" })]
    [InlineData(2, new[] { "finale_1st", "somber", "finale_2nd", "somber", "finale_1st", "somber" })]
    public void Level_MovesThroughItsTracksAsTheyEnd_StartingOverAfterTheLast_EachFadingIn(int level, string[] expected)
    {
        AudioManager audio = Launch();
        LoadLevel(level);

        // The loop ends as soon as enough tracks have started; the cap of 4000 frames, 1000 s of
        // game time, only keeps a stalled playlist from hanging the test.
        for (int i = 0; i < 4000 && Device.Started.Count < expected.Length; i++)
            World.Tick(DT);

        Assert.Equal(expected, Device.StartedClips);
        Assert.All(Device.Started, s => Assert.Equal(0f, s.Volume));
        // The index names the level's music, not the position in its playlist, so it stays put
        // while tracks advance.
        Assert.Equal(level, audio.GetBgmManager().BgmIndex);
    }

    [Fact]
    public void LoweringMusicVolume_DuringAFadeIn_SetsItAtOnce_AndEndsTheFade()
    {
        AudioManager audio = Launch();
        LoadLevel(2);
        Step(20f);
        Assert.Equal(AudioFadeType.IN, Music(audio).GetFadeState());
        // 20 s at 0.02 per second is about 0.4, well above the 0.1 set next, so the change really
        // lowers the volume in mid-fade.
        Assert.True(Music(audio).GetVolume() > 0.3f);

        audio.SetBgmVolume(0.1f);

        Assert.Equal(0.1f, Device.VolumeOf("finale_1st"));
        World.Tick(DT);
        Assert.Equal(AudioFadeType.NONE, Music(audio).GetFadeState());
        Step(10f);
        // Ten more seconds of an unfinished fade would have added 0.2, so an unchanged volume
        // proves that it ended.
        Assert.Equal(0.1f, Music(audio).GetVolume());
    }

    [Fact]
    public void LevelWhoseClipIsMissing_PlaysNothing_AndSaysNothing()
    {
        DeleteClip("bgm", "menu");
        AudioManager audio = Launch();
        int linesBefore = Logged.Count;

        LoadLevel(0);
        Step(3f);

        Assert.Empty(Device.Started);
        Assert.Equal(linesBefore, Logged.Count);

        // The next level plays as usual.
        LoadLevel(1);
        Step(1f);
        Assert.Equal(["gameplay"], Device.Sounding);
    }

    [Fact]
    public void StopBGM_SilencesTheMusic_UntilTheNextChangeOfLevel_WhichStartsAtItsFirstTrack()
    {
        AudioManager audio = Launch();
        LoadLevel(1);
        Step(1f);

        audio.GetBgmManager().StopBGM();
        // Longer than the ten-second gameplay clip, so a track that merely ran out and restarted
        // would show up.
        Step(15f);
        Assert.Empty(Device.Sounding);
        Assert.False(Music(audio).Node.ActiveSelf);

        LoadLevel(2);
        Step(1f);
        Assert.Equal(["finale_1st"], Device.Sounding);
    }
}
