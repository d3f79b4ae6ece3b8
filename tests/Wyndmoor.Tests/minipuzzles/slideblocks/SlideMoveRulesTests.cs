using System.Numerics;
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SlideBlocks;

/// <summary>The legal and refused moves of the three kinds, swiped with the pointer on the fixture grids.</summary>
[Collection("World")]
public class SlideMoveRulesTests : SlideBlocksWorldTest
{
    private static readonly Vector2 Up = new(0, 40);
    private static readonly Vector2 Down = new(0, -40);
    private static readonly Vector2 Left = new(-40, 0);
    private static readonly Vector2 Right = new(40, 0);

    // sl_stamps, by rows: _ 2 3 / 1 4 6 / 7 5 8. Cell (r, c) is drawn at ((c - 1) * 110, (1 - r) * 110).
    private static Vector2 NumbersPos(int r, int c) => new((c - 1) * 110, (1 - r) * 110);

    [Fact]
    public void Numbers_SwipingATileTwoCellsFromTheEmptyCell_MovesBoth_AndTheEmptyCellTakesItsPlace()
    {
        PuzzleEntity screen = LoadScreen("sl_stamps");

        Swipe(Tile(screen, "Stamp7"), Up);

        Assert.Equal((1, 0), Cell(screen, "Stamp7"));
        Assert.Equal((0, 0), Cell(screen, "Stamp1"));
        Assert.Equal((2, 0), Cell(screen, "Empty"));
        Assert.Equal(NumbersPos(1, 0), At(screen, "Stamp7"));
        Assert.Equal(NumbersPos(0, 0), At(screen, "Stamp1"));
        Assert.Equal(NumbersPos(2, 0), At(screen, "Empty"));
        Assert.Equal(1, SourcesHolding(SLIDE_CLIP));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Numbers_TheMoveIsDecidedByTheFirstStep_AndMadeWhenTheFingerLifts()
    {
        PuzzleEntity screen = LoadScreen("sl_stamps");
        Node stamp2 = Tile(screen, "Stamp2");
        Vector2 from = stamp2.Rect.WorldCenter;
        PointerInput.InjectDown(from);
        Tick();
        PointerInput.InjectMove(from + Left);
        Tick();
        // Then far down and right: the move stays the leftward one.
        PointerInput.InjectMove(from + new Vector2(300, -300));
        Tick();
        Assert.Equal((0, 1), Cell(screen, "Stamp2"));

        PointerInput.InjectUp(PointerInput.Position);
        Tick(SLIDE_FRAMES);

        Assert.Equal((0, 0), Cell(screen, "Stamp2"));
        Assert.Equal((0, 1), Cell(screen, "Empty"));
    }

    public static TheoryData<string, string, string, float, float> Refused => new()
    {
        // Away from the empty cell, in its column.
        { "sl_stamps", "Stamp1", "down", 0, -40 },
        // A row without the empty cell.
        { "sl_stamps", "Stamp5", "right", 40, 0 },
        // The empty cell itself.
        { "sl_stamps", "Empty", "down", 0, -40 },
        // sl_mirrors: the empty cell is at Row 0, Col 1 (left middle); Mirror1 above it, swiped right, points at Mirror2.
        { "sl_mirrors", "Mirror1", "right", 40, 0 },
        // Up and leaning right from Mirror7 (Row 0, Col 2) points at Row 1, Col 1: Mirror4, not empty.
        { "sl_mirrors", "Mirror7", "up-right", 15, 40 },
        { "sl_mirrors", "Empty", "right", 40, 0 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ASwipeThatFindsNoMove_ChangesNothing_AndIsSilent(string template, string tile, string way, float dx, float dy)
    {
        PuzzleEntity screen = LoadScreen(template);
        SlideBlocksProcessor processor = Processor<SlideBlocksProcessor>(screen);
        var before = processor.Units.Select(u => (u.GetSlideBlocksData(), ((Component)u).Node.Rect.AnchoredPosition)).ToList();

        Swipe(Tile(screen, tile), new Vector2(dx, dy));

        Assert.True(before.SequenceEqual(processor.Units.Select(u => (u.GetSlideBlocksData(), ((Component)u).Node.Rect.AnchoredPosition))), $"{tile} swiped {way} moved something");
        Assert.Equal(0, SourcesHolding(SLIDE_CLIP));
    }

    // sl_mirrors: Row grows right, Col down. Empty at (0, 1); Mirror4 at (1, 1), Mirror5 at (2, 2).
    public static TheoryData<string, float, float, int, int> JustOneMoves => new()
    {
        // Straight left into the empty cell beside it.
        { "Mirror4", -40, 0, 0, 1 },
        // Straight down from Mirror1 (0, 0).
        { "Mirror1", 0, -40, 0, 1 },
        // Left, leaning down, from Mirror2 (1, 0): the cell below-left.
        { "Mirror2", -40, -15, 0, 1 },
        // A vertical swipe leaning left from Mirror8 (1, 2): up-left is (0, 1).
        { "Mirror8", -15, 40, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(JustOneMoves))]
    public void JustOne_TheTileSwipedTowardTheEmptyCell_DiagonalsIncluded_ChangesPlacesWithIt(string tile, float dx, float dy, int row, int col)
    {
        PuzzleEntity screen = LoadScreen("sl_mirrors");
        SlideBlocksData was = Unit(screen, tile).GetSlideBlocksData();
        Vector2 emptyPos = At(screen, "Empty");
        Vector2 tilePos = At(screen, tile);

        Swipe(Tile(screen, tile), new Vector2(dx, dy));

        Assert.Equal((row, col), Cell(screen, tile));
        Assert.Equal((was.Row, was.Col), Cell(screen, "Empty"));
        Assert.Equal(emptyPos, At(screen, tile));
        Assert.Equal(tilePos, At(screen, "Empty"));
        Assert.Equal(1, SourcesHolding(SLIDE_CLIP));
    }

    // sl_plate, by rows: 02 21 01 / 10 00 12 / 11 22 20 (each tile named by its home cell).
    private static string[] RubicRow(PuzzleEntity screen, int row) =>
        Enumerable.Range(0, 3).Select(c => Processor<SlideRubicProcessor>(screen).Units.Select(u => (Component)u)
            .Single(u => Cell(screen, u.Node.Name) == (row, c)).Node.Name).ToArray();

    [Fact]
    public void Rubic_ARightwardSwipe_ShiftsTheWholeRow_AndTheRightmostTileEntersFromTheLeft()
    {
        PuzzleEntity screen = LoadScreen("sl_plate");
        Vector2 leftCell = At(screen, "Plate02");
        Node middle = Tile(screen, "Plate21");
        Vector2 from = middle.Rect.WorldCenter;
        PointerInput.InjectDown(from);
        Tick();
        PointerInput.InjectMove(from + Right);
        Tick();
        PointerInput.InjectUp(PointerInput.Position);
        Tick();

        // Plate01 was pushed off the right end: it starts one tile beyond the left cell and slides in.
        Assert.True(At(screen, "Plate01").X < leftCell.X, $"Plate01 at {At(screen, "Plate01")}");
        Tick(SLIDE_FRAMES);
        Assert.Equal(["Plate01", "Plate02", "Plate21"], RubicRow(screen, 0));
        Assert.Equal(leftCell, At(screen, "Plate01"));
        Assert.Equal(["Plate10", "Plate00", "Plate12"], RubicRow(screen, 1));
    }

    [Fact]
    public void Rubic_AnUpwardSwipe_ShiftsTheColumnUp_AndTheTopTileEntersFromBelow()
    {
        PuzzleEntity screen = LoadScreen("sl_plate");
        Vector2 bottomCell = At(screen, "Plate22");

        Swipe(Tile(screen, "Plate00"), Up);

        Assert.Equal((0, 1), Cell(screen, "Plate00"));
        Assert.Equal((1, 1), Cell(screen, "Plate22"));
        Assert.Equal((2, 1), Cell(screen, "Plate21"));
        Assert.Equal(bottomCell, At(screen, "Plate21"));
    }

    [Fact]
    public void Rubic_ALineOfOneTile_ReentersItsOwnCell()
    {
        // The plate's first column alone: three rows of one tile each.
        string json = WithProcessor(Fixture("sl_plate"), p =>
        {
            p["m_grid"] = new JsonArray(3, 1);
            JsonArray tiles = p["m_slideObjs"]!.AsArray();
            while (tiles.Count > 3)
                tiles.RemoveAt(3);
        });
        // Homes in the one column, the top two swapped, so that the plate is not solved from the start.
        foreach ((string tile, int row) in new[] { ("Plate02", 1), ("Plate10", 0), ("Plate11", 2) })
            json = WithTile(json, tile, "SlideBlocksUnit", u => u["m_desiredGrids"] = new JsonArray(new JsonObject { ["Row"] = row, ["Col"] = 0 }));
        PuzzleEntity screen = BuildScreen(json);
        Vector2 at = At(screen, "Plate10");

        Swipe(Tile(screen, "Plate10"), Right);

        Assert.Equal((1, 0), Cell(screen, "Plate10"));
        Assert.Equal(at, At(screen, "Plate10"));
        Assert.Equal(1, SourcesHolding(SLIDE_CLIP));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Rubic_TheResetButton_PutsEveryTileBack()
    {
        PuzzleEntity screen = LoadScreen("sl_plate");
        Swipe(Tile(screen, "Plate21"), Right);
        Swipe(Tile(screen, "Plate00"), Down);

        Tap(screen.Node.Find("ResetButton")!);

        Assert.Equal(["Plate02", "Plate21", "Plate01"], RubicRow(screen, 0));
        Assert.Equal(["Plate10", "Plate00", "Plate12"], RubicRow(screen, 1));
        Assert.Equal(new Vector2(0, 0), At(screen, "Plate00"));
    }
}
