using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The game's single modal question box: one message, a Yes and a No button, each with an optional action,
/// an optional loading line while a slow Yes action runs, and per button whether the window closes afterwards.</summary>
/// <remarks>
/// Order: Setup at engine start (hidden and reset) → ShowAlert opens it → the setters configure the buttons → the
/// first completed button tap resets it, closing it when so configured. A second question asked while one is open
/// replaces it. The setters return the window so that calls can be chained.
/// </remarks>
public class AlertWindow : Behaviour
{
    public Text? m_title;
    public Text? m_message;
    public AlertButton? m_yesButton;
    public AlertButton? m_noButton;

    [NonSerialized] public bool m_hideOnDoneYes;
    [NonSerialized] public bool m_hideOnDoneNo;

    /// <summary>Shown while a Yes action waits.</summary>
    public Text? m_loadingText;

    /// <summary>Show the loading text when Yes is tapped.</summary>
    [NonSerialized] public bool m_shouldShowLoading;

    [NonSerialized] private LocalizationManager? m_locManager;
    [NonSerialized] private GamePersisters? m_persisters;

    public void Setup(LocalizationManager? locManager, GamePersisters? persisters)
    {
        m_locManager = locManager;
        m_persisters = persisters;
        Node.SetActive(false);
        Reset();
    }

    /// <summary>The text <paramref name="textId"/> in the language of the settings record.</summary>
    public string GetLocText(string textId)
    {
        LocalizationManager locManager = m_locManager
            ?? throw new InvalidOperationException($"{Node.Path}: AlertWindow asked for \"{textId}\" before Setup gave it the localization system");
        return locManager.GetLocalizedText(m_persisters?.GetData<SettingsData>()?.Lang, textId);
    }

    public AlertWindow ShowAlert(string msg)
    {
        Node.SetActive(true);
        SetText(m_message, msg);
        return this;
    }

    public AlertWindow ShowLocalizedAlert(string textId) => ShowAlert(GetLocText(textId));

    public AlertWindow SetTitle(string txt)
    {
        SetText(m_title, txt);
        return this;
    }

    public AlertWindow SetLocalizedTitle(string textId) => SetTitle(GetLocText(textId));

    public AlertWindow SetCallbackYes(bool flag, Action? callback, bool hideOnDoneYes, bool shouldShowLoading)
    {
        m_shouldShowLoading = shouldShowLoading;
        m_yesButton?.SetClickCallback(flag, callback, shouldShowLoading);
        m_hideOnDoneYes = hideOnDoneYes;
        return this;
    }

    public AlertWindow SetCallbackNo(bool flag, Action? callback, bool hideOnDoneNo)
    {
        // Only Yes actions are slow enough to want the loading text.
        m_noButton?.SetClickCallback(flag, callback, false);
        m_hideOnDoneNo = hideOnDoneNo;
        return this;
    }

    public AlertWindow ShowLoadingText(bool flag)
    {
        m_loadingText?.Node.SetActive(flag);
        return this;
    }

    public void OnStartClickAlertButton(AlertButton button)
    {
        if (button != m_yesButton)
            return;
        ShowLoadingText(m_shouldShowLoading);
        m_shouldShowLoading = false;
    }

    public void OnDoneClickAlertButton(AlertButton button)
    {
        if ((button == m_yesButton && m_hideOnDoneYes) || (button == m_noButton && m_hideOnDoneNo))
            Node.SetActive(false);
        Reset();
    }

    /// <summary>Empties the texts, hides both buttons without actions and clears every flag.</summary>
    public void Reset()
    {
        SetText(m_title, "");
        SetText(m_message, "");
        m_yesButton?.SetClickCallback(false, null, false);
        m_noButton?.SetClickCallback(false, null, false);
        m_hideOnDoneYes = false;
        m_hideOnDoneNo = false;
        m_shouldShowLoading = false;
        ShowLoadingText(false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value ?? "";
    }
}
