using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Registers tap callbacks on one object through its pointer-event dispatcher.</summary>
public class TapController
{
    private readonly PointerRelay m_eventTrigger;

    /// <summary>Uses the object's dispatcher, adding one when the object has none.</summary>
    public TapController(Node obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        m_eventTrigger = obj.GetComponent<PointerRelay>() ?? obj.AddComponent<PointerRelay>();
    }

    /// <summary>Calls <paramref name="callback"/> with the event data on every tap (press and release on the object).</summary>
    /// <remarks>Every call adds one more entry: the same callback added twice runs twice per tap.</remarks>
    public void AddTapEvent(Action<PointerEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_eventTrigger.AddListener(PointerKind.Click, callback);
    }
}
