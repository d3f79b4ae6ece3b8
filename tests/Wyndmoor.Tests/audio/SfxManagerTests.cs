/*
 * Pins down how SfxManager shares its fixed pool of sources among effects. PlaySound claims an
 * idle source, recognisable by its inactive node, and the sound reaches the device on the next
 * frame; a source returns to the pool when its sound ends, is reset or is stopped by name. The
 * tests therefore check both the recorded device and the active state of the nodes. A loop count
 * of -1 keeps a sound going, which lets a test hold sources for as long as it needs.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Audio;

[Collection("World")]
public class SfxManagerTests : AudioWorldTest
{
    [Fact]
    public void Launch_LeavesEveryEffectSourceIdle()
    {
        AudioManager audio = Launch();

        Assert.All(audio.m_sfxSources, s => Assert.False(s.Node.ActiveSelf));
        Assert.Equal(audio.m_sfxSources, audio.GetSfxManager().SoundSources);
    }

    [Fact]
    public void NinthEffect_WhileEightSound_IsDropped_AndTheFirstFreedSourceInPoolOrderIsTakenNext()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        // All eight are claimed before any frame runs, so a source counts as taken from the call
        // on, not from its first audible frame.
        for (int i = 0; i < 8; i++)
            sfx.PlaySound("gulls_loop", -1, false, null);
        int linesBefore = Logged.Count;

        sfx.PlaySound("bell", 1, false, null);
        World.Tick(DT);

        Assert.Equal(8, Device.CountSounding("gulls_loop"));
        Assert.False(sfx.IsSoundPlaying("bell"));
        // A dropped effect is normal play, not an error, so nothing may be logged.
        Assert.Equal(linesBefore, Logged.Count);

        // Freed in the order 5, then 2, so that taking source 2 proves the choice goes by pool
        // position and not by which was freed first.
        audio.m_sfxSources[5].ResetSound();
        audio.m_sfxSources[2].ResetSound();
        sfx.PlaySound("bell", 1, false, null);
        World.Tick(DT);
        Assert.Equal("bell", audio.m_sfxSources[2].GetAudioName());
        Assert.True(sfx.IsSoundPlaying("bell"));
        Assert.False(audio.m_sfxSources[5].Node.ActiveSelf);

        sfx.StopAllAudio();
        Assert.Empty(Device.Sounding);
        Assert.All(audio.m_sfxSources, s => Assert.False(s.Node.ActiveSelf));
    }

    [Fact]
    public void UnknownClipName_PlaysNothing_AndSaysNothing()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        int linesBefore = Logged.Count;

        // Playing by name, playing by entry and stopping with a fade must each tolerate an unknown
        // name without keeping a source.
        sfx.PlaySound("no_such_clip", 1, false, null);
        sfx.PlaySound(new SfxData("no_such_clip"), shouldBeUnique: false);
        sfx.StopAudioByName("no_such_clip", true, 1f);
        Step(1f);

        Assert.Empty(Device.Started);
        Assert.All(audio.m_sfxSources, s => Assert.False(s.Node.ActiveSelf));
        Assert.Equal(linesBefore, Logged.Count);
    }

    [Fact]
    public void PlayingAsUnique_SkipsAClipAlreadyPlaying_OnlyThatClip()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        sfx.PlaySound(new SfxData("bell"), shouldBeUnique: true);
        World.Tick(DT);

        // The one-second bell is a single frame old, so this request is skipped, while the click,
        // also asked for as unique, is not held back by it.
        sfx.PlaySound(new SfxData("bell"), shouldBeUnique: true);
        sfx.PlaySound(new SfxData("click"), shouldBeUnique: true);
        World.Tick(DT);
        Assert.Equal(["bell", "click"], Device.StartedClips);

        sfx.PlaySound(new SfxData("bell"), shouldBeUnique: false);
        World.Tick(DT);
        Assert.Equal(2, Device.CountSounding("bell"));
    }

    [Fact]
    public void StopAudioByName_ReleasesEverySourceHoldingTheClip_EvenOneWhoseClipHasEnded()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        sfx.PlaySound("bell", -1, false, null);
        sfx.PlaySound("bell", -1, false, null);
        sfx.PlaySound("click", -1, false, null);
        World.Tick(DT);
        // An endless sound that is fading out is not restarted: this one's clip ends and it holds it, silent.
        BaseSound fading = audio.m_sfxSources[0];
        // At 0.01 per second the volume drops by only about 0.015 in the 1.5 s below, so it is the
        // end of the clip that silences the source, not the fade.
        fading.StopFadeSound(0.01f, null);
        Step(1.5f);
        Assert.Equal("bell", fading.GetAudioName());
        Assert.False(fading.IsPlaying());
        Assert.True(fading.Node.ActiveSelf);

        // The first source is silent and the second still looping; both must be released, so the
        // search goes by the clip a source holds rather than by what is sounding.
        sfx.StopAudioByName("bell", false, 1f);

        Assert.False(audio.m_sfxSources[0].Node.ActiveSelf);
        Assert.False(audio.m_sfxSources[1].Node.ActiveSelf);
        Assert.Equal("", audio.m_sfxSources[0].GetAudioName());
        Assert.Equal(["click"], Device.Sounding);
    }

    [Fact]
    public void StopAudioByName_WithAFade_LowersTheVolumeAtTheGivenRate_ThenReleasesTheSource()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();
        sfx.PlaySound("gulls_loop", -1, false, null);
        World.Tick(DT);
        BaseSound source = audio.m_sfxSources[0];

        sfx.StopAudioByName("gulls_loop", true, 2f);
        // At 2 per second a frame takes off 0.5: the first leaves 0.5, the second reaches 0 with
        // the source still held, and the third releases it.
        World.Tick(DT);
        Assert.Equal(0.5f, Device.VolumeOf("gulls_loop"));
        World.Tick(DT);
        Assert.True(source.Node.ActiveSelf);
        World.Tick(DT);

        Assert.False(source.Node.ActiveSelf);
        Assert.Empty(Device.Sounding);
        // Ready for the next effect at the effect volume.
        Assert.Equal(1f, source.GetVolume());
    }

    [Fact]
    public void FadingEffect_FadesInAtHalfAVolumePerSecond_AgainOnEveryRestart()
    {
        AudioManager audio = Launch();
        SfxManager sfx = audio.GetSfxManager();

        sfx.PlaySound("bell", 2, true, null);
        World.Tick(DT);
        Assert.Equal(0f, Device.VolumeOf("bell"));
        Step(1f);

        // The clip ended after a second and started over from silence.
        Assert.Equal(2, Device.Started.Count);
        Assert.All(Device.Started, s => Assert.Equal(("bell", 0f), s));
        // Two frames at 0.5 per second add 0.125 each, giving 0.25 from the restart, where
        // carrying on the first fade would have given more.
        Step(0.5f);
        Assert.Equal(0.25f, Device.VolumeOf("bell"), 4);
    }
}
