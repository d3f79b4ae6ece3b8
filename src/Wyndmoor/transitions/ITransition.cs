namespace Corvanth;

/// <summary>One named, replayable animation of one interface object.</summary>
public interface ITransition
{
    /// <summary>The name a transitionable files this transition under.</summary>
    string GetTransitionName();

    /// <summary>Starts the animation from its beginning.</summary>
    void Play();

    /// <summary>Stops the animation where it stands.</summary>
    void Stop();

    /// <summary>Whether the animation is still running.</summary>
    bool IsPlaying();

    /// <summary>Brings the animation to its end state at once.</summary>
    void FastForward();
}
