using System.Numerics;

namespace Corvanth;

/// <summary>Told of a drag of the <see cref="DraggableObject"/> on its object, with the object's anchored position after the event.</summary>
public interface IDragListener
{
    void OnDrag(Vector2 dragPos);

    void OnDragStart(Vector2 dragPos);

    void OnDragEnd(Vector2 dragPos);
}
