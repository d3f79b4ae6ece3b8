using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Lets a <see cref="PuzzleTransitional"/> change only while the player holds one of two items: one steps a
/// unit forward, the other steps it back. The item is held, never used up.</summary>
/// <remarks>Order: Setup (by its puzzle's Init) → CheckInventory on each tap the puzzle takes.</remarks>
public class TransitionalInventoryChecker : Behaviour
{
    /// <summary>The item that steps a unit forward.</summary>
    public string m_shouldNextId = "";

    /// <summary>The item that steps a unit back.</summary>
    public string m_shouldPrevId = "";

    /// <summary>Shown when a unit is tapped with neither item selected; empty for none.</summary>
    public string m_unsolvedTextId = "";

    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private IStoryTextShower? m_storyTextController;

    /// <summary>False, with an error line, when the scene has no inventory or neither item is named.</summary>
    public bool Setup(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IGameStarter? starter = puzzleEntity.GetGameStarter();
        m_inventoryController = starter?.GetController<InventoryController>();
        m_storyTextController = starter?.GetController<IStoryTextShower>();
        if (m_inventoryController == null)
        {
            Log.Error($"{Node.Path}: TransitionalInventoryChecker: the scene has no InventoryController; no item can change anything here");
            return false;
        }
        if (string.IsNullOrEmpty(m_shouldNextId) && string.IsNullOrEmpty(m_shouldPrevId))
        {
            Log.Error($"{Node.Path}: TransitionalInventoryChecker.m_shouldNextId: empty, and m_shouldPrevId too; no item can change anything here");
            return false;
        }
        return true;
    }

    /// <summary>Steps <paramref name="unit"/> as the selected item says; false, with the caption, when no item of
    /// the two is selected.</summary>
    public bool CheckInventory(ITransitionalUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        string selected = m_inventoryController?.GetSelectedInventory() ?? "";
        bool changed = false;
        if (selected.Length > 0 && selected == m_shouldNextId)
        {
            unit.SetNextTransition();
            changed = true;
        }
        if (selected.Length > 0 && selected == m_shouldPrevId)
        {
            unit.SetPreviousTransition();
            changed = true;
        }
        if (!changed && !string.IsNullOrEmpty(m_unsolvedTextId))
            m_storyTextController?.ShowStoryText(m_unsolvedTextId);
        return changed;
    }
}
