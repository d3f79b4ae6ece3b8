namespace Corvanth;

/// <summary>The notes collected (the "diarydata" file), in the order collected. A puzzle that needs a note to be
/// solved looks it up here.</summary>
/// <remarks>The name is crossed with what it holds: the note collector files here, the diary collector into
/// <see cref="NoteDiaryData"/>. The file names follow the record names, so saved games keep working.</remarks>
[Serializable]
public class DiaryData
{
    public List<DiaryUnitData> m_units = new();

    /// <summary>Whether an entry of that id has been collected.</summary>
    public bool IsDiaryUnitExist(string diaryId) => DiaryUnits.Contains(m_units, diaryId);
}
