namespace Corvanth;

/// <summary>Keeps the collected notes in "diarydata.txt"; a new game starts with none. It is the record a
/// puzzle's note requirement is held against.</summary>
public class DiaryPersister : FilePersister<DiaryData>, IDiaryUnitLookup
{
    [NonSerialized] private DiaryData m_diaryData = new();

    public DiaryPersister()
        : base("diarydata", "diary data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override DiaryData Model
    {
        get => m_diaryData;
        set => m_diaryData = value;
    }

    // Asked through the live record, so a reset's fresh record is the one asked.
    public bool IsDiaryUnitExist(string diaryId) => m_diaryData.IsDiaryUnitExist(diaryId);

    protected override void Repair(DiaryData model) => model.m_units = DiaryUnits.Repair(model.m_units, FilePath);
}
