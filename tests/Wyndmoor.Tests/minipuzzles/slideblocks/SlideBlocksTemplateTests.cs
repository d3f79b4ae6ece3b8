/*
 * Plays the slide-block fixtures, a numbered grid with an empty cell and a plate whose rows and
 * columns shift, and checks when the puzzle must not react. Most tests build a screen, swipe tiles
 * through the base class's pointer helpers and compare snapshots of the grid taken before and
 * after. Frames are ticked by hand, so a test decides whether a swipe falls during the solved glow
 * or after it. The last test breaks the fixture's JSON in one spot per case and expects a single
 * error line and a tile that stays put.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SlideBlocks;

/// <summary>The fixture templates as screens: the solved look, refusals while the puzzle may not be played, the
/// skip, and bad content leaving the puzzle inert with one error line.</summary>
[Collection("World")]
public class SlideBlocksTemplateTests : SlideBlocksWorldTest
{
    private const string STAMPS = "slide_stamps";

    // sl_stamps: Stamp N's home is row (N - 1) div 3, column (N - 1) mod 3, drawn at ((c - 1) * 110, (1 - r) * 110).
    private static Vector2 Home(int n) => new(((n - 1) % 3 - 1) * 110, (1 - (n - 1) / 3) * 110);

    private static readonly Vector2 Up = new(0, 40);
    private static readonly Vector2 Left = new(-40, 0);

    /// <summary>
    /// Solves sl_stamps from its start, _ 2 3 / 1 4 6 / 7 5 8, by walking the empty cell to the
    /// last corner: (0, 0), (1, 0), (1, 1), (2, 1), (2, 2). The order matters, as each swipe needs
    /// the gap left by the one before.
    /// </summary>
    private static void PlayStamps(PuzzleEntity screen)
    {
        Swipe(Tile(screen, "Stamp1"), Up);
        Swipe(Tile(screen, "Stamp4"), Left);
        Swipe(Tile(screen, "Stamp5"), Up);
        Swipe(Tile(screen, "Stamp8"), Left);
    }

    private static float GlowAlpha(PuzzleEntity screen) => screen.Node.Find("Board/Glow")!.GetComponent<Image>()!.Alpha;

    /// <summary>
    /// Pairs each tile's recorded cell with its drawn position, in the processor's order, so that
    /// comparing two snapshots catches a change in either one.
    /// </summary>
    private static List<(SlideBlocksData, Vector2)> Board(PuzzleEntity screen) =>
        Processor<SlideBlocksProcessor>(screen).Units.Select(u => (u.GetSlideBlocksData(), ((Component)u).Node.Rect.AnchoredPosition)).ToList();

    [Fact]
    public void Solved_ThenSwipesAreRefused_DuringTheSolvedTransitionsAndAfter()
    {
        PuzzleEntity screen = LoadScreen("sl_stamps");
        PlayStamps(screen);
        // The glow (0.5 s) is still playing: the puzzle is busy, not yet marked solved.
        Assert.True(screen.Node.Find("Board")!.GetComponent<PuzzleSlideBlocks>()!.IsBusy());
        Assert.False(IsSolved(screen, STAMPS));

        // Back the way it came: refused while the glow plays, and once solved.
        List<(SlideBlocksData, Vector2)> solved = Board(screen);
        // One settling frame instead of twelve keeps this swipe inside the glow. The next check
        // proves that it was: had the puzzle been solved already, the refusal would have had
        // another cause.
        Swipe(Tile(screen, "Stamp8"), new Vector2(40, 0), settle: 1);
        Assert.False(IsSolved(screen, STAMPS));
        // A slide wrongly started would have ended by now and would show in the comparison.
        Tick(SLIDE_FRAMES);
        Assert.Equal(solved, Board(screen));
        TickUntil(() => IsSolved(screen, STAMPS));
        Tick(40);
        Swipe(Tile(screen, "Stamp8"), new Vector2(40, 0));

        Assert.Equal(solved, Board(screen));
        Assert.Equal(0.4f, GlowAlpha(screen), 2);
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASolvedScreenRebuilt_ShowsEveryTileOnItsHome_AndTheDoneGlow()
    {
        PuzzleEntity first = LoadScreen("sl_stamps");
        // No tile is ever swiped here. The record is marked solved by hand, so the tiles can reach
        // their homes only through the rebuild.
        PuzzleEntityData record = Copy(first.GetPuzzleEntityData());
        Destroy(first);
        record.m_puzzleDatas.Single().m_hasSolved = true;

        PuzzleEntity screen = LoadScreen("sl_stamps", record);
        Tick();

        for (int n = 1; n <= 8; n++)
        {
            Assert.Equal(Home(n), At(screen, "Stamp" + n));
            Assert.True(Unit(screen, "Stamp" + n).IsPlacedCorrectly());
        }
        // The empty tile has the ninth cell, row 2, column 2: ((2 - 1) * 110, (1 - 2) * 110) =
        // (110, -110).
        Assert.Equal(new Vector2(110, -110), At(screen, "Empty"));
        Assert.Equal((2, 2), Cell(screen, "Empty"));
        Assert.Equal(0.4f, GlowAlpha(screen), 2);
    }

    [Fact]
    public void Skipping_MarksThePuzzleSolved_WithoutMovingTheTiles()
    {
        PuzzleEntity screen = LoadScreen("sl_stamps");
        // Positions only, because skipping does change the recorded cells.
        List<Vector2> drawn = Board(screen).Select(b => b.Item2).ToList();

        Processor<SlideNumbersProcessor>(screen).ForceSolve();
        TickUntil(() => IsSolved(screen, STAMPS));

        Assert.Equal(drawn, Board(screen).Select(b => b.Item2));
        // Stamp5 is still drawn at its starting cell (2, 1), yet its record now names its home (1,
        // 1).
        Assert.Equal((1, 1), Cell(screen, "Stamp5"));
    }

    [Fact]
    public void APuzzleLockedByAnotherScreen_TakesNoSwipe_UntilThatOneIsSolved()
    {
        // A screen without a puzzle of its own, there only to be the unsolved dependency that the
        // edited PuzzleChecker names by id.
        PuzzleEntity post = BuildScreen("""{"nodes": [{"name": "Post", "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s6_post", "m_prefabName": "s6_post"}}]}]}""", show: false);
        post.m_puzzleEntityData.m_hasSolved = false;
        PuzzleEntity screen = BuildScreen(Edited(Fixture("sl_stamps"), "\"type\": \"PuzzleChecker\",", "\"type\": \"PuzzleChecker\", \"m_puzzleEntityDependencyIds\": [\"s6_post\"],"));
        List<(SlideBlocksData, Vector2)> before = Board(screen);

        Swipe(Tile(screen, "Stamp1"), Up);
        Assert.Equal(before, Board(screen));

        // The same swipe on the same screen now succeeds, so the lock is not settled once and for
        // all when the screen is built.
        post.m_puzzleEntityData.m_hasSolved = true;
        Swipe(Tile(screen, "Stamp1"), Up);
        Assert.Equal((0, 0), Cell(screen, "Stamp1"));
    }

    [Fact]
    public void TheResetButton_IsRefusedOnceSolved()
    {
        PuzzleEntity screen = LoadScreen("sl_plate");
        // From 02 21 01 / 10 00 12 / 11 22 20, the first swipe makes the bottom row 20 11 22, the
        // second makes the middle column 00 11 21, and the third turns the top row 02 00 01 into
        // 00 01 02.
        Swipe(Tile(screen, "Plate11"), new Vector2(40, 0));
        Swipe(Tile(screen, "Plate11"), Up);
        Swipe(Tile(screen, "Plate02"), Left);
        TickUntil(() => IsSolved(screen, "slide_plate"));
        List<(SlideBlocksData, Vector2)> solved = Board(screen);

        Tap(screen.Node.Find("ResetButton")!);

        Assert.Equal(solved, Board(screen));
    }

    /// <summary>
    /// Pairs a fault's name, which Broken must know, with a part of the error line it has to cause.
    /// </summary>
    public static TheoryData<string, string> BadContent => new()
    {
        { "grid", "SlideNumbersProcessor.m_row, m_col: 0 x 3 is not a grid" },
        { "not a tile", "Slide is not a ISlideBlocksUnit!" },
        { "too few", "SlideNumbersProcessor.m_slideObjs: 8 tiles for a grid of 3 x 3 = 9 cells" },
        { "too many", "SlideNumbersProcessor.m_slideObjs: 9 tiles for a grid of 2 x 3 = 6 cells" },
        { "listed twice", "SlideNumbersProcessor.m_slideObjs[8]: \"Canvas/sl_stamps/Board/Grid/Empty\" is listed already" },
        { "home off the grid", "SlideNumbersProcessor.m_slideObjs[8]: desired cell (5, 1) lies outside the grid of 3 x 3" },
        { "no empty tile", "SlideNumbersProcessor.m_slideObjs: no tile is the empty cell (m_isEmpty)" },
        { "no processor", "PuzzleSlideBlocks.m_processorObjs[0]: \"Canvas/sl_stamps/Board/Slide\" has no slide-block processor" },
    };

    private static string Broken(string fault)
    {
        string json = Fixture("sl_stamps");
        // Slot 8 of m_slideObjs holds Stamp8, not the empty tile, so writing Empty there lists it
        // a second time. The "no processor" edit matches the path together with the line end after
        // it, so it depends on how the fixture is laid out.
        return fault switch
        {
            "grid" => WithProcessor(json, p => p["m_row"] = 0),
            "not a tile" => WithProcessor(json, p => p["m_slideObjs"]![3] = "sl_stamps/Board/Slide"),
            "too few" => WithProcessor(json, p => p["m_slideObjs"]!.AsArray().RemoveAt(8)),
            "too many" => WithProcessor(json, p => p["m_row"] = 2),
            "listed twice" => WithProcessor(json, p => p["m_slideObjs"]![8] = "sl_stamps/Board/Grid/Empty"),
            "home off the grid" => WithTile(json, "Stamp8", "SlideBlocksUnit", u => u["m_desiredGrids"] = JsonNode.Parse("[{\"Row\": 5, \"Col\": 1}]")),
            "no empty tile" => WithTile(json, "Empty", "SlideBlocksUnit", u => u["m_isEmpty"] = false),
            "no processor" => Edited(json, "\"sl_stamps/Board/Grid\"\n", "\"sl_stamps/Board/Slide\"\n"),
            _ => throw new ArgumentException(fault),
        };
    }

    [Theory]
    [MemberData(nameof(BadContent))]
    public void BadContent_GivesOneErrorLine_AndThePuzzleStaysInert(string fault, string error)
    {
        PuzzleEntity screen = BuildScreen(Broken(fault));
        Vector2 stamp7 = At(screen, "Stamp7");

        // On the intact grid this swipe is legal and moves Stamp7 and Stamp1, so a still tile here
        // is due to the fault.
        Swipe(Tile(screen, "Stamp7"), Up);
        Tick(30);

        // Checked after the swipe and thirty more frames, so an error repeated per frame or per
        // swipe would fail too.
        string line = Assert.Single(Errors);
        Assert.Contains(error, line);
        Assert.Equal(stamp7, At(screen, "Stamp7"));
        Assert.False(IsSolved(screen, STAMPS));
        Assert.Equal(0, SourcesHolding(SLIDE_CLIP));
    }
}
