namespace Corvanth;

/// <summary>Scene-bus request to show or hide one screen.</summary>
public readonly struct SetVisibleData
{
    public readonly string m_viewId;
    public readonly bool m_visible;

    /// <summary>The request concerns a one-at-a-time screen, so the other open one-at-a-time screens close.</summary>
    public readonly bool m_isOneAtATime;

    public SetVisibleData(string id, bool visible, bool oneAtATime)
    {
        m_viewId = id;
        m_visible = visible;
        m_isOneAtATime = oneAtATime;
    }
}
