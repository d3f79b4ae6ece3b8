namespace Corvanth;

/// <summary>How a saved image looks: its picture by name, whether it shows, its size and its colour.</summary>
[Serializable]
public struct RenderData
{
    /// <summary>A picture name the texture manager knows.</summary>
    public string m_spriteName;

    public bool m_isVisible;

    public Vec2 m_size;

    /// <summary>Colour in hexadecimal text ("FFFFFF").</summary>
    public string m_color;

    public RenderData(string spriteName, bool isVisible, Vec2 size, string color)
    {
        m_spriteName = spriteName;
        m_isVisible = isVisible;
        m_size = size;
        m_color = color;
    }
}
