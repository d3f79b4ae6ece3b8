namespace Corvanth;

/// <summary>Owns a grid of slide-block tiles and decides what a swipe on one of them does.</summary>
/// <remarks>Order: Setup (from the generator's Init) → per swipe: StartSwipeUnit (the move is decided) → SwipingUnit
/// for every drag step → EndSwipeUnit (the move is carried out).</remarks>
public interface ISlideBlocksProcessor
{
    void Setup(PuzzleEntity puzzleEnt);

    /// <summary>Decides the move from the swipe's first drag step; nothing is moved yet.</summary>
    void StartSwipeUnit(SwipeMovement swipeMov, ISlideBlocksUnit unit);

    void SwipingUnit(SwipeMovement swipeMov);

    /// <summary>The finger lifted: the pending move, if any, is carried out.</summary>
    void EndSwipeUnit();
}
