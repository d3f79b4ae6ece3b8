using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A picture in pieces: each piece dropped near one of its correct positions snaps there and locks;
/// solved when every piece is in place.</summary>
/// <remarks>The pieces are the objects of <see cref="m_jigsawObjects"/> or, when that is empty, every piece on
/// the jigsaw's own object and its active descendants, in hierarchy order. A drop is judged whenever it
/// happens; the drop sound only while the puzzle can be played.</remarks>
public class PuzzleJigsaw : CheckedPuzzleGenerator
{
    [NonSerialized] private readonly List<IPuzzleJigsawUnit> m_jigsawUnits = new();

    /// <summary>The pieces' objects; empty to take the pieces below the jigsaw's own object.</summary>
    public List<Node> m_jigsawObjects = new();

    /// <summary>Played when a piece is dropped; optional.</summary>
    public SfxComponent? m_sfxComponent;

    /// <summary>Head-start pieces count as placed and cannot be moved.</summary>
    public bool m_shouldLockIfHeadStart = true;

    [NonSerialized] private bool m_hasAudio;

    /// <summary>The pieces, in the order they were set up.</summary>
    public IReadOnlyList<IPuzzleJigsawUnit> JigsawUnits => m_jigsawUnits;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;

        AudioManager? audioManager = FindAudioManager(puzzleEntity);
        if (m_sfxComponent != null && audioManager != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_hasAudio = true;
        }

        var conditions = new List<IPuzzleSolveCondition>();
        m_jigsawUnits.Clear();
        if (m_jigsawObjects.Count == 0)
        {
            CollectUnits(Node, conditions);
        }
        else
        {
            for (int i = 0; i < m_jigsawObjects.Count; i++)
            {
                IPuzzleJigsawUnit? unit = m_jigsawObjects[i]?.GetComponent<IPuzzleJigsawUnit>();
                if (unit == null)
                {
                    Log.Error($"{Node.Path}: PuzzleJigsaw.m_jigsawObjects[{i}]: {m_jigsawObjects[i]?.Path ?? "null"} has no JigsawUnit; it is left out");
                    continue;
                }
                AddUnit(unit, conditions);
            }
        }
        if (m_jigsawUnits.Count == 0)
        {
            // With no condition the checker would call it solved at once.
            Log.Error($"{Node.Path}: PuzzleJigsaw: no piece in m_jigsawObjects or below the object; the puzzle stays inert");
            return;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);
    }

    /// <summary>A piece was dropped: the drop sound plays while the puzzle can be played. Returns whether it could.</summary>
    public bool Process()
    {
        if (!CanPlay())
            return false;
        if (m_hasAudio)
            m_sfxComponent!.Play();
        return true;
    }

    // The screen is still inactive while it is set up, so "active" is each object's own switch below this one.
    private void CollectUnits(Node node, List<IPuzzleSolveCondition> conditions)
    {
        List<IPuzzleJigsawUnit> units = node.GetComponents<IPuzzleJigsawUnit>();
        for (int i = 0; i < units.Count; i++)
            AddUnit(units[i], conditions);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.ActiveSelf)
                CollectUnits(child, conditions);
        }
    }

    private void AddUnit(IPuzzleJigsawUnit unit, List<IPuzzleSolveCondition> conditions)
    {
        m_jigsawUnits.Add(unit);
        unit.Setup(this, m_shouldLockIfHeadStart);
        if (unit is IPuzzleSolveCondition condition)
            conditions.Add(condition);
    }
}
