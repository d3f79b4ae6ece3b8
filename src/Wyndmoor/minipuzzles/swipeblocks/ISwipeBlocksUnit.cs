using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A piece of a <see cref="PuzzleSwipeBlocks"/> board: a block the player drags or the target that slides
/// out on its own. Each frame the board tests a piece that <see cref="IsSwiping"/> at its candidate position and
/// moves it there only when the way is clear.</summary>
/// <remarks>Order: Setup (from the board's Init) → every frame: IsSwiping → GetCandidatePos → SwipeToCandidatePos.</remarks>
public interface ISwipeBlocksUnit
{
    void Setup(PuzzleEntity puzzleEntity);

    /// <summary>The piece's rectangle; its anchored position and size are what collides.</summary>
    UiRect GetRectTransform();

    /// <summary>Where the piece wants to be this frame.</summary>
    Vector2 GetCandidatePos();

    /// <summary>Told whether the way to the candidate position is clear (<paramref name="flag"/> true) or not.</summary>
    void SwipeToCandidatePos(bool flag);

    /// <summary>Whether the piece wants to move now, so that the board tests it this frame.</summary>
    bool IsSwiping();

    /// <summary>Back to where the piece stood at set-up, at rest.</summary>
    void ResetBlocksUnit();

    /// <summary>Where the move the piece has begun will end; its own position while it is at rest. The way between
    /// is held for the piece: no other piece may move into it.</summary>
    Vector2 GetClaimedPos();
}
