namespace Corvanth;

/// <summary>A tappable unit of a sequence.</summary>
public interface ISequencePuzzleUnit
{
    /// <summary>Its position among its processor's units: the value batches hold.</summary>
    int GetIndex();
}
