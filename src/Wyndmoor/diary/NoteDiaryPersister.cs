namespace Corvanth;

/// <summary>Keeps the collected diary pages in "notediarydata.txt"; a new game starts with none.</summary>
public class NoteDiaryPersister : FilePersister<NoteDiaryData>
{
    [NonSerialized] private NoteDiaryData m_data = new();

    public NoteDiaryPersister()
        : base("notediarydata", "note diary data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override NoteDiaryData Model
    {
        get => m_data;
        set => m_data = value;
    }

    protected override void Repair(NoteDiaryData model) => model.m_units = DiaryUnits.Repair(model.m_units, FilePath);
}
