using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A stand-in for the alert window until it exists: an engine system asked through the window's own
/// calls (a message, a Yes and a No callback) and answered by <see cref="OnClickYes"/> or <see cref="OnClickNo"/>.</summary>
/// <remarks>It draws nothing. An answer runs its callback at once and closes the question.</remarks>
public class PlaceholderAlertWindow : Behaviour, ISystem
{
    [NonSerialized] private Action? m_yesCallback;
    [NonSerialized] private Action? m_noCallback;

    /// <summary>The question on show; empty when none is.</summary>
    public string Message { get; private set; } = "";

    public bool IsShown { get; private set; }

    public bool IsYesShown { get; private set; }

    public bool IsNoShown { get; private set; }

    public void InitSystem(GameEngine gameEngine)
    {
    }

    public void StartSystem()
    {
    }

    public void OnChangeScene(int index)
    {
    }

    public PlaceholderAlertWindow ShowAlert(string msg)
    {
        IsShown = true;
        Message = msg ?? "";
        return this;
    }

    public PlaceholderAlertWindow SetCallbackYes(bool flag, Action? callback, bool hideOnDoneYes, bool shouldShowLoading)
    {
        IsYesShown = flag;
        m_yesCallback = callback;
        return this;
    }

    public PlaceholderAlertWindow SetCallbackNo(bool flag, Action? callback, bool hideOnDoneNo)
    {
        IsNoShown = flag;
        m_noCallback = callback;
        return this;
    }

    /// <summary>The Yes button: runs its callback once, then closes the question.</summary>
    public void OnClickYes() => Answer(IsYesShown ? m_yesCallback : null);

    /// <summary>The No button: runs its callback once, then closes the question.</summary>
    public void OnClickNo() => Answer(IsNoShown ? m_noCallback : null);

    private void Answer(Action? callback)
    {
        if (!IsShown)
            return;
        Reset();
        callback?.Invoke();
    }

    private void Reset()
    {
        IsShown = false;
        IsYesShown = false;
        IsNoShown = false;
        Message = "";
        m_yesCallback = null;
        m_noCallback = null;
    }
}
