namespace Corvanth;

/// <summary>Counts the stages, segments and tries of a staged puzzle.</summary>
public interface IPuzzleProgressChecker
{
    void AddProgressListener(IPuzzleProgressListener listener);

    /// <summary>One move: <paramref name="shouldNext"/> says it was a correct step.</summary>
    void CheckSegment(bool shouldNext, bool shoudResetStage, bool shouldResetSegment);

    int GetCurStage();

    /// <summary>Tries remaining.</summary>
    int GetCurTries();

    void ResetStage(bool shouldResetStage);
}
