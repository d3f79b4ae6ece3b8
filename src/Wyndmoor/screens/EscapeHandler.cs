using Corvanth;
using Wyndmoor.Runtime;

/// <summary>What Esc does on the desktop: it answers the open question with No, takes the credits away, or
/// presses the topmost shown back or close button; with nothing of that open in the gameplay scene, it asks
/// whether to return to the main menu.</summary>
/// <remarks>The consent pop-up is not closed by Esc: it stays until the player accepts. Nothing happens
/// while screens change.</remarks>
public static class EscapeHandler
{
    public const string QUIT_TO_MENU_TEXT_ID = "ui_quit_to_menu";
    public const string GAMEPLAY_SCENE = "Gameplay";

    /// <summary>Handles one press of Esc; returns what it did, for the log and the tests.</summary>
    public static string Press()
    {
        GameEngine? engine = GameEngine.Instance;
        if (engine == null)
            return "nothing";

        PrivacyPolicyManager? consent = engine.GetSystem<PrivacyPolicyManager>();
        if (consent?.m_content != null && consent.Node.ActiveInHierarchy && consent.m_content.Node.ActiveInHierarchy
            && consent.m_content.Alpha > 0)
            return "nothing";

        AlertWindow? alert = engine.GetSystem<AlertManager>()?.GetAlertWindow();
        if (alert != null && alert.Node.ActiveInHierarchy)
        {
            // A question with no No button must be answered.
            if (alert.m_noButton == null || !alert.m_noButton.Node.ActiveSelf)
                return "nothing";
            alert.m_noButton.OnClick();
            return "no";
        }

        CreditsManager? credits = engine.GetSystem<CreditsManager>();
        if (credits?.m_creditsObject != null && credits.m_creditsObject.ActiveInHierarchy)
        {
            credits.Hide();
            return credits.m_creditsObject.ActiveSelf ? "nothing" : "credits";
        }

        CSceneController? screens = FindInRoots<CSceneController>();
        if (screens != null && screens.IsTransitioning())
            return "nothing";
        BackButton? back = BackButton.Topmost();
        if (back != null)
        {
            back.Press();
            return "back";
        }

        if (SceneManager.Active?.Name == GAMEPLAY_SCENE && alert != null)
        {
            WMSceneController? game = FindInRoots<WMSceneController>();
            if (game == null)
                return "nothing";
            alert.ShowLocalizedAlert(QUIT_TO_MENU_TEXT_ID)
                .SetCallbackYes(true, game.ToMainMenu, true, false)
                .SetCallbackNo(true, null, true);
            return "ask";
        }
        return "nothing";
    }

    private static T? FindInRoots<T>() where T : Component
    {
        IReadOnlyList<Node> roots = World.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            Node root = roots[i];
            if (root.IsDestroyed || !root.ActiveSelf)
                continue;
            T? found = root.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }
}
