using System.Numerics;

namespace Corvanth;

/// <summary>Told of the swipes the <see cref="SwipeableObject"/> on its object classifies.</summary>
/// <remarks><c>deltaPos</c> is the finger's world position minus the object's world position at its start (x, y).</remarks>
public interface ISwipeListener
{
    void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos);

    void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos);

    void OnEndSwipe(SwipeMovement swipeMov);

    void OnHoldSwipe(SwipeMovement swipeMov);
}
