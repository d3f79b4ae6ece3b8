using Wyndmoor.Runtime;

/// <summary>Keeps a screen's labels in the chosen language: each listed <see cref="LocText"/> is filled on
/// <see cref="SetTexts"/>.</summary>
public class LocTextsManager : Behaviour
{
    /// <summary>The labels it fills.</summary>
    public List<LocText?> m_locTexts = new();

    [NonSerialized] private LocalizationManager? m_locManager;

    public void Setup(LocalizationManager locManager)
    {
        ArgumentNullException.ThrowIfNull(locManager);
        m_locManager = locManager;
    }

    /// <summary>Gives every listed label its text in <paramref name="lang"/>.</summary>
    public void SetTexts(string lang)
    {
        if (m_locManager == null)
            throw new InvalidOperationException($"{Node.Path}: LocTextsManager.SetTexts(\"{lang}\") before Setup");
        for (int i = 0; i < m_locTexts.Count; i++)
        {
            LocText? locText = m_locTexts[i];
            // An entry whose object is gone was already reported by the loader.
            if (locText == null || locText.IsDestroyed)
                continue;
            locText.SetLocText(m_locManager.GetLocalizedText(lang, locText.m_textId));
        }
    }
}
