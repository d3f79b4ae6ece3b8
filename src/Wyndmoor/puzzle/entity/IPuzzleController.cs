namespace Corvanth;

/// <summary>A screen's view of the location that owns it.</summary>
public interface IPuzzleController
{
    /// <summary>Shows screen <paramref name="id"/> instead of the current one; false when refused.</summary>
    bool SwitchPuzzleEntity(string id);

    /// <summary>Tells every other screen that screen <paramref name="puzzleId"/> is solved.</summary>
    void CheckAllPuzzleSolved(string puzzleId);

    bool HasPuzzleSolved(string puzzleId);

    /// <summary>Every screen of the current scene is solved.</summary>
    bool HasAllPuzzleSolved();

    /// <summary>Leaves for scene <paramref name="sceneId"/>; false when refused.</summary>
    bool SetNextScene(string sceneId);

    /// <summary>Tells every other screen that generator <paramref name="puzzleGeneratorId"/> of screen <paramref name="puzzleId"/> is solved.</summary>
    void NotifyOtherPuzzleGenHasSolved(string puzzleId, string puzzleGeneratorId);
}
