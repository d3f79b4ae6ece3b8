namespace Wyndmoor.Runtime;

/// <summary>Told when the pointer is pressed and released on the object without moving beyond the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
