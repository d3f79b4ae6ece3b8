/*
 * Drives the "gb_stones" board by pointer taps and checks where its pieces stand, which lines are
 * drawn and when its generator counts as solved. A step takes two taps, the piece and then a
 * neighbouring cell; it swaps the piece with the unit standing there, draws the edge in the
 * piece's colour and drops the selection. Walking both paths starts a glow, and the solved flag
 * follows later, so tests tick until it is set before reading the final state. The piece and line
 * rules are also tested on bare nodes, and faults and dependencies are made by editing the
 * fixture's JSON before the screen is built.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.GridBoard;

/// <summary>The fixture board: blue walks 00-01-02-12-22 and red walks 22-21-11-10 (cells as "rc"). Its lines are
/// H<i>rc</i> from (r, c) to (r, c + 1) and V<i>rc</i> from (r, c) to (r + 1, c).</summary>
[Collection("World")]
public class PuzzleGridBoardTests : GridBoardWorldTest
{
    /// <summary>
    /// A step ends the selection, so each cell in the middle of a walk appears twice: once as the
    /// target of a step and once to pick the piece up again. "22 21 21 11 11 10" is therefore three
    /// steps, 22 to 21, 21 to 11 and 11 to 10.
    /// </summary>
    private const string RED_WALK = "22 21 21 11 11 10";
    private const string BLUE_WALK = "00 01 01 02 02 12 12 22";

    /// <summary>
    /// Both paths fully walked, in the hierarchy order that DrawnLines returns and not in walking
    /// order. A line is named after its upper or left cell whichever way it is walked: Red's step
    /// from 22 to 21 shows H21, and its step from 21 up to 11 shows V11.
    /// </summary>
    private static readonly string[] AllLines = ["H00 line0", "H01 line0", "H10 line2", "H21 line2", "V02 line0", "V11 line2", "V12 line0"];

    private static Node ResetButton(PuzzleEntity screen) => screen.Node.Find("Reset")!;

    private static float GlowAlpha(PuzzleEntity screen) => Find<Image>(screen, "Board/Glow").Alpha;

    /// <summary>
    /// Gives the cell in the same "rc" form as the walk strings, so a piece on row 1, column 2
    /// reads "12".
    /// </summary>
    private static string Cell(PuzzleEntity screen, string piece) => $"{CellOf(screen, piece).Row}{CellOf(screen, piece).Col}";

    /// <summary>Every unit stands on a cell of its own, drawn where that cell is.</summary>
    private static void AssertEveryCellHoldsOneUnit(PuzzleEntity screen)
    {
        List<GridBoardUnit> units = Board(screen).m_boardUnits;
        // Nine distinct cells among the units of a 3 x 3 board mean that no two share a cell and
        // none is left empty. A swap that moved just one of its two units would give eight.
        Assert.Equal(9, units.Select(u => (u.GetCurSwap().Row, u.GetCurSwap().Col)).Distinct().Count());
        foreach (GridBoardUnit u in units)
            Assert.Equal(LayoutPos(u.GetCurSwap().Row, u.GetCurSwap().Col), u.Rect.AnchoredPosition);
    }

    [Fact]
    public void TemplateBoard_TappedLikeAPlayer_DrawsEachStepInItsPiecesColour_AndIsSolvedWhenBothPathsAreWalked()
    {
        // The board loads with no line shown, so each line found later was drawn by a step.
        PuzzleEntity screen = LoadScreen("gb_stones");
        Tick();
        Assert.Empty(DrawnLines(screen));

        Tap(Piece(screen, "Red").Node);
        // Picking a piece scales it up over some frames; the size is read after they have run.
        Tick(10);
        Assert.True(IsSelected(screen, "Red"));
        Assert.Equal(1.15f, Piece(screen, "Red").Rect.LocalScale.X, 3);

        TapCells(screen, "21");
        // The swap moves both units: Red slides to (2, 1) while E21, which stood there, takes
        // Red's old cell (2, 2). Positions are compared exactly, so the slide must have ended by
        // now.
        Tick(10);
        Assert.Equal(LayoutPos(2, 1), Piece(screen, "Red").Rect.AnchoredPosition);
        Assert.Equal(LayoutPos(2, 2), Find<GridBoardUnit>(screen, "Board/Cells/E21").Rect.AnchoredPosition);
        Assert.False(IsSelected(screen, "Red"));
        Assert.Equal(1f, Piece(screen, "Red").Rect.LocalScale.X, 3);
        Assert.Equal(["H21 line2"], DrawnLines(screen));
        Assert.Equal(1, SourcesHolding(SWAP_CLIP));

        // Red already stands on 21, so this is the rest of RED_WALK after its first step. Red is
        // finished by itself here, before Blue has moved.
        TapCells(screen, "21 11 11 10");
        Assert.True(Piece(screen, "Red").HasSolved());
        TapCells(screen, BLUE_WALK);
        Assert.Equal(AllLines, DrawnLines(screen));
        // The last step does not set the flag at once. The glow plays first, and the glow's alpha
        // is checked after it has come to rest.
        TickUntil(() => IsSolved(screen, GENERATOR));
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(0.6f, GlowAlpha(screen), 2);
        AssertEveryCellHoldsOneUnit(screen);
        // The switched-off spare is no cell, or the rows would be off by one and a 3 x 3 grid one unit over.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Columns: taps that set the board up, the taps under test, the piece left selected, both
    /// pieces' cells, and how many lines the tested taps add. In the fifth row Red walks 22-12-11
    /// and Blue follows to 12; Blue's step to 22 is refused because Red has used the edge 12-22,
    /// though Red no longer stands on it. In the last row Red goes round 22-21-11-12 and back onto
    /// 22, which is allowed since that edge is new.
    /// </summary>
    [Theory]
    [InlineData("", "01", "", "00", "22", 0)]                               // an empty cell cannot be picked first
    [InlineData("", "00 11", "Blue", "00", "22", 0)]                        // a diagonal cell is no step
    [InlineData("", "00 02", "Blue", "00", "22", 0)]                        // nor is a cell two away
    [InlineData("22 21", "21 22", "Red", "00", "21", 0)]                    // nor the edge just walked, backwards
    [InlineData("22 12 00 01 01 02 12 11 02 12", "12 22", "Blue", "12", "11", 0)]  // nor an edge another piece walked
    [InlineData("", "00 22", "Red", "00", "22", 0)]                         // another piece takes the selection
    [InlineData("", "00 00", "", "00", "22", 0)]                            // the selected piece again lets it go
    [InlineData(RED_WALK, "10", "", "00", "10", 0)]                         // a finished piece cannot be picked
    [InlineData(RED_WALK, "00 10", "Blue", "00", "10", 0)]                  // nor replace the selection
    [InlineData("22 21 21 11 11 12", "12 22", "", "00", "22", 1)]           // a cell can be entered again by a new edge
    public void ATap_IsTakenOnlyForAPieceThenAFreeEdgeBesideIt(string before, string taps, string selected, string blueAt, string redAt, int newLines)
    {
        PuzzleEntity screen = LoadScreen("gb_stones");
        TapCells(screen, before);
        // Counted after the setup taps, so that newLines covers the tested taps alone.
        int lines = DrawnLines(screen).Length;

        TapCells(screen, taps);

        // SingleOrDefault throws if both pieces are selected, so this also checks that at most one
        // is. No selection becomes "".
        Assert.Equal(selected, new[] { "Blue", "Red" }.SingleOrDefault(p => IsSelected(screen, p)) ?? "");
        Assert.Equal((blueAt, redAt), (Cell(screen, "Blue"), Cell(screen, "Red")));
        Assert.Equal(lines + newLines, DrawnLines(screen).Length);
        AssertEveryCellHoldsOneUnit(screen);
    }

    /// <summary>
    /// Paths to compare with one fixed walk, 00 to 01 to 11. The order of the edges and their
    /// number must match; the direction in which an edge is written must not matter.
    /// </summary>
    public static TheoryData<string, bool> Orders => new()
    {
        { "00-01 01-11", true },     // as walked
        { "01-00 11-01", true },     // each edge named the other way round
        { "01-11 00-01", false },    // the same edges in another order
        { "00-01", false },          // one short
        { "00-01 01-11 11-10", false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void APiece_IsFinishedOnlyByItsPathsEdgesInTheirOrder_EitherWayRound(string path, bool finished)
    {
        // The piece and the board are bare nodes, so Swap is tried without taps, neighbour checks
        // or a second unit to trade places with.
        var node = new Node("Piece");
        var piece = node.AddComponent<GridBoardUnit>();
        piece.m_desiredMovements = [.. path.Split(' ').Select(Edge)];
        piece.Setup(0, 0, new Node("Board").AddComponent<PuzzleGridBoard>());

        // The piece starts on (0, 0) and each Swap hands it the cell it now stands on, with that
        // cell's position. The two calls record the edges 00-01 and 01-11.
        piece.Swap(new GridBoardUnitData(0, 1, new Vec2(10, 0)));
        piece.Swap(new GridBoardUnitData(1, 1, new Vec2(10, -10)));

        Assert.Equal(finished, piece.HasSolved());
        Assert.Equal(new Vector2(10, -10), node.Rect.AnchoredPosition);
        // The walked edge is found when named backwards, and in the "00-01" case too, where it is
        // not part of the path. The lookup therefore goes by the edges walked, not by the edges
        // wanted.
        Assert.True(piece.IsMovementExist(Edge("11-01")));
        Assert.False(piece.IsMovementExist(Edge("00-10")));
    }

    /// <summary>
    /// Reads "rc-rc", with the dash at index 2: "01-11" goes from (0, 1) to (1, 1). The positions
    /// are left at their default while walked cells carry real ones, so the test relies on edges
    /// being matched by row and column alone.
    /// </summary>
    private static GridBoardMoveData Edge(string edge) =>
        new(new GridBoardUnitData(edge[0] - '0', edge[1] - '0', default), new GridBoardUnitData(edge[3] - '0', edge[4] - '0', default));

    /// <summary>
    /// Columns: taps before the reset, Red's cell if it is finished and must stay ("" if it must go
    /// home), and the lines drawn before the reset. In the third row Blue has walked its whole path
    /// and stands on 22, which is Red's home cell; both are still expected back at their starts
    /// with nothing drawn.
    /// </summary>
    [Theory]
    [InlineData("00 01 01 02 22", "", new[] { "H00 line0", "H01 line0" })]                                  // mid-move, red picked
    [InlineData(RED_WALK + " 00 01 01 02", "10", new[] { "H00 line0", "H01 line0", "H10 line2", "H21 line2", "V11 line2" })]   // red finished
    [InlineData("22 21 " + BLUE_WALK + " 21 20", "", new[] { "H00 line0", "H01 line0", "H20 line2", "H21 line2", "V02 line0", "V12 line0" })]
    public void Reset_SendsEveryUnfinishedPieceHome_AndErasesItsLine_AndTheBoardCanStillBeSolved(string before, string redStays, string[] drawn)
    {
        PuzzleEntity screen = LoadScreen("gb_stones");
        TapCells(screen, before);
        Assert.Equal(drawn, DrawnLines(screen));

        Tap(ResetButton(screen));

        // The reset drops the selection as well: in the first row Red had just been picked by the
        // tap on 22.
        Assert.False(IsSelected(screen, "Blue") || IsSelected(screen, "Red"));
        Assert.Equal("00", Cell(screen, "Blue"));
        Assert.Equal(redStays.Length > 0 ? redStays : "22", Cell(screen, "Red"));
        Assert.Equal(redStays.Length > 0 ? ["H10 line2", "H21 line2", "V11 line2"] : [], DrawnLines(screen));
        AssertEveryCellHoldsOneUnit(screen);
        Assert.False(Piece(screen, "Blue").HasSolved());

        // Solves from the board as the reset left it, which in the second row has Red finished on
        // 10. Were an erased edge still counted as walked, Blue could not take its path again.
        List<GridBoardSolver.Move> solution = GridBoardSolver.Solve(Board(screen).Node)!;
        Play(screen, solution, ResetButton(screen));
        TickUntil(() => IsSolved(screen, GENERATOR));
    }

    [Fact]
    public void TapsAndReset_AreRefusedWhileTheScreenItWaitsForIsUnsolved()
    {
        // The other screen is there for its record; the test sets its solved flag by hand instead
        // of playing it.
        PuzzleEntity gauges = BuildScreen("""{"nodes": [{"name": "Gauges", "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "gauges", "m_prefabName": "gauges"}}]}]}""", show: false);
        gauges.m_puzzleEntityData.m_hasSolved = false;
        // The dependency goes into the checker's JSON before the build, so the board waits for
        // "gauges" from the start.
        PuzzleEntity screen = BuildScreen(Edited(Fixture("gb_stones"), "\"type\": \"PuzzleChecker\",", "\"type\": \"PuzzleChecker\", \"m_puzzleEntityDependencyIds\": [\"gauges\"],"));
        TapCells(screen, "22 21");
        Assert.False(IsSelected(screen, "Red"));

        // The flag is read again at each tap: the same taps now work, moving Red to 21 and picking
        // Blue. Clearing it afterwards blocks both Blue's step to 01 and the reset, and leaves the
        // selection and the drawn line as they were.
        gauges.m_puzzleEntityData.m_hasSolved = true;
        TapCells(screen, "22 21 00");
        gauges.m_puzzleEntityData.m_hasSolved = false;
        TapCells(screen, "01");
        Tap(ResetButton(screen));
        Assert.Equal(("00", "21"), (Cell(screen, "Blue"), Cell(screen, "Red")));
        Assert.True(IsSelected(screen, "Blue"));
        Assert.Equal(["H21 line2"], DrawnLines(screen));
    }

    [Fact]
    public void NothingMoves_WhileTheSolvedGlowPlays_NorOnceSolved()
    {
        PuzzleEntity screen = LoadScreen("gb_stones");
        TapCells(screen, RED_WALK + " " + BLUE_WALK);
        // One frame lets the board notice that both paths are walked and start its glow, which
        // makes it busy.
        Tick();
        Assert.True(Board(screen).IsBusy());

        // The first pass runs while the glow plays and the second after the flag is set; the
        // TickUntil at the end of the loop leads from one to the other. The taps of the first pass
        // must fit inside the glow, or its check for an unsolved board fails.
        foreach (bool solved in new[] { false, true })
        {
            // Calls the board directly as well, so the refusal is shown to come from the board and
            // not just from taps that do not arrive.
            Assert.False(Board(screen).Process(Piece(screen, "Blue")));
            Tap(ResetButton(screen));
            TapCells(screen, "22 12");
            Assert.Equal(("22", "10"), (Cell(screen, "Blue"), Cell(screen, "Red")));
            Assert.Equal(AllLines, DrawnLines(screen));
            Assert.Equal(solved, IsSolved(screen, GENERATOR));
            TickUntil(() => IsSolved(screen, GENERATOR));
        }
    }

    [Fact]
    public void ARebuiltBoard_StartsFromItsLayoutWithNothingDrawn()
    {
        PuzzleEntity screen = LoadScreen("gb_stones");
        // Leaves Red on 21 and Blue on 01 and selected, so a move, a line and a selection could
        // each be carried over. The record is taken before the screen is destroyed and given to
        // the new one.
        TapCells(screen, "22 21 00 01 01");
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        PuzzleEntity again = LoadScreen("gb_stones", record);

        Assert.Equal(("00", "22"), (Cell(again, "Blue"), Cell(again, "Red")));
        Assert.Equal(LayoutPos(0, 0), Piece(again, "Blue").Rect.AnchoredPosition);
        Assert.Empty(DrawnLines(again));
        Assert.False(IsSelected(again, "Blue"));
        // A complete walk shows that no edge from the first screen still counts as used.
        TapCells(again, RED_WALK + " " + BLUE_WALK);
        TickUntil(() => IsSolved(again, GENERATOR));
    }

    [Theory]
    [InlineData(true)]    // solved by play, then built again from the saved record
    [InlineData(false)]   // a record saying solved for a board never played (hand-edited, or an older content's)
    public void ABoardBuiltForASolvedRecord_ShowsBothPathsWalkedAndItsDoneLook_AndTakesNoMove(bool played)
    {
        PuzzleEntityData record;
        if (played)
        {
            PuzzleEntity first = LoadScreen("gb_stones");
            TapCells(first, RED_WALK + " " + BLUE_WALK);
            TickUntil(() => IsSolved(first, GENERATOR));
            record = first.m_puzzleEntityData;
            Destroy(first);
        }
        else
        {
            record = new PuzzleEntityData("gb_stones", "gb_stones", false);
            // This record holds a solved flag and no moves, so the walked paths and their lines
            // have to come from the pieces' own m_desiredMovements.
            record.m_puzzleDatas = [new PuzzleGeneratorData(GENERATOR, true)];
        }

        PuzzleEntity screen = LoadScreen("gb_stones", record);
        Tick();

        Assert.Equal(("22", "10"), (Cell(screen, "Blue"), Cell(screen, "Red")));
        Assert.Equal(AllLines, DrawnLines(screen));
        Assert.Equal(0.6f, GlowAlpha(screen), 2);
        AssertEveryCellHoldsOneUnit(screen);
        Tap(ResetButton(screen));
        // Red stands on 10 and the edge 10-20 was never walked, so the step is refused because the
        // board is solved, not because the edge is taken.
        TapCells(screen, "10 20");
        Assert.Equal(("22", "10"), (Cell(screen, "Blue"), Cell(screen, "Red")));
        Assert.Equal(AllLines, DrawnLines(screen));
        Assert.True(IsSolved(screen, GENERATOR));
        Assert.Empty(Errors);
    }

    public enum Release { OutsideTheWindow, OnAnotherPiece, OverAnotherScreen }

    /// <summary>
    /// With blueFirst the press lands on cell 01, where a tap would move the selected Blue; without
    /// it the press lands on Blue, where a tap would select it. Either way a release taken for a
    /// tap would show in the asserts.
    /// </summary>
    [Theory]
    [InlineData(false, Release.OutsideTheWindow)]
    [InlineData(false, Release.OnAnotherPiece)]
    [InlineData(true, Release.OutsideTheWindow)]
    [InlineData(true, Release.OverAnotherScreen)]
    public void APressLetGoAwayFromWhereItBegan_IsNoTap_AndMovesNothing(bool blueFirst, Release release)
    {
        PuzzleEntity screen = LoadScreen("gb_stones");
        if (blueFirst)
            TapCells(screen, "00");
        Node pressed = blueFirst ? UnitAt(screen, 0, 1).Node : Piece(screen, "Blue").Node;

        Vector2 from = pressed.Rect.WorldCenter;
        PointerInput.InjectDown(from);
        Tick();
        // The new screen appears between press and release and covers the board. The pointer stays
        // at the same point, so the object under it changes without any movement.
        if (release == Release.OverAnotherScreen)
            BuildScreen("""{"nodes": [{"name": "Other", "rect": {"stretch": true}, "components": [{"type": "Image"}, {"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "other", "m_prefabName": "other"}}]}]}""");
        Vector2 to = release switch
        {
            Release.OutsideTheWindow => new Vector2(-120, from.Y),
            Release.OnAnotherPiece => Piece(screen, "Red").Rect.WorldCenter,
            _ => from,
        };
        PointerInput.InjectMove(to);
        // The move and the release fall in different frames, so the drag is handled before the
        // button comes up.
        Tick();
        PointerInput.InjectUp(to);
        Tick(3);

        Assert.Equal(blueFirst, IsSelected(screen, "Blue"));
        Assert.False(IsSelected(screen, "Red"));
        Assert.Equal(("00", "22"), (Cell(screen, "Blue"), Cell(screen, "Red")));
        Assert.Equal(LayoutPos(0, 0), Piece(screen, "Blue").Rect.AnchoredPosition);
        Assert.Empty(DrawnLines(screen));
    }

    [Theory]
    [InlineData("rows", "PuzzleGridBoard.m_boardUnits: 9 units for a 2 x 3 grid; the board stays inert")]
    [InlineData("cols", "PuzzleGridBoard.m_gridRow, m_gridCol: 3 x 0 is no grid; the board stays inert")]
    [InlineData("paths", "PuzzleGridBoard.m_boardUnits: no piece has a path; the board stays inert")]
    [InlineData("checker", "PuzzleGridBoard: the object has no PuzzleChecker; the board stays inert")]
    public void ABoardThatCannotWork_IsNamedInTheLog_AndTakesNoTap(string fault, string error)
    {
        PuzzleEntity screen = BuildScreen(Broken(Fixture("gb_stones"), fault));
        // Nodes are found by name, not through UnitAt, which needs the units' cells and so a board
        // that was set up. On a working board these two taps would move Red to 21.
        TapAll([Piece(screen, "Red").Node, screen.Node.Find("Board/Cells/E21")!]);
        Tick(5);

        // The whole list is compared, so one fault must give one message and no others after it.
        Assert.Equal(["Canvas/gb_stones/Board: " + error], Errors);
        Assert.Equal(LayoutPos(2, 2), Piece(screen, "Red").Rect.AnchoredPosition);
        Assert.False(IsSolved(screen, GENERATOR));
    }

    private static string Broken(string json, string fault)
    {
        // Changing 3 rows to 2 leaves nine units for 2 x 3 = 6 cells.
        if (fault == "rows")
            return Edited(json, "\"m_gridRow\": 3", "\"m_gridRow\": 2");
        if (fault == "cols")
            return Edited(json, "\"m_gridCol\": 3", "\"m_gridCol\": 0");
        // The other faults change the JSON tree by position: the board is the screen's first
        // child, its checker the third component, and its units sit under its second child with
        // the path on each unit's last component. Reordering the fixture breaks these indexes.
        JsonNode doc = JsonNode.Parse(json)!;
        JsonNode board = doc["nodes"]![0]!["children"]![0]!;
        if (fault == "checker")
            board["components"]!.AsArray().RemoveAt(2);
        else
        {
            foreach (JsonNode? unit in board["children"]![1]!["children"]!.AsArray())
                unit!["components"]!.AsArray().Last()!["m_desiredMovements"] = new JsonArray();
        }
        return doc.ToJsonString();
    }

    [Fact]
    public void APathThatCannotBeWalked_IsNamedInTheLog_AndTheOtherPieceStillPlays()
    {
        // Red's first edge ends on (2, 1). Its second now joins (1, 0) and (1, 1), neither of
        // which is that cell, so the path breaks at index 1 whichever way round the edge is read.
        string json = Edited(Fixture("gb_stones"), """{"From": {"Row": 2, "Col": 1}, "To": {"Row": 1, "Col": 1}}""", """{"From": {"Row": 1, "Col": 0}, "To": {"Row": 1, "Col": 1}}""");
        PuzzleEntity screen = BuildScreen(json);

        Assert.Equal(["Canvas/gb_stones/Board/Cells/Red: GridBoardUnit.m_desiredMovements[1]: (1, 0)-(1, 1) does not go on from (2, 1) to a cell beside it; the piece can never finish"], Errors);
        // Dropping the last step leaves "00 01 01 02 02 12", which takes Blue to 12.
        TapCells(screen, BLUE_WALK.Replace(" 12 22", ""));
        Assert.Equal("12", Cell(screen, "Blue"));
    }

    /// <summary>
    /// With two pictures the valid colours are 0 and 1: -1 is raised to 0 and gives "a", while 5 is
    /// lowered to 1 and gives "b".
    /// </summary>
    [Theory]
    [InlineData(-1, "a")]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(5, "b")]
    public void ALineShownInAColour_TakesThatPicture_OrTheNearestOneAtEitherEnd(int colour, string picture)
    {
        var node = new Node("Line");
        // The line starts hidden, so the active check proves that Render shows it.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var line = node.AddComponent<GridBoardLine>();
        line.m_sprites = [Sprite.Create(Texture.White, "a"), Sprite.Create(Texture.White, "b")];

        line.Render(colour);

        Assert.True(node.ActiveSelf);
        Assert.Equal(picture, image.Sprite!.Name);

        // With no pictures to choose from, Render still shows the line and keeps the picture it
        // had.
        line.m_sprites = [];
        line.SetShow(false);
        line.Render(colour);
        Assert.True(node.ActiveSelf);
        Assert.Equal(picture, image.Sprite!.Name);
    }
}
