using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The shell game: one or more <see cref="CardMonteProcessor"/> boards, each a solve condition of the
/// checker on this object. Busy while any board deals, so the screen cannot be left mid-deal.</summary>
/// <remarks>Only the solved flag is saved; a screen built for a solved record shows every board won with its
/// target face up, and takes no deal.</remarks>
public class PuzzleCardMonte : CheckedPuzzleGenerator
{
    public List<CardMonteProcessor> m_processors = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker("the cards stay inert");
        if (checker == null || !HasUsableContent())
            return;

        var conditions = new List<IPuzzleSolveCondition>(m_processors.Count);
        for (int i = 0; i < m_processors.Count; i++)
        {
            m_processors[i].Setup(puzzleEntity, checker);
            conditions.Add(m_processors[i]);
        }
        checker.Setup(puzzleEntity, this, conditions);
        m_puzzleChecker = checker;
        if (checker.HasSolved())
        {
            for (int i = 0; i < m_processors.Count; i++)
                m_processors[i].ForceSolve();
        }
    }

    public override bool IsBusy()
    {
        for (int i = 0; i < m_processors.Count; i++)
        {
            if (m_processors[i] != null && m_processors[i].IsPlaying)
                return true;
        }
        return base.IsBusy();
    }

    /// <summary>The first fault of the content that keeps the puzzle from being played, on this object or a
    /// board: the object, the field and what is wrong. False when there is none.</summary>
    public bool FindContentFault(out Node at, out string field, out string problem)
    {
        at = Node;
        field = "PuzzleCardMonte.m_processors";
        if (m_processors == null || m_processors.Count == 0)
        {
            problem = "no board";
            return true;
        }
        for (int i = 0; i < m_processors.Count; i++)
        {
            if (m_processors[i] == null)
            {
                field = $"PuzzleCardMonte.m_processors[{i}]";
                problem = "not set";
                return true;
            }
            if (m_processors[i].FindContentFault(out at, out field, out problem))
                return true;
        }
        problem = "";
        return false;
    }

    // Every board is checked first: a puzzle set up with a board missing would be judged without it.
    private bool HasUsableContent()
    {
        if (!FindContentFault(out Node at, out string field, out string problem))
            return true;
        Log.Error($"{at.Path}: {field}: {problem}; the cards stay inert");
        return false;
    }
}
