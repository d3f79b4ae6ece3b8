using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>What the two diary records share: a list of entries held once each, in the order collected.</summary>
internal static class DiaryUnits
{
    public static bool Contains(List<DiaryUnitData>? units, string? diaryId)
    {
        if (units == null || string.IsNullOrEmpty(diaryId))
            return false;
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i]?.m_id == diaryId)
                return true;
        }
        return false;
    }

    /// <summary>Appends an entry of that id unless one is there; false when nothing was added.</summary>
    public static bool Add(List<DiaryUnitData> units, string diaryId)
    {
        if (string.IsNullOrEmpty(diaryId) || Contains(units, diaryId))
            return false;
        units.Add(new DiaryUnitData(diaryId));
        return true;
    }

    /// <summary>A list read back from a file, made usable: no list becomes an empty one, and entries without an id
    /// or repeated (a hand edit, another version) are dropped, each kind with one warning naming the file.</summary>
    public static List<DiaryUnitData> Repair(List<DiaryUnitData>? units, string file)
    {
        if (units == null)
        {
            Log.Warning($"{file}: m_units: no list; the book starts empty");
            return new List<DiaryUnitData>();
        }
        var kept = new List<DiaryUnitData>(units.Count);
        int blank = 0;
        var repeated = new List<string>();
        for (int i = 0; i < units.Count; i++)
        {
            DiaryUnitData? unit = units[i];
            if (unit == null || string.IsNullOrEmpty(unit.m_id))
                blank++;
            else if (Contains(kept, unit.m_id))
                repeated.Add(unit.m_id);
            else
                kept.Add(unit);
        }
        if (blank > 0)
            Log.Warning($"{file}: m_units: {blank} {(blank == 1 ? "entry" : "entries")} without an id dropped");
        if (repeated.Count > 0)
            Log.Warning($"{file}: m_units: \"{string.Join("\", \"", repeated)}\" listed more than once; kept once, where first listed");
        return kept;
    }
}
