using Microsoft.Xna.Framework.Audio;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Finds out once whether OpenAL can open a sound device.</summary>
internal static class AudioProbe
{
    public static bool Run()
    {
        try
        {
            // A tenth of a second of 16-bit silence: enough for OpenAL to open the device and a buffer.
            using var probe = new SoundEffect(new byte[2 * 2205], 22050, AudioChannels.Mono);
            return true;
        }
        catch (Exception e)
        {
            // NoAudioHardwareException on a machine with no sound card; OpenAL errors elsewhere.
            Log.Warning("no audio device: sound is off");
            Log.Info($"audio probe: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
