using System.Globalization;
using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The pop-up of the first start that asks the player to accept the privacy policy and the terms of
/// service, with a button for each page and one to accept; once accepted it never shows again.</summary>
/// <remarks>
/// States: not due (hidden 0.1 s after start) → waiting (transparent, passing taps through, buttons locked, for
/// <see cref="m_appearDelay"/>) → shown (opaque and interactive) → accepted (hidden for good). The pop-up's canvas is
/// lifted to the root at start, above the scene and alert canvases, and kept across loads.
/// </remarks>
public class PrivacyPolicyManager : Behaviour, ISystem
{
    /// <summary>Seconds after start before the pop-up decides whether it is due.</summary>
    public const float START_WAIT_SECONDS = 0.1f;

    public static readonly Vector3 PRESSED_SCALE = new(0.95f, 0.95f, 0f);
    public static readonly Vector3 RELEASED_SCALE = new(1f, 1f, 0f);

    /// <summary>The privacy-policy page; empty takes the one of the link settings.</summary>
    public string m_privacyPolicyURL = "";

    /// <summary>The terms page; empty takes the one of the link settings.</summary>
    public string m_termsOfServiceURL = "";

    /// <summary>Seconds the due pop-up waits, transparent, before it shows.</summary>
    public float m_appearDelay;

    /// <summary>The pop-up's group: its alpha and whether it takes taps.</summary>
    public CanvasGroup? m_content;

    /// <summary>Hidden when its link cannot be opened, so the player never meets a button that does nothing.</summary>
    public Node? m_privacyPolicyButton;

    /// <summary>Hidden when its link cannot be opened.</summary>
    public Node? m_termsOfServiceButton;

    [NonSerialized] private PrivacyPolicyPersister? m_persister;
    [NonSerialized] private bool m_lockButton;
    [NonSerialized] private bool m_isActive;
    [NonSerialized] private Node? m_canvasNode;

    /// <summary>While true every button ignores the player.</summary>
    public bool IsLocked => m_lockButton;

    /// <summary>Whether the pop-up may show at all.</summary>
    public bool IsActive => m_isActive;

    public void InitSystem(GameEngine gameEngine)
    {
        ArgumentNullException.ThrowIfNull(gameEngine);
        m_persister = gameEngine.GetSystem<GamePersisters>()?.GetPersister<PrivacyPolicyPersister>();
        if (m_persister == null)
            Log.Error($"{Node.Path}: PrivacyPolicyManager.m_persister: no PrivacyPolicyPersister among the persisters; the pop-up is never shown");
        m_isActive = GameConstants.IS_PP_TOS_ACTIVE;

        if (!float.IsFinite(m_appearDelay) || m_appearDelay < 0f)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"{Node.Path}: PrivacyPolicyManager.m_appearDelay: {m_appearDelay} is not a number of seconds; 0 is used"));
            m_appearDelay = 0f;
        }
        if (m_privacyPolicyURL.Length == 0)
            m_privacyPolicyURL = LinkSettings.Current.PRIVACY_POLICY_LINK;
        if (m_termsOfServiceURL.Length == 0)
            m_termsOfServiceURL = LinkSettings.Current.TERMS_OF_SERVICE_LINK;
        m_privacyPolicyButton?.SetActive(LinkOpener.IsOpenable(m_privacyPolicyURL));
        m_termsOfServiceButton?.SetActive(LinkOpener.IsOpenable(m_termsOfServiceURL));

        LiftCanvas();
    }

    // As with the alert window: the canvas sits in the engine's tree so that a reload's copy goes away with the
    // copy of the engine; only root canvases are drawn, so the live one is lifted out and kept.
    private void LiftCanvas()
    {
        if (m_content == null)
        {
            Log.Error($"{Node.Path}: PrivacyPolicyManager.m_content: not set; the pop-up is never shown");
            return;
        }
        Canvas? canvas = Canvas.OutermostOf(m_content.Node);
        if (canvas == null)
        {
            Log.Error($"{Node.Path}: PrivacyPolicyManager.m_content: the pop-up is on no canvas; it is never shown");
            m_content = null;
            return;
        }
        m_canvasNode = canvas.Node;
        if (m_canvasNode.Parent != null)
            m_canvasNode.SetParent(null);
        World.KeepAcrossLoads(m_canvasNode);
    }

    public void StartSystem()
    {
        // Locked from the start, so a tap in the first tenth of a second cannot accept unseen terms.
        m_lockButton = true;
        SetShown(true);
        StartRoutine(Appear());
    }

    public void OnChangeScene(int index)
    {
    }

    public void SetActive(bool active)
    {
        m_isActive = active;
    }

    private IEnumerator<Wait?> Appear()
    {
        yield return Wait.Seconds(START_WAIT_SECONDS);
        if (m_persister == null || !m_persister.FirstStart || !m_isActive || m_content == null)
        {
            SetShown(false);
            yield break;
        }

        SetContentShown(false);
        m_lockButton = true;
        yield return Wait.Seconds(m_appearDelay);

        SetContentShown(true);
        m_lockButton = false;
    }

    /// <summary>Bound to a button's press: its image shrinks a little.</summary>
    public void OnButtonPressed(UiRect image)
    {
        if (m_lockButton)
            return;
        ArgumentNullException.ThrowIfNull(image);
        image.LocalScale = PRESSED_SCALE;
    }

    /// <summary>Bound to a button's release: its image returns to its size.</summary>
    public void OnButtonUnpressed(UiRect image)
    {
        if (m_lockButton)
            return;
        ArgumentNullException.ThrowIfNull(image);
        image.LocalScale = RELEASED_SCALE;
    }

    /// <summary>Bound to the privacy button: opens the privacy policy in the browser.</summary>
    public void PPClick(UiRect image) => OpenLinkOf(image, m_privacyPolicyURL, "privacy policy");

    /// <summary>Bound to the terms button: opens the terms of service in the browser.</summary>
    public void TOSClick(UiRect image) => OpenLinkOf(image, m_termsOfServiceURL, "terms of service");

    private void OpenLinkOf(UiRect image, string url, string what)
    {
        if (m_lockButton)
            return;
        ArgumentNullException.ThrowIfNull(image);
        LinkOpener.Open(url, what);
        image.LocalScale = RELEASED_SCALE;
    }

    /// <summary>Bound to the accept button: the answer is written at once and the pop-up goes for good.</summary>
    public void AcceptClick(UiRect image)
    {
        if (m_lockButton)
            return;
        ArgumentNullException.ThrowIfNull(image);
        image.LocalScale = RELEASED_SCALE;
        m_lockButton = true;
        if (m_persister != null)
        {
            m_persister.FirstStart = false;
            m_persister.Save();
        }
        SetContentShown(false);
        m_lockButton = false;
        SetShown(false);
    }

    // Transparent also means passing taps through, as the waiting pop-up must not block the menu.
    private void SetContentShown(bool shown)
    {
        if (m_content == null)
            return;
        m_content.Alpha = shown ? 1f : 0f;
        m_content.Interactable = shown;
        m_content.BlocksRaycasts = shown;
    }

    // The manager's object and its lifted canvas show and hide together.
    private void SetShown(bool shown)
    {
        Node.SetActive(shown);
        if (m_canvasNode != null && m_canvasNode != Node)
            m_canvasNode.SetActive(shown);
    }
}
