namespace Corvanth;

/// <summary>Told every tap a sequence accepted.</summary>
public interface ISequentialProcessorListener
{
    void OnProcessSequential(SequentialProcessorEvent ev);
}
