/*
 * Checks how a sound source keeps time and what it tells the sound device. The tests load short
 * generated clips, drive the world by hand with World.Tick, and compare the source's state with
 * the calls the recording device wrote down. The base class installs that device and a content
 * folder before each test, so voice numbers start again at #1. Playing time comes from the ticks
 * and not from the device, which is why the later tests can break, replace or silence the device
 * and still expect the same frames.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.AudioTests;

public class SoundSourceTests : AudioTest
{
    /// <summary>
    /// A clip lasts frames / rate seconds, and the source must stop on the first tick that reaches
    /// that length: 12000 / 48000 is 0.25 s, so steps of 0.1 s end on the third. Fifty float steps
    /// of 1/50 add up to slightly less than 1 s, so the end check needs a little tolerance, or the
    /// clip would run into a 51st frame.
    /// </summary>
    [Theory]
    [InlineData(44100, 11025, 1f / 64, 16)] // 0.25 s in frames of an exact binary fraction
    [InlineData(22050, 22050, 1f / 60, 60)] // 1/60 rounds up as a float
    [InlineData(8000, 8000, 1f / 50, 50)] // 1/50 rounds down as a float: fifty of them still make the second
    [InlineData(48000, 12000, 0.1f, 3)] // a length that falls inside a frame ends in that frame
    public void Play_FixedFrames_PlaysForTheClipsLengthThenStops(int rate, int frames, float dt, int expectedFrames)
    {
        SoundSource source = Source();
        source.Clip = Clip("chime", 1, rate, frames);
        source.Play();

        int played = 0;
        // The cap turns a source that never stops into a wrong count below instead of a hung test
        // run.
        while (source.IsPlaying && played < 1000)
        {
            // Read before the tick, so the first pass expects exactly 0 and the last one the time
            // one step before the end.
            Assert.Equal(played * (double)dt, source.Time, 4);
            World.Tick(dt);
            played++;
        }

        Assert.Equal(expectedFrames, played);
        Assert.Equal(0f, source.Time);
        // A clip that runs out still gets an explicit stop, so the device can free the voice.
        Assert.Equal(["start chime 1 #1", "stop #1"], Device.Calls);
        Assert.Equal(0, Audio.PlayingCount);
        Assert.Empty(Device.Misuses);
    }

    [Fact]
    public void Play_WhilePlaying_StartsOverFromTheBeginning()
    {
        SoundSource source = Source();
        source.Clip = Clip("chime", 1, 8000, 8000);
        source.Play();
        // Thirty steps of 1/50 s leave the clip at 0.6 s. If Play resumed instead of restarting,
        // the count below would be 20 and not 50.
        for (int i = 0; i < 30; i++) World.Tick(1f / 50);
        source.Play();
        Assert.Equal(0f, source.Time);

        int frames = 0;
        for (; source.IsPlaying; frames++) World.Tick(1f / 50);

        Assert.Equal(50, frames);
        Assert.Equal(["start chime 1 #1", "stop #1", "start chime 1 #2", "stop #2"], Device.Calls);
    }

    [Fact]
    public void Clip_AssignedWhilePlaying_StopsEvenWhenItIsTheSameClip()
    {
        SoundSource source = Source();
        AudioClip chime = Clip("chime", 1, 8000, 8000), bell = Clip("bell", 2, 8000, 8000);
        source.Clip = chime;
        source.Play();
        World.Tick(0.1f);

        // Assigning a clip stops the source without comparing it with the old one. Playing again
        // then takes a new Play and a new voice.
        source.Clip = chime;
        Assert.False(source.IsPlaying);
        source.Play();
        source.Clip = bell;
        Assert.False(source.IsPlaying);
        // Gives a source that wrongly started the new clip by itself a frame in which to show it.
        World.Tick(0.1f);

        Assert.Same(bell, source.Clip);
        Assert.Equal(["start chime 1 #1", "stop #1", "start chime 1 #2", "stop #2"], Device.Calls);
        Assert.Empty(Device.Sounding);
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("disable source")]
    [InlineData("destroy object")]
    public void Play_ThenObjectGoesAway_Stops(string how)
    {
        var parent = World.Add(new Node("Audio"));
        var node = new Node("Sfx1");
        node.SetParent(parent);
        var source = node.AddComponent<SoundSource>();
        source.Clip = Clip("chime", 1, 8000, 8000);
        source.Play();
        World.Tick(0.1f);

        switch (how)
        {
            case "deactivate object": node.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable source": source.Enabled = false; break;
            case "destroy object": World.Destroy(node); break;
        }
        // The checks come after one more tick, so they also cover the work that destruction leaves
        // to the end of the frame. The single stop in the list shows that the tick does not stop
        // the voice a second time.
        World.Tick(0.1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Audio.PlayingCount);
        Assert.Equal(["start chime 1 #1", "stop #1"], Device.Calls);
    }

    [Fact]
    public void Play_OnInactiveObject_Throws()
    {
        SoundSource source = Source("Idle");
        source.Clip = Clip("chime", 1, 8000, 8000);
        source.Node.SetActive(false);

        // The message has to carry the node's name, so that the faulty object can be found, and
        // the refusal must come before the device hears of it.
        var e = Assert.Throws<InvalidOperationException>(source.Play);
        Assert.Contains("Idle", e.Message);
        Assert.Empty(Device.Calls);
    }

    [Fact]
    public void Volume_ClampedAndAppliedAtOnce_ReachesTheDeviceOnlyWhilePlaying()
    {
        SoundSource source = Source();
        source.Clip = Clip("chime", 1, 8000, 8000);
        // Set before Play, the volume is only stored. It reaches the device as the argument of
        // start, not as a volume call of its own.
        source.Volume = 0.25f;
        source.Play();
        World.Tick(0.1f);
        // Clamped to the range 0 to 1 before it is passed on, so voice 1 gets 1 and not 1.5. The
        // -3 set after Stop is stored as 0 and causes no call.
        source.Volume = 1.5f;
        Assert.Equal(1f, Device.Sounding[1]);
        source.Volume = 0.5f;
        source.Stop();
        source.Volume = -3f;

        Assert.Equal(0f, source.Volume);
        Assert.Equal(["start chime 0.25 #1", "volume #1 1", "volume #1 0.5", "stop #1"], Device.Calls);
    }

    /// <summary>A minute of game: fades, restarts, a clip change, an end by itself, a deactivation.</summary>
    private static List<string> PlayScript(AudioClip longClip, AudioClip shortClip)
    {
        SoundSource music = Source("Music"), effect = Source("Effect");
        music.Clip = longClip;
        var states = new List<string>();
        // At 1/30 s a frame, the 2 s clip needs 60 frames and the 0.5 s clip 15. The effect sounds
        // in frames 20 to 34 and 40 to 54. The clip change at 60 cuts the music one frame before
        // its end, and its second clip runs from 61 to 75, so the deactivation at 80 meets a
        // source that has already stopped.
        for (int frame = 1; frame <= 120; frame++)
        {
            if (frame == 1) music.Play();
            if (frame is >= 10 and < 30) music.Volume -= 0.05f;
            if (frame == 20)
            {
                effect.Clip = shortClip;
                effect.Play();
            }
            if (frame == 40) effect.Play();
            if (frame == 60) music.Clip = shortClip;
            if (frame == 61) music.Play();
            if (frame == 80) music.Node.SetActive(false);
            World.Tick(1f / 30);
            // States are kept as rounded text, so two runs can be compared frame by frame and a
            // mismatch can be read directly.
            states.Add($"{music.IsPlaying} {music.Time:0.0000} {music.Volume:0.00} | {effect.IsPlaying} {effect.Time:0.0000}");
        }
        return states;
    }

    [Fact]
    public void SilentDevice_GivesTheSameFramesAsARecordingOne()
    {
        AudioClip longClip = Clip("long", 2, 8000, 16000), shortClip = Clip("short", 1, 8000, 4000);

        List<string> heard = PlayScript(longClip, shortClip);
        // Both runs must begin from a fresh world, or sources left over from the first would be
        // ticked in the second.
        World.ResetForTests();
        Audio.Device = SilentAudioDevice.Instance;
        List<string> silent = PlayScript(longClip, shortClip);

        Assert.Equal(heard, silent);
        // The music was faded to nothing, changed, restarted and ended by itself; so did the effect, twice.
        Assert.Equal("False 0.0000 0.00 | False 0.0000", heard[^1]);
        // The starts are those of frames 1, 20, 40 and 61. One pump per tick gives 120, which also
        // shows that the second run never reached this device.
        Assert.Equal(4, Device.Calls.Count(c => c.StartsWith("start")));
        Assert.Equal(120, Device.Pumps);
        Assert.Empty(Device.Sounding);
        Assert.Empty(Device.Misuses);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("volume")]
    [InlineData("pump")]
    public void DeviceThatThrows_LogsOneError_GoesSilent_AndSourcesKeepTime(string failingCall)
    {
        SoundSource source = Source();
        source.Clip = Clip("chime", 1, 8000, 8000);
        // Play triggers the start failure, the volume change the volume failure, and the first
        // tick the pump failure. In each case the clip must still last its full 50 frames.
        Device.FailOn = failingCall;
        source.Play();
        source.Volume = 0.5f;

        int frames = 0;
        for (; source.IsPlaying && frames < 1000; frames++) World.Tick(1f / 50);
        // Playing again after the failure shows that the source still works and that the broken
        // device is not called again, since a second failure would add a second error.
        source.Play();
        World.Tick(1f / 50);

        Assert.Equal(50, frames);
        Assert.True(source.IsPlaying);
        Assert.Same(SilentAudioDevice.Instance, Audio.Device);
        Assert.True(Device.Disposed);
        string error = Assert.Single(Errors);
        Assert.Contains($"sound device failed, sound is off: InvalidOperationException: driver fell over in {failingCall}", error);
    }

    [Fact]
    public void Device_Replaced_StopsTheOldVoices_SourcesPlayOnUnheard()
    {
        SoundSource source = Source();
        source.Clip = Clip("chime", 1, 8000, 8000);
        source.Play();
        World.Tick(0.5f);

        var next = new RecordingAudioDevice();
        Audio.Device = next;
        source.Volume = 0.3f;
        // The clip is now at 0.7 s of 1 s, so the source is still playing. It holds no voice on
        // the new device, so the volume change is not passed on, though the device is pumped.
        World.Tick(0.2f);

        Assert.True(source.IsPlaying);
        Assert.Equal(["start chime 1 #1", "stop #1"], Device.Calls);
        Assert.Empty(next.Calls);
        Assert.Equal(1, next.Pumps);
    }

    [Fact]
    public void Frames_WithSourcesPlayingFadingAndRestarting_AllocateNothing()
    {
        // The recording device allocates strings and list entries for its calls, which would spoil
        // the measurement.
        Audio.Device = SilentAudioDevice.Instance;
        SoundSource music = Source("Music"), effect = Source("Effect");
        music.Clip = Clip("theme", 2, 8000, 4000);
        effect.Clip = Clip("tick", 1, 8000, 800);
        // Called directly and never turned into a delegate, so its captured variables need no heap
        // object.
        void Frame()
        {
            if (!music.IsPlaying) music.Play();
            if (!effect.IsPlaying) effect.Play();
            music.Volume = 1 - music.Time;
            World.Tick(1f / 60);
        }
        // One second of warm-up gets first-time allocations out of the way. It covers restarts of
        // both clips, which last 30 and 6 frames.
        for (int i = 0; i < 60; i++) Frame();

        // Counts this thread only, so tests running on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
