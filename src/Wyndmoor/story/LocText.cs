using Wyndmoor.Runtime;

/// <summary>A label whose text a <see cref="LocTextsManager"/> sets from its identifier.</summary>
public class LocText : Behaviour
{
    /// <summary>The label filled.</summary>
    public Text? m_text;

    /// <summary>The identifier of its text in the localization tables.</summary>
    public string m_textId = "";

    [NonSerialized] private bool m_reportedNoText;

    /// <summary>Shows <paramref name="text"/> as it is (no look-up).</summary>
    public void SetLocText(string text)
    {
        if (m_text == null)
        {
            if (!m_reportedNoText)
                Log.Error($"{Node.Path}: LocText.m_text: no label is set; {LogText.Quote(m_textId)} is not shown");
            m_reportedNoText = true;
            return;
        }
        m_text.Value = text;
    }
}
