namespace Corvanth;

/// <summary>Runs tasks that each play one named transition on one transitionable.</summary>
/// <remarks>A manager has no clock: its owner calls <see cref="UpdateTransitions"/> once per frame.</remarks>
public interface ITransitionManager
{
    /// <summary>Adds a task; nothing starts before the next update.</summary>
    void AddTransition(ITransitionable transitionable, string transitionId);

    /// <summary>Advances the tasks.</summary>
    void UpdateTransitions();

    /// <summary>True while the manager holds any task.</summary>
    bool IsPlaying();

    /// <summary>The number of tasks held, started or not.</summary>
    int CountTransition();

    /// <summary>Drops every task at once, without stopping their transitions or sending <c>DidPlay</c>.</summary>
    void Clear();
}
