using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Shows objects while a drag-move unit is in place: a lamp that lights when its slider is home, a
/// panel that opens behind a lever. Each shown object replays its transition whenever it ends, and the sound
/// replays whenever it ends, for as long as the unit stays in place and the puzzle is unsolved.</summary>
/// <remarks>Put the listener's object in the unit's <c>m_dragListenerObjs</c>. It hears nothing while the puzzle
/// cannot be played (locked by a dependency, or solved), so a solved screen keeps what it showed last.</remarks>
public class DragMoveListener : Behaviour, IDragMoveListener
{
    /// <summary>Objects whose <see cref="ITransitionable"/> is shown and played; objects without one are left out.</summary>
    public List<Node> m_transitionableObjs = new();

    /// <summary>Transitionable components, each shown and played on its own object.</summary>
    public List<Component> m_transitionableComps = new();

    // In the order entered, so that the objects are walked alike every frame.
    [NonSerialized] private readonly Dictionary<Node, ITransitionable> m_transitionables = new();
    [NonSerialized] private readonly List<Node> m_transitionableOrder = new();

    /// <summary>Hide every object (and stop the sound) while the unit is out of place.</summary>
    public bool m_shouldHideOnUnsolved;

    /// <summary>Played on every object while the unit is in place; empty only shows them.</summary>
    public string m_onSolvedTransitionId = "";

    /// <summary>Sounds while the unit is in place; optional.</summary>
    public SfxComponent? m_sfx;

    [NonSerialized] private AudioManager? m_audioManager;

    public void SetupDragMoveListener(GameEngine gameEngine)
    {
        ArgumentNullException.ThrowIfNull(gameEngine);
        for (int i = 0; i < m_transitionableObjs.Count; i++)
        {
            Node? obj = m_transitionableObjs[i];
            ITransitionable? transitionable = obj?.GetComponent<ITransitionable>();
            if (obj != null && transitionable != null)
                Enter(obj, transitionable);
        }
        for (int i = 0; i < m_transitionableComps.Count; i++)
        {
            if (m_transitionableComps[i] is ITransitionable transitionable)
                Enter(m_transitionableComps[i].Node, transitionable);
            else
                Log.Error($"{Node.Path}: DragMoveListener.m_transitionableComps[{i}]: {m_transitionableComps[i]?.GetType().Name ?? "null"} is not a transitionable; it is left out");
        }

        AudioManager? audioManager = gameEngine.GetSystem<AudioManager>();
        if (m_sfx != null && audioManager != null)
        {
            m_sfx.Setup(audioManager);
            m_audioManager = audioManager;
        }
    }

    public void HasDragMoveSolved(bool flag)
    {
        if (flag)
        {
            for (int i = 0; i < m_transitionableOrder.Count; i++)
            {
                Node obj = m_transitionableOrder[i];
                obj.SetActive(true);
                ITransitionable transitionable = m_transitionables[obj];
                if (m_onSolvedTransitionId.Length > 0 && !transitionable.IsPlaying(m_onSolvedTransitionId))
                    transitionable.SetPlay(m_onSolvedTransitionId);
            }
            if (m_audioManager != null && !IsSfxSounding())
                m_sfx!.Play();
            return;
        }

        if (!m_shouldHideOnUnsolved)
            return;
        for (int i = 0; i < m_transitionableOrder.Count; i++)
            m_transitionableOrder[i].SetActive(false);
        if (m_audioManager != null)
            m_sfx!.Stop();
    }

    // Asked every frame, so "playing" is not enough: an entry still waiting for its delay would have the wait
    // restarted for good, and a clip just handed to a source starts only in that source's next frame.
    private bool IsSfxSounding()
    {
        List<SfxData> entries = m_sfx!.m_sfxData;
        IReadOnlyList<BaseSound> sources = m_audioManager!.GetSfxManager().SoundSources;
        for (int i = 0; i < entries.Count; i++)
        {
            SfxData entry = entries[i];
            if (entry.m_canPlay && !entry.m_hasPlayed)
                return true;
            for (int s = 0; s < sources.Count; s++)
            {
                if (sources[s].Node.ActiveSelf && sources[s].GetAudioName() == entry.SfxName)
                    return true;
            }
        }
        return false;
    }

    // A listener shared by two units is set up twice; each object still plays once per call.
    private void Enter(Node obj, ITransitionable transitionable)
    {
        if (m_transitionables.TryAdd(obj, transitionable))
            m_transitionableOrder.Add(obj);
    }
}
