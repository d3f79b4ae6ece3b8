namespace Wyndmoor.Tools.ContentValidator;

/// <summary>What a validation found: the fault lines in the order found, and how much content was looked at.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Faults, int Scenes, int Templates, int SceneRecords)
{
    public bool IsValid => Faults.Count == 0;
}
