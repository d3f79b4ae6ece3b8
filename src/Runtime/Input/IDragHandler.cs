namespace Wyndmoor.Runtime;

/// <summary>Told of every move of a drag that began on the object, even outside it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
