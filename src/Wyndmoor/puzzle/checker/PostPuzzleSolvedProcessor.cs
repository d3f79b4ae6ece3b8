using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Plays "OnSolved" on a checker's post-solve objects, all at once, before the puzzle is marked solved.</summary>
public class PostPuzzleSolvedProcessor
{
    private readonly List<ITransitionable> m_transitionables;
    private readonly string m_onSolvedTransitionId = GameConstants.ON_SOLVED_TRANSITION_ID;
    private readonly TransitionManagerParallel m_transitionManager = new();

    /// <summary>The transitionables of <paramref name="objects"/>; objects without one are passed over.</summary>
    public PostPuzzleSolvedProcessor(List<Node> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        m_transitionables = new List<ITransitionable>(objects.Count);
        for (int i = 0; i < objects.Count; i++)
        {
            ITransitionable? transitionable = objects[i]?.GetComponent<ITransitionable>();
            if (transitionable != null)
                m_transitionables.Add(transitionable);
        }
    }

    public PostPuzzleSolvedProcessor(List<ITransitionable> transitionables)
    {
        ArgumentNullException.ThrowIfNull(transitionables);
        m_transitionables = new List<ITransitionable>(transitionables);
    }

    /// <summary>False until the first update: the transitions have been asked for.</summary>
    public bool m_hasStarted { get; private set; }

    /// <summary>The first call starts the transitions and reports busy; later calls advance them and report
    /// whether they still play.</summary>
    public bool UpdatePostProcessor()
    {
        if (!m_hasStarted)
        {
            m_hasStarted = true;
            ForceSolve();
            return true;
        }
        m_transitionManager.UpdateTransitions();
        return m_transitionManager.IsPlaying();
    }

    /// <summary>Adds "OnSolved" for every transitionable, in list order.</summary>
    public void ForceSolve()
    {
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionManager.AddTransition(m_transitionables[i], m_onSolvedTransitionId);
    }

    public bool IsBusy() => m_transitionManager.IsPlaying();
}
