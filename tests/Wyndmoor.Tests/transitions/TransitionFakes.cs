using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Transitions;

/// <summary>A transition that plays until the test finishes it, and counts what it was asked.</summary>
internal sealed class ProbeTransition : Behaviour, ITransition
{
    public string m_transitionId = "";

    [NonSerialized] public bool m_isPlaying;
    [NonSerialized] public int m_plays;
    [NonSerialized] public int m_stops;
    [NonSerialized] public int m_fastForwards;

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        m_plays++;
        m_isPlaying = true;
    }

    public void Stop()
    {
        m_stops++;
        m_isPlaying = false;
    }

    public bool IsPlaying() => m_isPlaying;

    public void FastForward()
    {
        m_fastForwards++;
        m_isPlaying = false;
    }

    /// <summary>The animation reaches its end by itself.</summary>
    public void Finish() => m_isPlaying = false;
}

/// <summary>A transitionable that notes every call in a shared journal; the names it plays stay playing until
/// the test ends them.</summary>
internal sealed class RecordingTransitionable(string name, List<string> journal, params string[] has) : ITransitionable
{
    private readonly HashSet<string> m_playing = new();

    public void End(string transitionId) => m_playing.Remove(transitionId);

    public string GetId() => name;

    public void SetPlay(string transitionId)
    {
        journal.Add($"play {name}.{transitionId}");
        if (has.Contains(transitionId))
            m_playing.Add(transitionId);
    }

    public bool IsPlayingAny() => m_playing.Count > 0;

    public bool IsPlaying(string transitionId) => m_playing.Contains(transitionId);

    public void WillPlay(string transitionId) => journal.Add($"will {name}.{transitionId}");

    public void DidPlay(string transitionId) => journal.Add($"did {name}.{transitionId}");

    public void SetFastForward(string transitionId) => journal.Add($"ff {name}.{transitionId}");
}

/// <summary>An engine particle system that notes what it was told; an effect plays until stopped.</summary>
internal sealed class ProbeParticles : Behaviour, ISystem, IParticlePlayer
{
    [NonSerialized] public readonly List<string> m_calls = new();
    [NonSerialized] private readonly HashSet<string> m_playing = new();

    public void InitSystem(GameEngine gameEngine) { }

    public void StartSystem() { }

    public void OnChangeScene(int index) { }

    public void PlayParticle(string id)
    {
        m_calls.Add("play " + id);
        m_playing.Add(id);
    }

    public void StopParticle(string id)
    {
        m_calls.Add("stop " + id);
        m_playing.Remove(id);
    }

    public bool IsPlaying(string id) => m_playing.Contains(id);
}
