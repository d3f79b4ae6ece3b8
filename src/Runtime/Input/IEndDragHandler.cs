namespace Wyndmoor.Runtime;

/// <summary>Told when the pointer comes up, ending a drag that began on the object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
