namespace Corvanth;

/// <summary>Turns taps on units into matches against a sequence.</summary>
public interface ISequentialProcessor
{
    /// <summary>Whether the tap was accepted (a wrong one is too); false while the puzzle cannot be played.</summary>
    bool Process(ISequencePuzzleUnit unit);
}
