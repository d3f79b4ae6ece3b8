namespace Wyndmoor.Runtime;

/// <summary>Told when the pointer goes down on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
