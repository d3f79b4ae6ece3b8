using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The Yes or the No button of the alert window; its tap runs the action it was given, then tells the window.</summary>
public class AlertButton : Behaviour
{
    public AlertWindow? m_alertWindow;

    /// <summary>Wait 0.1 s before the action, so the loading text is drawn before a slow action blocks the frame.</summary>
    [NonSerialized] public bool m_shouldShowLoading;

    /// <summary>The button's label; none when the button shows a picture.</summary>
    public Text? m_text;

    [NonSerialized] private Action? m_clickCallback;

    private const float LOADING_WAIT_SECONDS = 0.1f;

    /// <summary>Whether an action is waiting for this button's tap.</summary>
    public bool HasClickCallback => m_clickCallback != null;

    public void Show(bool flag) => Node.SetActive(flag);

    public void SetClickCallback(bool flag, Action? callback, bool shouldShowLoading)
    {
        m_shouldShowLoading = shouldShowLoading;
        Show(flag);
        m_clickCallback = callback;
    }

    /// <summary>Bound to the button's tap in the content.</summary>
    public void OnClick()
    {
        m_alertWindow?.OnStartClickAlertButton(this);
        StartRoutine(Click(m_shouldShowLoading ? LOADING_WAIT_SECONDS : 0f));
    }

    private IEnumerator<Wait?> Click(float waitSeconds)
    {
        yield return Wait.Seconds(waitSeconds);
        // Taken before it runs, so a second tap during the wait cannot run it again.
        Action? callback = m_clickCallback;
        m_clickCallback = null;
        callback?.Invoke();
        // The window's reset hides this button; the rest of this step still runs.
        m_alertWindow?.OnDoneClickAlertButton(this);
        m_shouldShowLoading = false;
    }
}
