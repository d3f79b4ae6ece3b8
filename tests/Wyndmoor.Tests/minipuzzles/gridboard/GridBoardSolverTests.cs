/*
 * Checks GridBoardSolver against the running game: a board is loaded or generated, Solve searches
 * it as it stands, and the moves found are played back on the same screen until the game reports
 * the puzzle solved. This ties the solver's copy of the rules to the board's real behaviour, while
 * the expected counts guard the shortest length. Boards that can't be finished must give null,
 * which Solve returns only once every reachable position is exhausted; passing its state limit
 * throws instead.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;
using Xunit.Abstractions;

namespace Wyndmoor.Tests.Minipuzzles.GridBoard;

[Collection("World")]
public class GridBoardSolverTests(ITestOutputHelper output) : GridBoardWorldTest
{
    /// <summary>
    /// The fixture and the generated board must both keep a node named "Reset" directly under the
    /// screen's root.
    /// </summary>
    private static Node ResetButton(PuzzleEntity screen) => screen.Node.Find("Reset")!;

    private void Report(string board, List<GridBoardSolver.Move> solution) =>
        output.WriteLine($"{board}: shortest solution {solution.Count} moves ({string.Join(", ", solution)})");

    /// <summary>
    /// Taps come in pairs of "rowcolumn" cells, a piece and then its target, so "22 21 21 20" walks
    /// red from (2, 2) through (2, 1) to (2, 0). From a fresh board, blue's 4 steps and red's 3
    /// make 7; the other rows need one reset first, which erases all progress, hence 1 + 7 = 8.
    /// </summary>
    [Theory]
    [InlineData("", 7, false)]
    [InlineData("22 21 21 20", 8, true)]                              // red has strayed: only a reset brings it back
    [InlineData("22 21 00 01 01 02 02 12 12 22 21 20", 8, true)]      // and blue, finished on red's start, goes back with it
    [InlineData("22 12 00 01 01 02 12 11 02 12", 8, true)]            // red has taken blue's last edge
    public void TheFixtureBoard_AsItStands_GetsItsFewestMoves_AndPlayingThemSolvesIt(string before, int moves, bool resets)
    {
        PuzzleEntity screen = LoadScreen("gb_stones");
        TapCells(screen, before);

        // The search starts from the position the taps left, lines already drawn included, so it
        // must run after TapCells and before Play.
        List<GridBoardSolver.Move>? solution = GridBoardSolver.Solve(Board(screen).Node);

        Assert.NotNull(solution);
        Report("gb_stones after \"" + before + "\"", solution);
        Assert.Equal(moves, solution.Count);
        Assert.Equal(resets, solution.Any(m => m.IsReset));
        Play(screen, solution, ResetButton(screen));
        TickUntil(() => IsSolved(screen, GENERATOR));
    }

    /// <summary>
    /// Each row rewrites one unit's path. An empty path makes a piece that counts as finished at
    /// once, so it never steps away and blocks its cell. In the last row red starts at (2, 2),
    /// which the first edge 21-11 doesn't touch, so any first step strays and a reset only repeats
    /// the problem.
    /// </summary>
    public static TheoryData<string, string> Unsolvable => new()
    {
        { "Blue", "00-01 01-02 02-12 12-22 22-21" },   // blue's path takes red's first edge too
        { "E01", "" },                                 // a fixed stone (a piece with no path) on blue's way
        { "Red", "21-11 22-21 11-10" },                // red's path in an order no walk from its start has
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void AnUnsolvableFixtureBoard_HasNoSolution(string unit, string path)
    {
        PuzzleEntity screen = BuildScreen(WithPath(Fixture("gb_stones"), unit, path));

        Assert.Null(GridBoardSolver.Solve(Board(screen).Node));
    }

    /// <summary>The fixture with <paramref name="unit"/> made a piece walking <paramref name="path"/> (edges "rc-rc").</summary>
    private static string WithPath(string json, string unit, string path)
    {
        JsonNode doc = JsonNode.Parse(json)!;
        // The cells are found by their place in the fixture's tree, and the unit is taken as the
        // last component of its node; reordering either in the fixture breaks this lookup.
        JsonNode cells = doc["nodes"]![0]!["children"]![0]!["children"]![1]!;
        JsonNode component = cells["children"]!.AsArray().Single(n => (string?)n!["name"] == unit)!["components"]!.AsArray().Last()!;
        component["m_isEmpty"] = false;
        component["m_desiredMovements"] = JsonNode.Parse(EdgesJson(path));
        return doc.ToJsonString();
    }

    /// <summary>
    /// A step advances one piece by one edge, so two five-edge paths need at least 5 + 5 = 10
    /// moves. In the second board both paths contain edge 11-12, which can be used only once by all
    /// pieces together.
    /// </summary>
    [Fact]
    public void AFourByFourBoardWithTwoFiveEdgePaths_IsSolvedInTen_AndOneWhosePathsShareAnEdgeHasNoSolution()
    {
        PuzzleEntity screen = BuildScreen(GeneratedBoard(4, 4,
            ("Blue", 0, 0, "00-10 10-11 11-12 12-02 02-03"), ("Red", 3, 0, "30-31 31-21 21-22 22-32 32-33")));
        List<GridBoardSolver.Move> solution = GridBoardSolver.Solve(Board(screen).Node)!;
        Report("4 x 4", solution);
        Assert.Equal(10, solution.Count);
        Play(screen, solution, ResetButton(screen));
        TickUntil(() => IsSolved(screen, GENERATOR));
        Destroy(screen);

        PuzzleEntity crossing = BuildScreen(GeneratedBoard(4, 4,
            ("Blue", 0, 0, "00-10 10-11 11-12 12-02 02-03"), ("Red", 3, 0, "30-31 31-21 21-11 11-12 12-13")));
        Assert.Null(GridBoardSolver.Solve(Board(crossing).Node));
    }

    /// <summary>
    /// Digits are read at fixed positions: "00-10" gives From (0, 0) and To (1, 0). Rows and
    /// columns must therefore be single digits. An empty path becomes "[]".
    /// </summary>
    private static string EdgesJson(string path) =>
        "[" + string.Join(", ", path.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e =>
            $"{{\"From\": {{\"Row\": {e[0]}, \"Col\": {e[1]}}}, \"To\": {{\"Row\": {e[3]}, \"Col\": {e[4]}}}}}")) + "]";

    /// <summary>A bare board of <paramref name="rows"/> x <paramref name="cols"/> cells with the given pieces and a
    /// reset button, in the fixture's form but without lines.</summary>
    private static string GeneratedBoard(int rows, int cols, params (string Name, int Row, int Col, string Path)[] pieces)
    {
        var cells = new StringBuilder();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                (string Name, int Row, int Col, string Path) piece = pieces.SingleOrDefault(p => p.Row == r && p.Col == c);
                // A cell without a piece gets the default tuple, whose Name is null, and becomes
                // an empty unit. Two pieces given the same cell make SingleOrDefault throw.
                string unit = piece.Name != null
                    ? $"{{\"type\": \"GridBoardUnit\", \"m_desiredMovements\": {EdgesJson(piece.Path)}}}"
                    : "{\"type\": \"GridBoardUnit\", \"m_isEmpty\": true}";
                if (cells.Length > 0)
                    cells.Append(',');
                // Cells are 110 apart and 90 wide, with row 0 at the top. The offset of 165
                // centres four columns at -165, -55, 55 and 165; other sizes would sit off centre.
                cells.Append($"{{\"name\": \"{piece.Name ?? $"E{r}{c}"}\", \"rect\": {{\"position\": [{c * 110 - 165}, {165 - r * 110}], \"size\": [90, 90]}}, "
                    + $"\"components\": [{{\"type\": \"Image\"}}, {unit}]}}");
            }
        }
        // The units' JSON carries no row or column; the cells are listed row by row. The reset
        // button at x = 420 lies outside the 460-wide board, so tapping it can't hit a cell.
        return $$"""
            {"nodes": [{"name": "Gen", "rect": {"stretch": true},
              "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "gen", "m_prefabName": "gen"}, "m_puzzleGeneratorObjects": ["Gen/Board"]}],
              "children": [
                {"name": "Board", "rect": {"size": [460, 460]},
                 "components": [{"type": "PuzzleGridBoard", "m_puzzleGeneratorData": {"m_id": "{{GENERATOR}}"}, "m_gridRow": {{rows}}, "m_gridCol": {{cols}},
                                 "m_boardUnitParent": "Gen/Board/Cells"}, {"type": "PuzzleChecker"}],
                 "children": [{"name": "Cells", "rect": {"stretch": true}, "children": [{{cells}}]}]},
                {"name": "Reset", "rect": {"position": [420, -250], "size": [90, 90]},
                 "components": [{"type": "Image"}, {"type": "Button", "OnClick": [{"target": "Gen/Board", "type": "PuzzleGridBoard", "method": "Reset"}]}]}
              ]}]}
            """;
    }
}
