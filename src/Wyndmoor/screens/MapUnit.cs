using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One scene's picture on the map, drawn in colour once visited and in grey before.</summary>
public class MapUnit : Behaviour
{
    public string m_sceneId = "";
    public Image? m_content;
    public Image? m_stroke;
    public Text? m_text;

    [NonSerialized] private UiRect? m_rectTransform;

    public void Setup() => m_rectTransform = Rect;

    /// <summary>Colour when enabled; the grey material otherwise (when the map has one).</summary>
    public void SetEnable(bool isEnabled, bool grayscale)
    {
        bool grey = !isEnabled && grayscale;
        if (m_content != null)
            m_content.Grayscale = grey;
        if (m_stroke != null)
            m_stroke.Grayscale = grey;
        if (m_text != null)
            m_text.Grayscale = grey;
    }

    /// <summary>Whether the unit draws in grey.</summary>
    public bool IsGrey => m_content?.Grayscale ?? m_stroke?.Grayscale ?? m_text?.Grayscale ?? false;

    public UiRect GetRectTransform() => m_rectTransform ?? Rect;
}
