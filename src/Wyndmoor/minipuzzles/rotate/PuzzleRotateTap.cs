using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Pieces that spin by themselves; a tap stops a piece or sets it spinning again. Solved when every piece
/// is stopped within 30 degrees of its mark.</summary>
/// <remarks>Order: Init (each piece a solve condition with a tap of its own) → every frame the checker's step, then
/// the pieces turn, once the checker's dependencies are solved → taps, taken while the checker lets the puzzle be
/// played. Angles and spinning are not saved; a screen built for a solved puzzle shows every piece still on its mark.</remarks>
public class PuzzleRotateTap : CheckedPuzzleGenerator
{
    public List<RotateTapPiece> m_rotateTapPiece = new();

    [NonSerialized] private readonly List<RotateTapPiece> m_pieces = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker("the pieces stay inert");
        if (checker == null)
            return;

        m_pieces.Clear();
        var conditions = new List<IPuzzleSolveCondition>(m_rotateTapPiece.Count);
        for (int i = 0; i < m_rotateTapPiece.Count; i++)
        {
            RotateTapPiece? piece = m_rotateTapPiece[i];
            if (piece == null)
            {
                Log.Error($"{Node.Path}: PuzzleRotateTap.m_rotateTapPiece[{i}]: not set; it is left out");
                continue;
            }
            if (!piece.Setup(this))
                continue;
            m_pieces.Add(piece);
            conditions.Add(piece);
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would call it solved at once.
            Log.Error($"{Node.Path}: PuzzleRotateTap.m_rotateTapPiece: no piece; the puzzle stays inert");
            return;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);
        if (checker.HasSolved())
        {
            for (int i = 0; i < m_pieces.Count; i++)
                m_pieces[i].ForceSolve();
        }
    }

    public override void UpdatePuzzleGenerator()
    {
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.UpdatePuzzleChecker();
        if (!m_puzzleChecker.HasDependenciesSolved())
            return;
        for (int i = 0; i < m_pieces.Count; i++)
            m_pieces[i].RotatePiece();
    }

    /// <summary>A tap on <paramref name="piece"/>: it stops where it is, or spins again; refused while the puzzle
    /// cannot be played.</summary>
    public virtual void Process(RotateTapPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (CanPlay())
            piece.ToggleRotate();
    }
}
