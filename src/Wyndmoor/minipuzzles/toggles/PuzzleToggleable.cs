using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A panel of switches: each tap flips one on or off; solved when every switch is in its required state.</summary>
/// <remarks>Order: Init (the switches listed, or else every switch on the object and below it that the content has
/// switched on; each a solve condition with a tap of its own) → every frame the checker's step → taps, taken while
/// the checker lets the panel be played. A screen built for a solved panel shows every switch in its required state.</remarks>
public class PuzzleToggleable : CheckedPuzzleGenerator
{
    /// <summary>The switches; left empty, the switches on this object and below it are taken in hierarchy order.</summary>
    public List<ToggleUnit> m_toggleUnits = new();

    /// <summary>Played on every flip; optional.</summary>
    public SfxComponent? m_sfxToggle;

    [NonSerialized] private ToggleController m_toggleController = new();
    [NonSerialized] private readonly List<ToggleUnit> m_units = new();
    [NonSerialized] private SfxComponent? m_sfxReady;

    /// <summary>The switches set up, in order.</summary>
    public IReadOnlyList<ToggleUnit> Units => m_units;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_toggleController = new ToggleController();
        IPuzzleChecker? checker = FindChecker("the switches stay inert");
        if (checker == null)
            return;

        if (m_toggleUnits.Count == 0)
            m_toggleUnits = SwitchesBelow();

        m_units.Clear();
        var conditions = new List<IPuzzleSolveCondition>(m_toggleUnits.Count);
        for (int i = 0; i < m_toggleUnits.Count; i++)
        {
            ToggleUnit? unit = m_toggleUnits[i];
            if (unit == null)
            {
                Log.Error($"{Node.Path}: PuzzleToggleable.m_toggleUnits[{i}]: not set; the switches stay inert");
                return;
            }
            if (!unit.Setup(this))
                continue;
            m_units.Add(unit);
            conditions.Add(unit);
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would call the panel solved at once.
            Log.Error($"{Node.Path}: PuzzleToggleable.m_toggleUnits: no switch; the panel stays inert");
            return;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);
        if (checker.HasSolved())
        {
            for (int i = 0; i < m_units.Count; i++)
                m_units[i].ForceSolve();
        }

        AudioManager? audioManager = FindAudioManager(puzzleEntity);
        if (audioManager != null && m_sfxToggle != null)
        {
            m_sfxToggle.Setup(audioManager);
            m_sfxReady = m_sfxToggle;
        }
    }

    /// <summary>A tap on <paramref name="unit"/>: it flips; false, changing nothing, while the panel cannot be played.</summary>
    public bool Process(ToggleUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!CanPlay())
            return false;
        m_toggleController.AddToggleable(unit, true);
        m_sfxReady?.Play();
        return true;
    }

    // The screen is built switched off, so activity is judged by each object's own flag below this one.
    private List<ToggleUnit> SwitchesBelow()
    {
        List<ToggleUnit> all = Node.GetComponentsInChildren<ToggleUnit>(includeInactive: true);
        var found = new List<ToggleUnit>(all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            if (IsSwitchedOnBelowThis(all[i].Node))
                found.Add(all[i]);
        }
        return found;
    }

    private bool IsSwitchedOnBelowThis(Node node)
    {
        for (Node? n = node; n != null && n != Node; n = n.Parent)
        {
            if (!n.ActiveSelf)
                return false;
        }
        return true;
    }
}
