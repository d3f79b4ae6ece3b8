namespace Corvanth;

/// <summary>The diary pages collected (the "notediarydata" file), in the order collected.</summary>
/// <remarks>Crossed with <see cref="DiaryData"/>: the diary collector files its pages here.</remarks>
[Serializable]
public class NoteDiaryData
{
    public List<DiaryUnitData> m_units = new();

    /// <summary>Whether an entry of that id has been collected.</summary>
    public bool IsDiaryUnitExist(string diaryId) => DiaryUnits.Contains(m_units, diaryId);
}
