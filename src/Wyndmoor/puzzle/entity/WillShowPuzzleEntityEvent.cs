/// <summary>A screen is about to be shown (<see cref="IsShow"/> true) or hidden.</summary>
public readonly struct WillShowPuzzleEntityEvent
{
    public readonly string PuzzleId;
    public readonly bool IsShow;

    public WillShowPuzzleEntityEvent(string puzzleId, bool isShow)
    {
        PuzzleId = puzzleId;
        IsShow = isShow;
    }
}
