using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Objects that change with each tap, pictures stepping on or pieces turning; solved when every one shows
/// its required picture or angle. With an inventory checker a tap changes something only while the right item is
/// selected.</summary>
/// <remarks>Order: Init (each unit object's unit set up and made a solve condition, then the inventory checker) →
/// every frame the checker's step → taps, taken while the checker lets the puzzle be played. Only the solved flag is
/// saved: a screen built for a solved puzzle shows every unit in its required state.</remarks>
public class PuzzleTransitional : CheckedPuzzleGenerator
{
    /// <summary>The objects carrying the units.</summary>
    public List<Node> m_transitionalUnitObjects = new();

    /// <summary>Gates every change on the selected item; optional.</summary>
    public TransitionalInventoryChecker? m_inventoryChecker;

    [NonSerialized] private readonly List<ITransitionalUnit> m_transitionalUnits = new();
    [NonSerialized] private TransitionalInventoryChecker? m_inventoryGate;

    /// <summary>The units set up, in order.</summary>
    public IReadOnlyList<ITransitionalUnit> Units => m_transitionalUnits;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_transitionalUnits.Clear();
        IPuzzleChecker? checker = FindChecker("the units stay inert");
        if (checker == null)
            return;

        var conditions = new List<IPuzzleSolveCondition>(m_transitionalUnitObjects.Count);
        for (int i = 0; i < m_transitionalUnitObjects.Count; i++)
        {
            Node? obj = m_transitionalUnitObjects[i];
            ITransitionalUnit? unit = obj?.GetComponent<ITransitionalUnit>();
            if (unit == null || unit is not IPuzzleSolveCondition condition)
            {
                // One unit short, the puzzle could be solved without it; so none of it plays.
                Log.Error($"{Node.Path}: PuzzleTransitional.m_transitionalUnitObjects[{i}]: {(obj == null ? "not set" : obj.Path + " has no transitional unit")}; the puzzle stays inert");
                m_transitionalUnits.Clear();
                return;
            }
            if (m_transitionalUnits.Contains(unit))
            {
                Log.Error($"{Node.Path}: PuzzleTransitional.m_transitionalUnitObjects[{i}]: {obj!.Path} is listed again; the repeat is ignored");
                continue;
            }
            if (!unit.Setup(this, puzzleEntity))
            {
                // The unit has said why; one short, the puzzle stays inert as above.
                m_transitionalUnits.Clear();
                return;
            }
            m_transitionalUnits.Add(unit);
            conditions.Add(condition);
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would call the puzzle solved at once.
            Log.Error($"{Node.Path}: PuzzleTransitional.m_transitionalUnitObjects: no unit; the puzzle stays inert");
            return;
        }

        if (m_inventoryChecker != null)
        {
            if (!m_inventoryChecker.Setup(puzzleEntity))
            {
                // Without the gate every tap would change the units: the item would not be needed.
                m_transitionalUnits.Clear();
                return;
            }
            m_inventoryGate = m_inventoryChecker;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);
        if (checker.HasSolved())
        {
            for (int i = 0; i < conditions.Count; i++)
                conditions[i].ForceSolve();
        }
    }

    /// <summary>A tap on <paramref name="unit"/>: it steps, as the selected item says when the puzzle needs one.
    /// False, changing nothing, while the puzzle cannot be played or is busy; true otherwise, also when the unit
    /// could not change (its picture still fading, no item of the two selected).</summary>
    public bool ProcessTap(ITransitionalUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!CanPlay() || IsBusy() || !m_transitionalUnits.Contains(unit))
            return false;
        if (m_inventoryGate == null)
            unit.SetNextTransition();
        else
            m_inventoryGate.CheckInventory(unit);
        return true;
    }
}
