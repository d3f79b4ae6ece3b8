namespace Corvanth;

/// <summary>A unit a puzzle can select and unselect.</summary>
public interface IToggleableUnit
{
    /// <summary>Flips the selected state and shows it.</summary>
    void SetToggle();

    /// <summary>Whether the unit is selected.</summary>
    bool ToggleFlag();
}
