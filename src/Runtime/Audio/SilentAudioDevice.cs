namespace Wyndmoor.Runtime;

/// <summary>The device of headless runs and machines without sound: nothing is heard, sources behave as
/// with any other device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static SilentAudioDevice Instance { get; } = new();

    private SilentAudioDevice() { }

    public int Start(AudioClip clip, float volume) => 0;
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { }
    public void Pump() { }
}
