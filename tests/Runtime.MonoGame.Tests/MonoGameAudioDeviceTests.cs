/*
 * Plays generated tones through MonoGameAudioDevice, partly through SoundSource components and
 * partly by calling the device directly. World, Log and Audio are static, so the constructor sets
 * them up for one test and Dispose puts them back. How long a source plays is decided by
 * World.Tick, while streamed clips need repeated calls to Pump.
 */
using System.Buffers.Binary;

namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>The real sound path under OpenAL's null driver: voices start, change volume and stop when the
/// runtime says so, and streamed music keeps its queue filled.</summary>
[Collection(WindowCollection.Name)]
public sealed class MonoGameAudioDeviceTests : IDisposable
{
    private readonly TempFolder m_dir = new();
    private readonly List<(LogLevel, string)> m_log = new();
    private readonly MonoGameAudioDevice m_device;

    public MonoGameAudioDeviceTests()
    {
        World.ResetForTests();
        // Lets an exception thrown inside a component reach the test instead of being swallowed.
        World.CatchBehaviourExceptions = false;
        Log.Written += OnLog;
        Assert.True(AudioProbe.Run(), "OpenAL did not start with ALSOFT_DRIVERS=null");
        m_device = new MonoGameAudioDevice();
        Audio.Device = m_device;
    }

    private void OnLog(LogLevel level, string line) => m_log.Add((level, line));

    public void Dispose()
    {
        // The world is reset while the device still exists. One test has already disposed the
        // device by this point, so disposing it twice must be harmless.
        World.ResetForTests();
        m_device.Dispose();
        World.CatchBehaviourExceptions = true;
        Log.Written -= OnLog;
        m_dir.Dispose();
    }

    /// <summary>A mono tone of the given length at 8000 Hz.</summary>
    private AudioClip Tone(string name, float seconds)
    {
        int frames = (int)(seconds * 8000);
        // A 44-byte header followed by 2 bytes for each sample: 0.5 seconds gives 4000 samples and
        // a file of 8044 bytes.
        var wav = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out the first 8 bytes, so 8044 becomes 8036.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        // The format block: 16 bytes long, PCM, one channel, 8000 samples and 16000 bytes a
        // second, 2 bytes a frame, 16 bits a sample. Rate, byte rate and frame size must agree if
        // the tone's length changes meaning.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), 16000);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), frames * 2);
        // A sine of height 6000, well inside the 16-bit range, advancing 0.3 radians a sample,
        // which is about 382 Hz.
        for (int i = 0; i < frames; i++)
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + 2 * i), (short)(6000 * MathF.Sin(i * 0.3f)));
        string path = m_dir[name + ".wav"];
        File.WriteAllBytes(path, wav);
        return AudioClip.FromFile(path);
    }

    [OpenALFact]
    public void Source_PlaysThroughOpenAL_VoiceFollowsTheRuntimesClock()
    {
        var source = World.Add(new Node("Sfx")).AddComponent<SoundSource>();
        source.Clip = Tone("knock", 0.5f);
        source.Volume = 0.4f;
        source.Play();

        Assert.Equal(1, m_device.VoiceCount);
        // Voices are numbered from 1 in the order they start; 0 is what Start returns when there
        // is no voice.
        Assert.True(m_device.IsSounding(1));
        Assert.Equal(0.4f, m_device.VolumeOf(1)!.Value, 4);
        source.Volume = 0.9f;
        Assert.Equal(0.9f, m_device.VolumeOf(1)!.Value, 4);

        int frames = 0;
        // Half a second at 50 ticks a second ends after 25 ticks, however little real time has
        // passed. The limit of 100 stops a source that never ends.
        for (; source.IsPlaying && frames < 100; frames++) World.Tick(1f / 50);

        Assert.Equal(25, frames);
        Assert.Equal(0, m_device.VoiceCount);
        source.Play();
        // Playing again makes a new voice with the next number; the finished voice 1 is not
        // reused.
        Assert.True(m_device.IsSounding(2));
        source.Node.SetActive(false);
        Assert.Equal(0, m_device.VoiceCount);
        Assert.Same(m_device, Audio.Device);
        Assert.DoesNotContain(m_log, l => l.Item1 == LogLevel.Error);
    }

    [OpenALFact]
    public void LongClip_IsStreamed_QueueStaysFilledUntilStopped()
    {
        // Two seconds over the threshold, so the clip is streamed and not loaded whole.
        AudioClip music = Tone("theme", MonoGameAudioDevice.StreamLongerThan + 2);
        int voice = m_device.Start(music, 1f);

        // A worker decodes the track; the voice starts at the first pump that finds its first buffers.
        for (int pumps = 0; pumps < 500 && !m_device.IsSounding(voice); pumps++)
        {
            // Gives the worker up to 500 waits of 2 ms before the assertion below fails.
            Thread.Sleep(2);
            m_device.Pump();
        }
        Assert.True(m_device.IsSounding(voice));
        for (int frame = 0; frame < 10; frame++)
        {
            m_device.Pump();
            // At least one buffer must be waiting after each pump, or the music would break off.
            Assert.InRange(m_device.QueuedBuffersOf(voice), 1, 3);
        }
        m_device.Stop(voice);

        Assert.False(m_device.IsSounding(voice));
        // -1 means that the voice has no stream queue, either because it was stopped or, as in the
        // next line, because its clip is short enough to play whole.
        Assert.Equal(-1, m_device.QueuedBuffersOf(voice));
        Assert.Equal(-1, m_device.QueuedBuffersOf(m_device.Start(Tone("short", 0.2f), 1f)));
    }

    [OpenALFact]
    public void ClipThatCannotBeDecoded_LogsOnce_StaysSilent_DeviceStaysOn()
    {
        AudioClip gone = Tone("gone", 0.3f);
        // The clip is made while its file exists, so the failure comes in Start and not in
        // FromFile.
        File.Delete(gone.FilePath);

        Assert.Equal(0, m_device.Start(gone, 1f));
        // The second attempt must fail just as quietly: only one error is expected in the log
        // below.
        Assert.Equal(0, m_device.Start(gone, 1f));
        int voice = m_device.Start(Tone("here", 0.3f), 1f);

        Assert.True(m_device.IsSounding(voice));
        var error = Assert.Single(m_log, l => l.Item1 == LogLevel.Error);
        Assert.Contains("gone.wav: cannot be played", error.Item2);
    }

    [OpenALFact]
    public void Dispose_HandsTheSourcesBackToTheSilentDevice()
    {
        var source = World.Add(new Node("Music")).AddComponent<SoundSource>();
        source.Clip = Tone("theme", 1f);
        source.Play();

        m_device.Dispose();

        Assert.Same(SilentAudioDevice.Instance, Audio.Device);
        Assert.Equal(0, m_device.VoiceCount);
        // The source goes on playing on the silent device, and the tick that follows must run
        // without an exception.
        Assert.True(source.IsPlaying);
        World.Tick(0.1f);
        // Only a direct call on the disposed device throws; sources reach the silent one through
        // Audio.Device.
        Assert.Throws<ObjectDisposedException>(() => m_device.Start(source.Clip!, 1f));
    }
}
