using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The captions of a slide show: on each slide, that slide's captions fade in on the caption texts,
/// each after its own delay.</summary>
/// <remarks>A caption whose text is missing from every table is skipped. Captions beyond the number of caption
/// texts all land on the last text.</remarks>
public class SlideShowText : Behaviour, ISlideShowListener
{
    public List<Text> m_texts = new();

    /// <summary>One entry per slide; slides past the last entry use the last entry.</summary>
    public List<TxtPerSlides> m_textsPerSlides = new();

    [NonSerialized] private LocalizationManager? m_locManager;

    public void Setup(LocalizationManager? locManager)
    {
        m_locManager = locManager;
        if (locManager == null)
            Log.Error($"{Node.Path}: SlideShowText: no LocalizationManager was given; no caption is shown");
    }

    public void OnNextSlideShow(int curSlide)
    {
        HideAll();
        if (m_locManager == null || m_texts.Count == 0 || m_textsPerSlides.Count == 0)
            return;

        int slide = Math.Clamp(curSlide, 0, m_textsPerSlides.Count - 1);
        List<TxtPerSlide>? captions = m_textsPerSlides[slide].m_txtIds;
        if (captions == null)
            return;
        for (int i = 0; i < captions.Count; i++)
        {
            TxtPerSlide caption = captions[i];
            string text = m_locManager.GetLocalizedText(caption.m_txtId);
            if (text == LocalizationManager.DEFAULT_LOC_TEXT)
                continue;
            Text? target = m_texts[Math.Min(i, m_texts.Count - 1)];
            if (target == null)
                continue;
            target.Value = text;
            Tweens.Alpha(target, 1f, Math.Max(0f, caption.m_duration)).SetDelay(Math.Max(0f, caption.m_delay));
        }
    }

    public void OnDoneSlideShow() => HideAll();

    // A caption of the slide before that is still waiting for its delay must not pop up over this one.
    private void HideAll()
    {
        for (int i = 0; i < m_texts.Count; i++)
        {
            Text? text = m_texts[i];
            if (text == null)
                continue;
            Tweens.Kill(text);
            text.Alpha = 0f;
        }
    }
}
