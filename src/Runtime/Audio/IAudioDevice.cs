namespace Wyndmoor.Runtime;

/// <summary>What makes sources audible. The runtime keeps every source's state on its own clock; a device
/// only plays what it is told, so a run with sound and one without behave the same frame for frame.</summary>
/// <remarks>An exception from any of these calls turns sound off for the rest of the run: the device is
/// replaced by the silent one (and disposed when it is disposable).</remarks>
public interface IAudioDevice
{
    /// <summary>Starts a voice playing the clip from its beginning; returns its id (never 0), or 0 when it
    /// cannot sound (the source plays on in silence).</summary>
    int Start(AudioClip clip, float volume);

    /// <summary>Volume 0..1 of a started voice, applied at once.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice and releases it; the id is not used again.</summary>
    void Stop(int voice);

    /// <summary>Called once at the end of every frame: feeds streamed voices.</summary>
    void Pump();
}
