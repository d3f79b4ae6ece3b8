namespace Corvanth;

/// <summary>What a puzzle needs of the collected notes: whether a note is in the diary record.</summary>
/// <remarks>Found among the persisters; without one there is no diary record, and a note requirement does not
/// hold a puzzle back.</remarks>
public interface IDiaryUnitLookup
{
    bool IsDiaryUnitExist(string diaryId);
}
