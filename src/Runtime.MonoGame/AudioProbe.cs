using Microsoft.Xna.Framework.Audio;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Finds out once whether OpenAL can open a sound device.</summary>
internal static class AudioProbe
{
    public static bool Run() => Report(TryOpen());

    /// <summary>Opens the device with a tenth of a second of silence; the failure, or null when sound works.</summary>
    /// <remarks>Safe on a worker thread: the window opens meanwhile, and nothing is logged from here.</remarks>
    public static Exception? TryOpen()
    {
        try
        {
            // A tenth of a second of 16-bit silence: enough for OpenAL to open the device and a buffer.
            using var probe = new SoundEffect(new byte[2 * 2205], 22050, AudioChannels.Mono);
            return null;
        }
        catch (Exception e)
        {
            // NoAudioHardwareException on a machine with no sound card; OpenAL errors elsewhere.
            return e;
        }
    }

    /// <summary>Says (once, on the caller's thread) that sound is off; true when there was no failure.</summary>
    public static bool Report(Exception? failure)
    {
        if (failure == null) return true;
        Log.Warning("no audio device: sound is off");
        Log.Info($"audio probe: {failure.GetType().Name}: {failure.Message}");
        return false;
    }
}
