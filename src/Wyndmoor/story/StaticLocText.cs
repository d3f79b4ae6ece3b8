using Corvanth;
using Wyndmoor.Runtime;

/// <summary>A label filled once, when its object starts, in the language stored then; it does not follow a
/// later change of language.</summary>
public class StaticLocText : Behaviour
{
    /// <summary>The label filled.</summary>
    public Text? m_text;

    /// <summary>The identifier of its text in the localization tables.</summary>
    public string m_textId = "";

    protected override void Start()
    {
        // Without a localization system (a scene run on its own) the label keeps what the content wrote.
        LocalizationManager? locManager = GameEngine.Instance?.GetSystem<LocalizationManager>();
        if (locManager == null)
            return;
        if (m_text == null)
        {
            Log.Error($"{Node.Path}: StaticLocText.m_text: no label is set; {LogText.Quote(m_textId)} is not shown");
            return;
        }
        m_text.Value = locManager.GetLocalizedText(m_textId);
    }
}
