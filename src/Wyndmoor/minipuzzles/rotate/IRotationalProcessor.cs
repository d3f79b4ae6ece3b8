namespace Corvanth;

/// <summary>What a <see cref="RotateOnSwipeUnit"/> tells of its turns: a stage of dials, or a crank that slides a picture.</summary>
public interface IRotationalProcessor
{
    void Setup(IPuzzleChecker puzzleChecker, IPuzzleProgressChecker progressChecker, PuzzleEntity puzzleEntity);

    /// <summary>One swipe step turned <paramref name="unit"/> by <paramref name="deltaRotation"/> degrees, positive clockwise.</summary>
    void ProcessRotating(RotateOnSwipeUnit unit, float deltaRotation);

    /// <summary>The finger has let go of <paramref name="unit"/>.</summary>
    void ProcessEndRotate(RotateOnSwipeUnit unit);
}
