namespace Corvanth;

/// <summary>A piece of a puzzle that can keep it from taking input for a while (a raft on its way, a demo playing).</summary>
public interface IPuzzlePlayabilityCondition
{
    bool CanPlayPuzzle();
}
