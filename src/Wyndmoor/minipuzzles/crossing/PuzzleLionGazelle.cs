using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The river crossing: lions and gazelles carried across by a raft of two seats. Whenever the raft
/// lands with lions outnumbering gazelles on a bank that has gazelles, everything goes back to the start;
/// solved when every animal stands on the far bank.</summary>
/// <remarks>
/// The animals are its solve conditions and the raft a playability condition of its checker. Nothing of the
/// arrangement is saved: every set-up starts from the content's, and a screen rebuilt for a solved puzzle shows
/// every animal on its far spot and the raft at the far bank.
/// </remarks>
public class PuzzleLionGazelle : CheckedPuzzleGenerator
{
    public const int LION_UNIT_TYPE = 0;

    public LionGazelleRaft? Raft;

    /// <summary>The animals, in the order the checker asks them.</summary>
    public List<LionGazelleUnit> Units = new();

    [NonSerialized] private readonly List<LionGazelleUnit> m_units = new();

    /// <summary>The animals that were set up (the listed ones that exist), in list order.</summary>
    public IReadOnlyList<LionGazelleUnit> SetUpUnits => m_units;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_units.Clear();
        IPuzzleChecker? checker = FindChecker();
        if (checker == null || !CheckContent())
        {
            LockUnits();
            m_units.Clear();
            return;
        }

        Raft!.Setup(this, checker, puzzleEntity);
        var conditions = new List<IPuzzleSolveCondition>(m_units.Count);
        for (int i = 0; i < m_units.Count; i++)
        {
            m_units[i].Setup(this, puzzleEntity);
            conditions.Add(m_units[i]);
        }
        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);

        if (checker.HasSolved())
        {
            // Positions are not saved: show the crossing done rather than the content's starting arrangement.
            Raft.ShowSolved();
            for (int i = 0; i < m_units.Count; i++)
                m_units[i].ShowSolved();
        }
    }

    /// <summary>Whether the animals may be moved now: the checker lets the puzzle be played and the raft is still.</summary>
    public bool CanMoveUnits() => CanPlay();

    /// <summary>The raft has landed: when on either bank lions outnumber gazelles and gazelles are there, the
    /// raft and every animal go back to the start. Nothing is shown; the reset is the whole reaction.</summary>
    public void CheckShouldReset()
    {
        if (!IsLost(LionGazelleData.FAR_BANK) && !IsLost(LionGazelleData.NEAR_BANK))
            return;
        Raft?.Reset();
        for (int i = 0; i < m_units.Count; i++)
        {
            LionGazelleUnit unit = m_units[i];
            unit.CommonData!.OffsetPos = LionGazelleData.NEAR_BANK;
            unit.SetPos(0);
        }
    }

    private bool IsLost(int bank)
    {
        int lions = 0, gazelles = 0;
        for (int i = 0; i < m_units.Count; i++)
        {
            LionGazelleUnit unit = m_units[i];
            if (unit.CommonData!.OffsetPos != bank)
                continue;
            if (unit.IsLion)
                lions++;
            else
                gazelles++;
        }
        return gazelles > 0 && lions > gazelles;
    }

    /// <summary>Collects the animals and says, one line each, what in the content keeps the crossing from being
    /// played; false when anything does.</summary>
    private bool CheckContent()
    {
        bool playable = true;
        for (int i = 0; i < Units.Count; i++)
        {
            LionGazelleUnit? unit = Units[i];
            if (unit == null)
            {
                Log.Error($"{Node.Path}: PuzzleLionGazelle.Units[{i}]: not set; it is left out");
                continue;
            }
            if (m_units.Contains(unit))
            {
                Log.Error($"{Node.Path}: PuzzleLionGazelle.Units[{i}]: {unit.Node.Path} is listed twice; it is left out");
                continue;
            }
            m_units.Add(unit);
            if (unit.GetComponent<DraggableObject>() == null)
                Log.Error($"{unit.Node.Path}: LionGazelleUnit: the object has no DraggableObject; the animal cannot be moved");
        }
        if (m_units.Count == 0)
        {
            // With no condition the checker would call it solved at once.
            Log.Error($"{Node.Path}: PuzzleLionGazelle.Units: no animal; the puzzle stays inert");
            playable = false;
        }

        if (Raft == null)
        {
            Log.Error($"{Node.Path}: PuzzleLionGazelle.Raft: not set; the puzzle stays inert");
            return false;
        }
        if (Raft.m_tweenData.m_tweenType != TweenType.By)
        {
            // A To move would send the raft and its passengers to one point of the screen, not across.
            Log.Error($"{Raft.Node.Path}: LionGazelleRaft.m_tweenData: the crossing must be a By move; the puzzle stays inert");
            playable = false;
        }
        if (Raft.m_deployPosOffsets.Count < LionGazelleRaft.MAX_PASSENGERS)
        {
            int seats = Raft.m_deployPosOffsets.Count;
            Log.Error($"{Raft.Node.Path}: LionGazelleRaft.m_deployPosOffsets: {seats} seat{(seats == 1 ? "" : "s")} given, {LionGazelleRaft.MAX_PASSENGERS} needed; the puzzle stays inert");
            playable = false;
        }
        for (int i = 0; i < m_units.Count; i++)
        {
            // Seats and the drop on the raft compare anchored positions, which are the same measure only among siblings.
            if (m_units[i].Node.Parent != Raft.Node.Parent)
            {
                Log.Error($"{m_units[i].Node.Path}: LionGazelleUnit: not beside the raft {Raft.Node.Path} (the same parent); the puzzle stays inert");
                playable = false;
            }
        }
        return playable;
    }

    private void LockUnits()
    {
        for (int i = 0; i < Units.Count; i++)
            Units[i]?.GetComponent<DraggableObject>()?.SetLocked(true);
    }
}
