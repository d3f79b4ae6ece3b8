using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Listens to the logo screen: a moment after it has appeared, opens the title screen (which closes the
/// logo, both being one-at-a-time screens).</summary>
public class WMLogo : Behaviour, IViewListener
{
    public const string TITLE_SCREEN = "TitleScreen";

    /// <summary>Seconds the logo stays after it finished appearing.</summary>
    public const float CHANGE_TITLE_DELAY = 0.2f;

    public CSceneController? m_sceneController;

    [NonSerialized] private float m_counterChangeTitle;
    [NonSerialized] private bool m_startCounting;
    [NonSerialized] private bool m_hasChanged;

    public void OnDidAppear() => m_startCounting = true;

    public void OnWillAppear()
    {
    }

    public void OnDidDisappear()
    {
    }

    public void OnWillDisappear()
    {
    }

    protected override void Update()
    {
        if (!m_startCounting)
            return;
        m_counterChangeTitle += World.DeltaTime;
        if (m_hasChanged || m_counterChangeTitle <= CHANGE_TITLE_DELAY)
            return;
        m_hasChanged = true;
        if (m_sceneController == null)
        {
            Log.Error($"{Node.Path}: WMLogo.m_sceneController: not set; the title screen never opens");
            return;
        }
        m_sceneController.ProcessSceneEvent(new SetVisibleData(TITLE_SCREEN, true, true));
    }
}
