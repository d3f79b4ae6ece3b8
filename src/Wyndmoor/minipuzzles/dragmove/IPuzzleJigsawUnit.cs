namespace Corvanth;

/// <summary>A piece of a jigsaw, set up by its <see cref="PuzzleJigsaw"/>.</summary>
public interface IPuzzleJigsawUnit
{
    /// <summary>Called once from the jigsaw's Init; <paramref name="shouldLockIfHeadstart"/> makes a head-start
    /// piece count as placed and stay where it stands.</summary>
    void Setup(PuzzleJigsaw processor, bool shouldLockIfHeadstart);
}
