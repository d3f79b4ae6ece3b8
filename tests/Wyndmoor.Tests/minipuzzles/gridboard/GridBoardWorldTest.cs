using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Minipuzzles.GridBoard;

/// <summary>Grid boards on screens set up as a location sets them up, tapped through the pointer. The content
/// holds three line pictures, "pictures/gb/line0" to "line2" (copies of a real picture), one per colour.</summary>
public abstract class GridBoardWorldTest : MiniPuzzleWorldTest
{
    protected const string GENERATOR = "grid_stones";

    protected GridBoardWorldTest()
    {
        string folder = Path.Combine(ContentDir, "pictures", "gb");
        Directory.CreateDirectory(folder);
        string picture = Path.Combine(RepoFolders.ContentRoot, "pictures", "ui", "check.png");
        for (int i = 0; i < 3; i++)
            File.Copy(picture, Path.Combine(folder, $"line{i}.png"));
    }

    protected static PuzzleGridBoard Board(PuzzleEntity screen) => Find<PuzzleGridBoard>(screen, "Board");

    protected static GridBoardUnit Piece(PuzzleEntity screen, string name) => Find<GridBoardUnit>(screen, "Board/Cells/" + name);

    /// <summary>The unit standing on (<paramref name="row"/>, <paramref name="col"/>) now.</summary>
    protected static GridBoardUnit UnitAt(PuzzleEntity screen, int row, int col) =>
        Board(screen).m_boardUnits.Single(u => u.GetCurSwap().Row == row && u.GetCurSwap().Col == col);

    protected static (int Row, int Col) CellOf(PuzzleEntity screen, string piece)
    {
        GridBoardUnitData d = Piece(screen, piece).GetCurSwap();
        return (d.Row, d.Col);
    }

    /// <summary>Taps the unit on each cell in turn, each given as "rc" ("22" for row 2, column 2), as the cells stand at its tap.</summary>
    protected static void TapCells(PuzzleEntity screen, string cells)
    {
        foreach (string cell in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Tap(UnitAt(screen, cell[0] - '0', cell[1] - '0').Node);
    }

    /// <summary>Plays <paramref name="moves"/> through taps: each step as its piece and then the cell it steps to,
    /// each reset on <paramref name="resetButton"/>.</summary>
    protected static void Play(PuzzleEntity screen, List<GridBoardSolver.Move> moves, Node resetButton)
    {
        foreach (GridBoardSolver.Move move in moves)
            TapAll(GridBoardSolver.TapsFor(Board(screen), move, resetButton));
    }

    /// <summary>The shown lines, each as its name and the picture it shows ("H21 line2"), in hierarchy order.</summary>
    protected static string[] DrawnLines(PuzzleEntity screen) =>
        [.. screen.Node.Find("Board/Lines")!.GetComponentsInChildren<GridBoardLine>(includeInactive: true)
            .Where(l => l.Node.ActiveSelf)
            .Select(l => $"{l.Name} {Path.GetFileName(l.GetComponent<Image>()!.Sprite?.AssetPath)}")];

    protected static Vector2 LayoutPos(int row, int col) => new((col - 1) * 130, (1 - row) * 130);

    protected static bool IsSelected(PuzzleEntity screen, string piece) => Piece(screen, piece).ToggleFlag();
}
