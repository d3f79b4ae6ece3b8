using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.AudioTests;

/// <summary>A device that writes down every call and knows which voices it is sounding.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice, IDisposable
{
    private int m_next = 1;

    public List<string> Calls { get; } = new();

    /// <summary>Calls about voices this device never started or already stopped. Kept rather than thrown:
    /// the runtime turns a throwing device off, which would hide the fault.</summary>
    public List<string> Misuses { get; } = new();
    public Dictionary<int, float> Sounding { get; } = new();
    public int Pumps { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>Set to make the named call throw, as a sound driver that falls over would.</summary>
    public string? FailOn { get; set; }

    public int Start(AudioClip clip, float volume)
    {
        Fail("start");
        int id = m_next++;
        Sounding[id] = volume;
        Calls.Add($"start {clip.Name} {volume:0.##} #{id}");
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        Fail("volume");
        if (!Sounding.ContainsKey(voice)) Misuses.Add($"volume for voice #{voice}, which is not sounding");
        Sounding[voice] = volume;
        Calls.Add($"volume #{voice} {volume:0.##}");
    }

    public void Stop(int voice)
    {
        Fail("stop");
        if (!Sounding.Remove(voice)) Misuses.Add($"stop for voice #{voice}, which is not sounding");
        Calls.Add($"stop #{voice}");
    }

    public void Pump()
    {
        Fail("pump");
        Pumps++;
    }

    public void Dispose() => Disposed = true;

    private void Fail(string call)
    {
        if (FailOn == call) throw new InvalidOperationException($"driver fell over in {call}");
    }
}
