namespace Corvanth;

/// <summary>Scene-bus request from an opener button: open (or close) the screens bound to <see cref="m_buttonId"/>.</summary>
[Serializable]
public struct ButtonOpenerData
{
    public string m_buttonId;

    /// <summary>True to open the bound screens, false to close them.</summary>
    public bool m_setShow;

    public ButtonOpenerData(string id, bool setShow)
    {
        m_buttonId = id;
        m_setShow = setShow;
    }
}
