using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Opens a dialog panel and plays a script on it: <see cref="Open"/> is bound to whatever starts the
/// dialog, <see cref="OnTap"/> to a tap on the panel; the panel closes after the last line.</summary>
public class DialogView : Behaviour
{
    /// <summary>The object shown while the dialog plays.</summary>
    public Node? m_panel;

    public DialogManager? m_dialogManager;

    /// <summary>Holds the script played.</summary>
    public DialogGenerator? m_dialogGenerator;

    [NonSerialized] private bool m_reportedNotSet;

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsOpen => m_panel != null && m_panel.ActiveSelf;

    /// <summary>Shows the panel and the script's first line, starting the script over if it was playing.</summary>
    public void Open()
    {
        if (!IsSet())
            return;
        m_panel!.SetActive(true);
        m_dialogManager!.Init(FindGameStarter());
        m_dialogManager.EndCurDialog();
        m_dialogManager.SetDialogData(m_dialogGenerator!.m_dialogSequences);
        if (!m_dialogManager.NextDialog())
            Close();
    }

    /// <summary>Advances the dialog; closes the panel once it is over.</summary>
    public void OnTap()
    {
        if (!IsSet() || !IsOpen || m_dialogManager!.m_typeWriter == null)
            return;
        if (!m_dialogManager.NextDialog())
            Close();
    }

    private void Close() => m_panel?.SetActive(false);

    // The gameplay scene's root lives in another file than the screens, so it cannot be referenced from one.
    private static IGameStarter? FindGameStarter()
    {
        IReadOnlyList<Node> roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            IGameStarter? starter = roots[i].GetComponentInChildren<IGameStarter>();
            if (starter != null)
                return starter;
        }
        return null;
    }

    private bool IsSet()
    {
        if (m_panel != null && m_dialogManager != null && m_dialogGenerator != null)
            return true;
        string field = m_panel == null ? nameof(m_panel) : m_dialogManager == null ? nameof(m_dialogManager) : nameof(m_dialogGenerator);
        if (!m_reportedNotSet)
            Log.Error($"{Node.Path}: DialogView.{field}: not set; no dialog is shown");
        m_reportedNotSet = true;
        return false;
    }
}
