namespace Wyndmoor.Runtime;

/// <summary>Told when a press on the object first moves beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
