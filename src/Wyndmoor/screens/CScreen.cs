using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A panel of a scene (title, menu, play area, map…) opened with "OnAppear" and closed with
/// "OnDisappear"; a screen is open while its object is active.</summary>
/// <remarks>Its view listeners hear OnWill… before a transition and OnDid… after it; the object is switched on at
/// the start of "OnAppear" and, with <see cref="m_hideOnDisappear"/>, off at the end of "OnDisappear".</remarks>
public class CScreen : Behaviour, ITransitionable, IGenericObserver<ButtonOpenerData>, IGenericObserver<SetVisibleData>
{
    /// <summary>Unique within the scene ("TitleScreen", "MapScreen").</summary>
    public string m_screenId = "";

    /// <summary>Opening another one-at-a-time screen closes this one.</summary>
    public bool m_isOneAtATime;

    /// <summary>Ids of the opener buttons that open or close this screen.</summary>
    public List<string> m_buttonOpenerIds = new();

    public bool m_hideOnDisappear;

    /// <summary>Holds the screen's "OnAppear" and "OnDisappear".</summary>
    public TransitionableContainer? m_transitionable;

    [NonSerialized] private readonly string m_onAppear = CSceneController.ON_APPEAR;
    [NonSerialized] private readonly string m_onDisappear = CSceneController.ON_DISAPPEAR;
    [NonSerialized] private CSceneController? m_sceneController;

    public List<Node> m_screenListenerObjects = new();
    public List<Component> m_screenListenerComps = new();

    [NonSerialized] private readonly List<IViewListener> m_screenListeners = new();

    /// <summary>Collects the view listeners, keeps the controller and joins the scene bus.</summary>
    public void Setup(CSceneController sceneController)
    {
        ArgumentNullException.ThrowIfNull(sceneController);
        m_sceneController = sceneController;
        if (m_transitionable == null)
            Log.Error($"{Node.Path}: CScreen.m_transitionable: no transitionable container is set; the screen plays no transition");

        for (int i = 0; i < m_screenListenerObjects.Count; i++)
        {
            IViewListener? listener = m_screenListenerObjects[i]?.GetComponent<IViewListener>();
            if (listener != null)
                m_screenListeners.Add(listener);
        }
        for (int i = 0; i < m_screenListenerComps.Count; i++)
        {
            if (m_screenListenerComps[i] is IViewListener listener)
                m_screenListeners.Add(listener);
        }
        sceneController.AddSceneObserver(this);
    }

    public void AddScreenListener(IViewListener l)
    {
        ArgumentNullException.ThrowIfNull(l);
        m_screenListeners.Add(l);
    }

    public void RemoveScreenListener(IViewListener l) => m_screenListeners.Remove(l);

    public virtual void ReceiveMessage(ButtonOpenerData ev)
    {
        if (!m_buttonOpenerIds.Contains(ev.m_buttonId))
            return;
        // Only a request that would change the screen is passed on.
        if (Node.ActiveSelf == ev.m_setShow)
            return;
        Controller.ProcessSceneEvent(new SetVisibleData(m_screenId, ev.m_setShow, m_isOneAtATime));
    }

    public virtual void ReceiveMessage(SetVisibleData ev)
    {
        if (ev.m_viewId == m_screenId)
        {
            Controller.PlayTransition(this, ev.m_visible ? m_onAppear : m_onDisappear);
            return;
        }
        if (Node.ActiveSelf && ev.m_isOneAtATime && m_isOneAtATime)
            Controller.PlayTransition(this, m_onDisappear);
    }

    public virtual string GetId() => m_screenId;

    public virtual void SetPlay(string transitionId)
    {
        Node.SetActive(true);
        m_transitionable?.SetPlay(transitionId);
    }

    public virtual bool IsPlayingAny() => m_transitionable != null && m_transitionable.IsPlayingAny();

    public virtual bool IsPlaying(string transitionId) => m_transitionable != null && m_transitionable.IsPlaying(transitionId);

    public virtual void WillPlay(string transitionId)
    {
        bool appear = transitionId == m_onAppear;
        bool disappear = transitionId == m_onDisappear;
        for (int i = 0; i < m_screenListeners.Count; i++)
        {
            if (appear)
                m_screenListeners[i].OnWillAppear();
            else if (disappear)
                m_screenListeners[i].OnWillDisappear();
        }
        if (appear)
            Node.SetActive(true);
    }

    public virtual void DidPlay(string transitionId)
    {
        bool appear = transitionId == m_onAppear;
        bool disappear = transitionId == m_onDisappear;
        for (int i = 0; i < m_screenListeners.Count; i++)
        {
            if (appear)
                m_screenListeners[i].OnDidAppear();
            else if (disappear)
                m_screenListeners[i].OnDidDisappear();
        }
        if (disappear && m_hideOnDisappear)
            Node.SetActive(false);
    }

    public virtual void SetFastForward(string transitionId) => m_transitionable?.SetFastForward(transitionId);

    private CSceneController Controller =>
        m_sceneController ?? throw new InvalidOperationException($"{Node.Path}: CScreen {m_screenId} is used before its Setup");
}
