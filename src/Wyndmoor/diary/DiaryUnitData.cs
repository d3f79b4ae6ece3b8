namespace Corvanth;

/// <summary>One collected entry of the diary book: a diary page or a note, by its id.</summary>
[Serializable]
public class DiaryUnitData
{
    public string m_id = "";

    public DiaryUnitData()
    {
    }

    public DiaryUnitData(string id)
    {
        m_id = id ?? "";
    }
}
