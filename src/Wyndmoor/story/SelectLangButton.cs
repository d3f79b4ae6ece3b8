using Corvanth;
using Wyndmoor.Runtime;

/// <summary>One button of the language picker: its language's name, and a glow while that language is chosen.</summary>
public class SelectLangButton : Behaviour
{
    /// <summary>The label showing the language's own name.</summary>
    public Text? m_text;

    /// <summary>Shown while this button's language is the chosen one.</summary>
    public Node? m_glow;

    [NonSerialized] private string m_languageId = "";
    [NonSerialized] private SelectLangController? m_controller;
    [NonSerialized] private TapController? m_tapController;

    /// <summary>The code of this button's language; empty before <see cref="Setup"/>.</summary>
    public string LanguageId => m_languageId;

    public void Setup(SelectLangController controller, string langId)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(langId);
        m_controller = controller;
        m_languageId = langId;
        // One tap registration however often the picker is set up.
        if (m_tapController == null)
        {
            m_tapController = new TapController(Node);
            m_tapController.AddTapEvent(OnTap);
        }
    }

    public void SetText(string text)
    {
        if (m_text == null)
        {
            Log.Error($"{Node.Path}: SelectLangButton.m_text: no label is set; {LogText.Quote(text)} is not shown");
            return;
        }
        m_text.Value = text;
    }

    /// <summary>Shows the glow exactly when <paramref name="langId"/> is this button's language.</summary>
    public void ToggleGlow(string langId) => m_glow?.SetActive(langId == m_languageId);

    private void OnTap(PointerEvent ev) => m_controller?.OnSetLanguage(m_languageId);
}
