namespace Corvanth;

/// <summary>A swap puzzle hosted by a generator, set up once during the host's initialisation.</summary>
public interface ISwapProcessor
{
    void Setup(IPuzzleChecker puzzleChecker, PuzzleEntity puzzleEntity);
}
