/*
 * Init gives the checker the slots as its solve conditions, and each slot asks Process before
 * acting on a tap. UpdatePuzzleGenerator runs the checker and, once that reports solved, has the
 * slots let go of their placed items. Until then a destroyed slot returns its item to the
 * inventory.
 */
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A set of slots that each take one item from the inventory; solved while every slot holds its
/// correct item.</summary>
public class PuzzleMatchInventories : CheckedPuzzleGenerator
{
    public List<MatchInventoryUnit> m_matchUnits = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        InventoryController? inventCont = puzzleEntity.GetGameStarter()?.GetController<InventoryController>();
        if (inventCont == null)
            Log.Error($"{Node.Path}: PuzzleMatchInventories: the scene has no InventoryController; the slots take no item");
        m_puzzleChecker = FindChecker();
        // Without a checker no slot gets its processor, so OnTap in the slots returns at once.
        if (m_puzzleChecker == null)
            return;
        if (m_matchUnits.Count == 0)
            Log.Error($"{Node.Path}: PuzzleMatchInventories.m_matchUnits: empty; the puzzle is solved by nothing");

        var conditions = new List<IPuzzleSolveCondition>(m_matchUnits.Count);
        for (int i = 0; i < m_matchUnits.Count; i++)
        {
            MatchInventoryUnit? unit = m_matchUnits[i];
            // An empty entry adds no condition.
            if (unit == null)
                continue;
            unit.Setup(this, inventCont, puzzleEntity);
            conditions.Add(unit);
        }
        m_puzzleChecker.Setup(puzzleEntity, this, conditions);
    }

    public override void UpdatePuzzleGenerator()
    {
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.UpdatePuzzleChecker();
        if (!m_puzzleChecker.HasSolved())
            return;
        // Reached again on later updates; a slot forgets its item on the first pass, so repeats
        // release nothing.
        for (int i = 0; i < m_matchUnits.Count; i++)
            m_matchUnits[i]?.SpendHeldInventory();
    }

    /// <summary>Whether the slots take taps now.</summary>
    public bool Process() => CanPlay();
}
