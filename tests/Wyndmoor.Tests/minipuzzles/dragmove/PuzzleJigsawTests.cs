/*
 * Drives a jigsaw minigame through simulated pointer input on screens built from JSON, then checks
 * where pieces end up, which transitions they play and whether the puzzle counts as solved. Most
 * tests compose a screen with Board and Piece, fetch nodes by name, drag and release, and tick
 * time forward before asking for the solved state, since that follows the transitions. Generator 0
 * on these screens is the lever and generator 1 the jigsaw, which is why solved checks and saved
 * records use index 1. TimedCheckerTransitionable.Played is a static log of transitions shared by
 * everything on the screen, so a test that rebuilds a screen clears it before counting again.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.DragMove;

[Collection("World")]
public class PuzzleJigsawTests : DragWorldTest
{
    /// <summary>A screen "s_board" with a probe generator "lever" and the jigsaw "jigsaw", whose pieces sit in
    /// Board/Pieces; its checker plays "OnSolved" on Frame for 0.2 s. Pieces note what they play.</summary>
    private static string Board(string pieces, string jigsawFields = "", string checkerFields = "") => $$$"""
        {"nodes": [{
          "name": "Screen", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_board", "m_prefabName": "s_board"},
                          "m_puzzleGeneratorObjects": ["Screen/Lever", "Screen/Board"]}],
          "children": [
            {"name": "Lever", "components": [
              {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "lever"}}, {"type": "PuzzleChecker"}]},
            {"name": "Board", "rect": {"stretch": true},
             "components": [
               {"type": "PuzzleJigsaw", "m_puzzleGeneratorData": {"m_id": "jigsaw"}, "m_sfxComponent": "Screen/Board/Drop"{{{jigsawFields}}}},
               {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Screen/Board/Frame"]{{{checkerFields}}}}],
             "children": [
               {"name": "Pieces", "rect": {"stretch": true}, "children": [{{{pieces}}}]},
               {"name": "Frame", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.2}]},
               {"name": "Drop", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "piece_drop"}]}]}
             ]}
          ]
        }]}
        """;

    /// <summary>
    /// Position and poses are pasted in as raw JSON, so they must be valid arrays such as "[100,
    /// 0]" and "[[100, 0], [120, 0]]". Extra fields follow the poses directly and so must begin
    /// with a comma. Two tests edit this text with string replacement, which silently does nothing
    /// if the spacing or property order here changes.
    /// </summary>
    private static string Piece(string name, string position, string poses, string fields = "") => $$"""
        {"name": "{{name}}", "rect": {"position": {{position}}, "size": [80, 80]},
         "components": [{"type": "Image"}, {"type": "DraggableObject", "m_dragAxis": "Both"},
                        {"type": "JigsawUnit", "m_correctPoses": {{poses}}{{fields}}},
                        {"type": "TimedCheckerTransitionable", "m_seconds": 0.1}]}
        """;

    /// <summary>A loose piece far from its place, so that a board holding it stays unsolved.</summary>
    private static readonly string s_stray = Piece("Stray", "[300, 250]", "[[450, 300]]");

    /// <summary>
    /// A misspelt name gives null here despite the "!", and the failure shows up only where the
    /// node is first used.
    /// </summary>
    private static Node PieceNode(PuzzleEntity screen, string name) => screen.Node.Find("Board/Pieces/" + name)!;

    private static JigsawUnitLogic Logic(PuzzleEntity screen, string name) => PieceNode(screen, name).GetComponent<JigsawUnit>()!.Logic!;

    /// <summary>
    /// Beacon's drop at (150, 100) is about 155 units from its place at (0, 60), so it returns to
    /// its start. Sky's drop is within reach and snaps. Beacon goes last because its correct drop
    /// completes the board and starts the solved sequence.
    /// </summary>
    [Fact]
    public void Fixture_PlayedWithTheFinger_ReturnsAWrongDrop_SnapsTheOthers_AndSolves()
    {
        PuzzleEntity screen = BuildFixture("dm_jigsaw");
        Node sky = screen.Node.Find("Board/Pieces/Sky")!;
        Node beacon = screen.Node.Find("Board/Pieces/Beacon")!;
        Node shore = screen.Node.Find("Board/Pieces/Shore")!;
        Tick();

        // The head-start piece is in place and locked from the start.
        Drag(shore, new Vector2(-200, -150));
        // The drag asked for a shift of (-200, -150); an unchanged position shows that the locked
        // piece ignored it.
        Assert.Equal(new Vector2(110, 60), shore.Rect.AnchoredPosition);

        DragTo(beacon, new Vector2(150, 100));
        Assert.Equal(new Vector2(250, -170), beacon.Rect.AnchoredPosition);
        // Every drop is heard, a wrong one too.
        Tick(2);
        Assert.Equal(1, SourcesHolding("piece_drop"));
        // Half a second lets the drop sound end, so the count of 1 after the next drop can only
        // come from that drop.
        TickSeconds(0.5f);
        Assert.Equal(0, SourcesHolding("piece_drop"));

        // Dropped 25 units off, before its pick-up transition (upright and enlarged) has finished.
        DragTo(sky, new Vector2(-110 + 15, 60 - 20));
        // The offset (15, -20) has length sqrt(225 + 400) = 25, exactly the snapping distance, so
        // this also tests that the limit is inclusive.
        Assert.Equal(new Vector2(-110, 60), sky.Rect.AnchoredPosition);
        Tick(2);
        Assert.Equal(1, SourcesHolding("piece_drop"));
        TickSeconds(0.5f);
        // Scale and rotation are checked after the wait because the drop interrupted the pick-up
        // transition; a piece left enlarged or tilted would show here.
        Assert.Equal(Vector3.One, sky.Rect.LocalScale);
        Assert.Equal(0, sky.Rect.LocalRotationZ, 3);
        Assert.Equal(0, sky.SiblingIndex);
        Assert.False(IsSolved(screen));

        Drag(sky, new Vector2(120, -90));
        Assert.Equal(new Vector2(-110, 60), sky.Rect.AnchoredPosition);

        DragTo(beacon, new Vector2(0, 60));
        // The last correct drop leaves the screen busy until the solved sequence ends. The drag
        // that follows must not move the piece during that time.
        Assert.True(screen.IsBusy());
        Drag(beacon, new Vector2(100, 0));
        Assert.Equal(new Vector2(0, 60), beacon.Rect.AnchoredPosition);
        TickSeconds(0.5f);

        Assert.True(IsSolved(screen));
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(1, screen.Node.Find("Board/Whole")!.GetComponent<CanvasGroup>()!.Alpha);
        // The whole list is compared, so the hint must come before the text and nothing else may
        // be journalled.
        Assert.Equal(["hint hint_photo", "text txt_photo_whole"], Journal.Lines);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Columns are the reason shown on failure, the correct poses, the drop point, the expected end
    /// point and the transition expected after OnDragStart. List order beats nearness: a drop at
    /// 115 is 15 from 100 and only 5 from 120, yet it goes to 100, which is listed first. A pose of
    /// (0, 0) is skipped: a drop at (5, 5) is about 7 units from it and still goes back.
    /// </summary>
    public static TheoryData<string, string, Vector2, Vector2, string> Drops => new()
    {
        { "25 units off: snaps", "[[100, 0]]", new(125, 0), new(100, 0), "OnLocked" },
        { "25.1 units off: back to the start", "[[100, 0]]", new(125.1f, 0), new(-300, -200), "OnDragEnd" },
        { "25 units off on a slant: snaps", "[[100, 0]]", new(115, 20), new(100, 0), "OnLocked" },
        { "two within reach: the first listed", "[[100, 0], [120, 0]]", new(115, 0), new(100, 0), "OnLocked" },
        { "the first out of reach: the second", "[[300, 0], [120, 0]]", new(115, 0), new(120, 0), "OnLocked" },
        { "(0, 0) is no position", "[[0, 0]]", new(5, 5), new(-300, -200), "OnDragEnd" },
        { "(0, 0) out of reach: the real one", "[[0, 0], [200, 0]]", new(190, 0), new(200, 0), "OnLocked" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Drop_SnapsToTheFirstCorrectPositionWithinReach_OrGoesBackToItsStart(
        string why, string poses, Vector2 dropAt, Vector2 endsAt, string played)
    {
        // The start must stay (-300, -200), since the rows for a failed drop expect the piece back
        // there. Being listed before the stray gives the piece sibling index 0 until it is picked
        // up.
        PuzzleEntity screen = BuildScreen(Board(Piece("Piece", "[-300, -200]", poses) + "," + s_stray));
        Node piece = PieceNode(screen, "Piece");

        // Picked up, it comes in front of the stray piece; once placed it goes behind it.
        DragTo(piece, dropAt, release: false);
        Assert.Equal(1, piece.SiblingIndex);
        Release();

        Vector2 pos = piece.Rect.AnchoredPosition;
        Assert.True(Vector2.Distance(endsAt, pos) < 1e-3f, $"{why}: ends at {pos}");
        bool placed = played == "OnLocked";
        Assert.Equal(placed, Logic(screen, "Piece").IsPlaced);
        // A wrong drop leaves the piece in front at index 1; only a placed one moves back to 0,
        // where it can't cover pieces still loose.
        Assert.Equal(placed ? 0 : 1, piece.SiblingIndex);
        // An exact comparison works because the stray piece keeps the board unsolved, so Frame
        // adds no OnSolved entry to the shared log.
        Assert.Equal(["Piece.OnDragStart", "Piece." + played], TimedCheckerTransitionable.Played);
    }

    /// <summary>
    /// HasSolved and IsPlaced are separate answers: with locking off, the head-start piece counts
    /// as solved while IsPlaced stays false, before and after the drag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HeadStartPiece_AlwaysCountsAsSolved_AndWithLockingOff_CanBeDraggedButAlwaysGoesBack(bool shouldLock)
    {
        // The piece starts exactly on its only correct pose, so an ordinary piece released there
        // would snap and lock.
        PuzzleEntity screen = BuildScreen(Board(Piece("Start", "[100, 0]", "[[100, 0]]", ", \"m_isHeadStart\": true") + "," + s_stray,
            jigsawFields: shouldLock ? "" : ", \"m_shouldLockIfHeadStart\": false"));
        Node start = PieceNode(screen, "Start");
        JigsawUnit unit = start.GetComponent<JigsawUnit>()!;
        Assert.True(unit.HasSolved());

        Drag(start, new Vector2(60, 40), release: false);
        Assert.Equal(shouldLock ? new Vector2(100, 0) : new Vector2(160, 40), start.Rect.AnchoredPosition);
        // Back over its own place: a head-start piece has no target.
        PointerInput.InjectMove(PointerInput.Position - new Vector2(60, 40));
        Tick();
        Release();

        Assert.Equal(new Vector2(100, 0), start.Rect.AnchoredPosition);
        Assert.True(unit.HasSolved());
        Assert.Equal(shouldLock, unit.Logic!.IsPlaced);
        // The position can't tell snapping from going back, as both end at (100, 0). The log can:
        // OnDragEnd instead of OnLocked means the piece was returned.
        Assert.Equal(shouldLock ? [] : ["Start.OnDragStart", "Start.OnDragEnd"], TimedCheckerTransitionable.Played);
    }

    [Fact]
    public void Drop_WhileItsDependencyIsUnsolved_IsStillJudged_ButMakesNoSound()
    {
        // There is no stray piece here, so placing this one is enough to solve the jigsaw. The
        // lever is never solved, which keeps the checker's CanPlay false.
        PuzzleEntity screen = BuildScreen(Board(Piece("Piece", "[-300, -200]", "[[100, 0]]"),
            checkerFields: ", \"m_puzzleGeneratorDependencyIds\": [\"lever\"]"));
        Node piece = PieceNode(screen, "Piece");
        Assert.False(Find<PuzzleChecker>(screen, "Board").CanPlay());

        // (110, 5) is about 11 units from (100, 0), well within reach.
        DragTo(piece, new Vector2(110, 5));
        // Silence is checked on every tick because a sound that started and ended between two
        // checks would otherwise be missed.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(0, SourcesHolding("piece_drop"));
            Tick();
        }

        // The checker's dependencies gate input; a jigsaw's drops are judged whatever it allows.
        Assert.Equal(new Vector2(100, 0), piece.Rect.AnchoredPosition);
        Assert.True(Logic(screen, "Piece").IsPlaced);
        Assert.True(IsSolved(screen, 1));
    }

    /// <summary>
    /// Loose lists (0, 0) first, so landing on (150, 100) shows that skipping passes over that
    /// entry as a drop does. Start stands away from its own pose (50, 50), so any attempt to place
    /// it would be visible, and locking is off so that a lock can't be what holds it.
    /// </summary>
    [Fact]
    public void Skip_PlacesEachLoosePiece_AtItsFirstRealPosition_AndLeavesAHeadStartPieceWhereItIs()
    {
        PuzzleEntity screen = BuildScreen(Board(
            Piece("Loose", "[-300, -200]", "[[0, 0], [150, 100]]") + "," +
            Piece("Start", "[-100, 100]", "[[50, 50]]", ", \"m_isHeadStart\": true"),
            jigsawFields: ", \"m_shouldLockIfHeadStart\": false"));
        Tick();

        Find<PuzzleChecker>(screen, "Board").SkipPuzzle();
        // SkipPuzzle asks for confirmation first; the pieces are placed once the alert's yes
        // button is tapped.
        TapOn(Alert.m_yesButton!.Node);

        Assert.Equal(new Vector2(150, 100), At(screen, "Board/Pieces/Loose"));
        Assert.Equal(new Vector2(-100, 100), At(screen, "Board/Pieces/Start"));
        Assert.Contains("Loose.OnLocked", TimedCheckerTransitionable.Played);
        // The wait covers the piece's 0.1 s transition and the 0.2 s OnSolved transition on Frame.
        TickSeconds(0.5f);
        Assert.True(IsSolved(screen, 1));
    }

    [Fact]
    public void Rebuilt_Unsolved_StartsFromTheContentPositions_AndRebuiltSolved_ShowsEveryPieceLockedInPlace()
    {
        string board = Board(Piece("A", "[-300, -200]", "[[-50, 0]]") + "," + Piece("B", "[300, -200]", "[[50, 0]]"));
        PuzzleEntity screen = BuildScreen(board);
        DragTo(PieceNode(screen, "A"), new Vector2(-50, 0));
        Assert.True(Logic(screen, "A").IsPlaced);
        // The record outlives the destroyed screen and is handed to the next one, so whatever it
        // holds is all that carries over.
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        screen = BuildScreen(board, record);
        Assert.Equal(new Vector2(-300, -200), At(screen, "Board/Pieces/A"));
        Assert.False(Logic(screen, "A").IsPlaced);
        // Holding the piece mid-drag proves it is loose again. The point is about 180 units from
        // A's place, so the release doesn't place it.
        DragTo(PieceNode(screen, "A"), new Vector2(-200, -100), release: false);
        Assert.Equal(new Vector2(-200, -100), At(screen, "Board/Pieces/A"));
        Release();
        Destroy(screen);

        // Index 1 is the jigsaw, second in the screen's generator list. Marking it solved by hand
        // avoids playing the board through.
        record.m_puzzleDatas[1].m_hasSolved = true;
        // Earlier drags are still in the static log; without clearing it, the final check that
        // restoring plays no transitions would fail.
        TimedCheckerTransitionable.Played.Clear();
        screen = BuildScreen(board, record);
        Assert.Equal(new Vector2(-50, 0), At(screen, "Board/Pieces/A"));
        Assert.Equal(new Vector2(50, 0), At(screen, "Board/Pieces/B"));
        Drag(PieceNode(screen, "B"), new Vector2(0, -150));
        Assert.Equal(new Vector2(50, 0), At(screen, "Board/Pieces/B"));
        Assert.Empty(TimedCheckerTransitionable.Played);
    }

    /// <summary>
    /// With no list, the pieces are the active ones found below the board, so placing A alone
    /// solves it. With B listed, A no longer counts, and the unplaced B keeps the board unsolved
    /// even though it is inactive.
    /// </summary>
    [Fact]
    public void PiecesListedByObject_AreTheOnlyPieces_AndAnInactivePieceBelowIsLeftOutWhenNoneAreListed()
    {
        string pieces = Piece("A", "[-300, -200]", "[[-50, 0]]") + ","
            + Piece("B", "[300, -200]", "[[50, 0]]").Replace("\"name\": \"B\",", "\"name\": \"B\", \"active\": false,");

        PuzzleEntity below = BuildScreen(Board(pieces));
        Assert.Same(PieceNode(below, "A").GetComponent<JigsawUnit>(), Assert.Single(below.Node.Find("Board")!.GetComponent<PuzzleJigsaw>()!.JigsawUnits));
        DragTo(PieceNode(below, "A"), new Vector2(-50, 0));
        TickSeconds(0.5f);
        Assert.True(IsSolved(below, 1));
        Destroy(below);

        PuzzleEntity listed = BuildScreen(Board(pieces, jigsawFields: ", \"m_jigsawObjects\": [\"Screen/Board/Pieces/B\"]"));
        DragTo(PieceNode(listed, "A"), new Vector2(-50, 0));
        TickSeconds(0.5f);
        Assert.False(IsSolved(listed, 1));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Zero pieces could pass an "all pieces placed" test trivially, so these rows pin the board as
    /// unsolved and not busy. A listed object without a JigsawUnit logs its own error besides the
    /// "no piece" one.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(", \"m_jigsawObjects\": [\"Screen/Board/Pieces/Loose\"]", "PuzzleJigsaw.m_jigsawObjects[0]: Canvas/Screen/Board/Pieces/Loose has no JigsawUnit")]
    public void AJigsawWithoutPieces_SaysSo_AndStaysUnsolved(string jigsawFields, string listError)
    {
        PuzzleEntity screen = BuildScreen(Board("{\"name\": \"Loose\", \"components\": [{\"type\": \"Image\"}]}", jigsawFields));
        TickSeconds(0.5f);

        Assert.False(IsSolved(screen, 1));
        Assert.False(screen.IsBusy());
        Assert.Contains(Errors, e => e.Contains("Screen/Board: PuzzleJigsaw: no piece"));
        if (listError.Length == 0)
            Assert.Single(Errors);
        else
            Assert.Contains(Errors, e => e.Contains("Screen/Board: " + listError));
    }

    [Fact]
    public void APieceWithNoRealPosition_OrNoDraggable_IsNamedInTheLog()
    {
        // The removed text includes its trailing comma, so the component array remains valid JSON.
        string noDraggable = Piece("Fixed", "[0, 200]", "[[0, 100]]").Replace("{\"type\": \"DraggableObject\", \"m_dragAxis\": \"Both\"},", "");
        BuildScreen(Board(Piece("Nowhere", "[-300, -200]", "[[0, 0]]") + "," + noDraggable));

        // Both errors are logged while the screen is being built, with no tick needed, and each
        // faulty piece is reported once.
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("Screen/Board/Pieces/Nowhere: JigsawUnit.m_correctPoses"));
        Assert.Contains(Errors, e => e.Contains("Screen/Board/Pieces/Fixed: JigsawUnit: the object has no DraggableObject"));
    }
}
