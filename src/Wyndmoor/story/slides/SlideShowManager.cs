using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Plays picture slides one after another, each through its "OnSlide" transition, and tells its
/// listeners which slide is on and when the show is over.</summary>
/// <remarks>
/// The owner calls <see cref="Setup"/> (and adds its listeners) before this component's first update: an update
/// that finds no slides queued counts as the end of the show and uses up the single <c>OnDoneSlideShow</c>.
/// A slide is hidden when its successor starts; the last one stays on screen.
/// </remarks>
public class SlideShowManager : Behaviour
{
    /// <summary>The transition each slide plays while it is the current one.</summary>
    public const string SLIDE_TRANSITION_ID = "OnSlide";

    /// <summary>The slides, in showing order.</summary>
    public List<Node> m_slideObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_slides = new();
    // The objects of m_slides, index for index: a slide object without a transitionable is left out of both.
    [NonSerialized] private readonly List<Node> m_slideNodes = new();
    [NonSerialized] private readonly TransitionManagerQueue m_transitionManager = new();
    [NonSerialized] private readonly List<ISlideShowListener> m_slideListeners = new();
    [NonSerialized] private int m_curTransition = -1;
    [NonSerialized] private bool m_hasFinished;

    /// <summary>True once <c>OnDoneSlideShow</c> has been sent.</summary>
    public bool HasFinished => m_hasFinished;

    /// <summary>Collects each slide's transitionable, in order, and plays the show.</summary>
    public void Setup(GameEngine? gameEngine)
    {
        m_slides.Clear();
        m_slideNodes.Clear();
        for (int i = 0; i < m_slideObjects.Count; i++)
        {
            Node? slide = m_slideObjects[i];
            ITransitionable? transitionable = slide?.GetComponent<ITransitionable>();
            if (slide == null || transitionable == null)
            {
                Log.Error($"{Node.Path}: SlideShowManager.m_slideObjects[{i}]: {(slide == null ? "not set" : "has no transitionable")}; the slide is left out");
                continue;
            }
            m_slides.Add(transitionable);
            m_slideNodes.Add(slide);
        }
        Play();
    }

    /// <summary>Queues every slide's "OnSlide", so they play one after another.</summary>
    public void Play()
    {
        for (int i = 0; i < m_slides.Count; i++)
            m_transitionManager.AddTransition(m_slides[i], SLIDE_TRANSITION_ID);
    }

    public void AddSlideShowListener(ISlideShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_slideListeners.Add(listener);
    }

    protected override void Update()
    {
        m_transitionManager.UpdateTransitions();
        int left = m_transitionManager.CountTransition();
        if (left == m_curTransition)
            return;
        m_curTransition = left;

        int cur = m_slides.Count - left;
        if (cur > 0 && cur < m_slides.Count)
            m_slideNodes[cur - 1].SetActive(false);

        if (m_transitionManager.IsPlaying())
        {
            for (int i = 0; i < m_slideListeners.Count; i++)
                m_slideListeners[i].OnNextSlideShow(cur);
        }
        else if (!m_hasFinished)
        {
            m_hasFinished = true;
            for (int i = 0; i < m_slideListeners.Count; i++)
                m_slideListeners[i].OnDoneSlideShow();
        }
    }
}
