namespace Corvanth;

/// <summary>The units a puzzle has selected, in the order they were selected.</summary>
public class ToggleController
{
    private readonly List<IToggleableUnit> m_toggleables = new();

    /// <summary>The set itself, not a copy.</summary>
    public List<IToggleableUnit> GetToggleables() => m_toggleables;

    public bool Contains(IToggleableUnit unit) => m_toggleables.Contains(unit);

    public int Count() => m_toggleables.Count;

    /// <summary>Selects an unselected unit and appends it; true only then.</summary>
    /// <remarks>A unit already in the set is removed when <paramref name="removeIfExists"/> is set (a second
    /// tap unselects). A unit selected elsewhere but not in the set is left alone.</remarks>
    public bool AddToggleable(IToggleableUnit toggleable, bool removeIfExists)
    {
        ArgumentNullException.ThrowIfNull(toggleable);
        if (m_toggleables.Contains(toggleable))
        {
            if (removeIfExists)
                RemoveToggleable(toggleable);
            return false;
        }
        if (toggleable.ToggleFlag())
            return false;
        toggleable.SetToggle();
        m_toggleables.Add(toggleable);
        return true;
    }

    /// <summary>Unselects a selected unit and takes it out of the set; an unselected unit stays in the set.</summary>
    public void RemoveToggleable(IToggleableUnit toggleable)
    {
        ArgumentNullException.ThrowIfNull(toggleable);
        if (!toggleable.ToggleFlag())
            return;
        toggleable.SetToggle();
        m_toggleables.Remove(toggleable);
    }

    /// <summary>Flips every unit in the set, in selection order, then empties it.</summary>
    public void Clear()
    {
        for (int i = 0; i < m_toggleables.Count; i++)
            m_toggleables[i].SetToggle();
        m_toggleables.Clear();
    }
}
