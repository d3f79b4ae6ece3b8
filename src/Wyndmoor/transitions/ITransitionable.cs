namespace Corvanth;

/// <summary>An object on which named transitions ("OnSolved", "OnShow", "OnTap"…) can be played.</summary>
/// <remarks>
/// Played directly, a caller uses <see cref="SetPlay"/> and polls <see cref="IsPlaying"/>. Played through a
/// transition manager, the manager also calls <see cref="WillPlay"/> right after <see cref="SetPlay"/> and
/// <see cref="DidPlay"/> once the transition no longer plays; only that road hides an object on completion.
/// </remarks>
public interface ITransitionable
{
    /// <summary>The transitionable's own id.</summary>
    string GetId();

    /// <summary>Plays the named transition; a name the object lacks plays nothing.</summary>
    void SetPlay(string transitionId);

    /// <summary>Whether any of its transitions is playing.</summary>
    bool IsPlayingAny();

    /// <summary>Whether the named transition is playing; false when there is none of that name.</summary>
    bool IsPlaying(string transitionId);

    /// <summary>Sent by a manager right after it called <see cref="SetPlay"/>.</summary>
    void WillPlay(string transitionId);

    /// <summary>Sent by a manager once the transition no longer plays.</summary>
    void DidPlay(string transitionId);

    /// <summary>Brings the named transition to its end at once.</summary>
    void SetFastForward(string transitionId);
}
