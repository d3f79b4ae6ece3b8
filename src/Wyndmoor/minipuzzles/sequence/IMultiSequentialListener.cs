namespace Corvanth;

/// <summary>Shows the progress of a sequence played in stages.</summary>
public interface IMultiSequentialListener
{
    /// <summary>Once, at set-up.</summary>
    void OnInit(uint maxTries, int maxStage);

    /// <summary>After every accepted tap: the wrong taps since the last restart, the stage now, and the tap's event.</summary>
    void OnPostProcess(uint curTries, int curStage, SequentialProcessorEvent seqEvent);
}
