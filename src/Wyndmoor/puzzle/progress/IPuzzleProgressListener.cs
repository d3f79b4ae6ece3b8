namespace Corvanth;

/// <summary>Shows the progress of a staged puzzle.</summary>
public interface IPuzzleProgressListener
{
    void OnInitProgress(int maxStage, int maxTries);

    void OnProgress(PuzzleProgressEvent progressEv);
}
