namespace Corvanth;

/// <summary>Told, each time its drag-move unit is judged, whether the unit is in place.</summary>
/// <remarks>Order: SetupDragMoveListener (from the unit's Setup) → HasDragMoveSolved while the puzzle can be played.</remarks>
public interface IDragMoveListener
{
    void SetupDragMoveListener(GameEngine gameEngine);

    void HasDragMoveSolved(bool flag);
}
