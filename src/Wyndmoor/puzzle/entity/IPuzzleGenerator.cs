namespace Corvanth;

/// <summary>A mini-puzzle or interactive object of a screen, with its own saved record.</summary>
/// <remarks>Order: GetPuzzleGeneratorData (any time, never null) → SetPuzzleGeneratorData → Init → OnDoneInitAll →
/// UpdatePuzzleGenerator every frame.</remarks>
public interface IPuzzleGenerator
{
    /// <summary>The live record; before the saved one is given, the one set in the screen's content.</summary>
    PuzzleGeneratorData GetPuzzleGeneratorData();

    /// <summary>Keeps this very object, so later changes land in the scene data that is saved.</summary>
    void SetPuzzleGeneratorData(PuzzleGeneratorData data);

    /// <summary>Called once, after the saved record was handed over.</summary>
    void Init(PuzzleEntity puzzleEntity);

    /// <summary>Called once every entity of the location has been initialised.</summary>
    void OnDoneInitAll();

    void UpdatePuzzleGenerator();

    /// <summary>True while the generator must not be interrupted.</summary>
    bool IsBusy();
}
