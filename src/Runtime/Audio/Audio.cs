namespace Wyndmoor.Runtime;

/// <summary>The sound device every <see cref="SoundSource"/> plays through.</summary>
public static class Audio
{
    private static readonly AudioSystem s_system = new();
    private static IAudioDevice s_device = SilentAudioDevice.Instance;

    static Audio() => World.RegisterSystem(s_system);

    /// <summary>The device in use; silent until the backend installs one. Swapping it stops every voice of
    /// the old device: sources go on playing, unheard, until they end.</summary>
    public static IAudioDevice Device
    {
        get => s_device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, s_device)) return;
            s_system.StopVoices();
            s_device = value;
        }
    }

    /// <summary>Sources playing now.</summary>
    public static int PlayingCount => s_system.Count;

    internal static AudioSystem Playback => s_system;

    internal static int StartVoice(AudioClip clip, float volume)
    {
        try
        {
            return s_device.Start(clip, volume);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
            return 0;
        }
    }

    internal static void SetVoiceVolume(int voice, float volume)
    {
        if (voice == 0) return;
        try
        {
            s_device.SetVolume(voice, volume);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
        }
    }

    internal static void StopVoice(int voice)
    {
        if (voice == 0) return;
        try
        {
            s_device.Stop(voice);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
        }
    }

    internal static void Pump()
    {
        try
        {
            s_device.Pump();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
        }
    }

    /// <summary>A device that throws is not trusted again: the rest of the run is silent.</summary>
    private static void Fail(Exception e)
    {
        IAudioDevice failed = s_device;
        s_device = SilentAudioDevice.Instance;
        s_system.ForgetVoices();
        Log.Error($"sound device failed, sound is off: {e.GetType().Name}: {e.Message}");
        if (failed is not IDisposable disposable) return;
        try
        {
            disposable.Dispose();
        }
        catch (Exception de) when (de is not OutOfMemoryException)
        {
            Log.Info($"sound device cleanup: {de.GetType().Name}: {de.Message}");
        }
    }
}
