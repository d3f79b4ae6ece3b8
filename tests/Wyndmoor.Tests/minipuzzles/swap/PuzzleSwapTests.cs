/*
 * Checks a puzzle in which tapping two tiles makes them trade places, until each tile stands on a
 * place it accepts. The first tests play the three-tile fixture by pointer through selection,
 * swapping, the solved glow, rebuilding and skipping. The later ones build a four-tile screen from
 * inline JSON to cover rotation, lists of accepted places, the shuffle and a missing component.
 * Throughout, a tile's drawn position and the place named by its record are separate things, and
 * several tests rely on telling them apart.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Swap;

[Collection("World")]
public class PuzzleSwapTests : MiniPuzzleWorldTest
{
    private const string GENERATOR = "swap_strips";

    // The places of the fixture's three tiles, left to right.
    private static readonly Vector2 Place0 = new(-200, 0), Place1 = new(0, 0), Place2 = new(200, 0);

    private static Node Tile(PuzzleEntity screen, int i) => screen.Node.Find($"Board/Tile{i}")!;

    private static SwapUnit Unit(PuzzleEntity screen, int i) => Tile(screen, i).GetComponent<SwapUnit>()!;

    /// <summary>
    /// Entry i is where tile i stands, so the array is ordered by tile and not by place: [Place1,
    /// Place0, Place2] means that tiles 0 and 1 have traded.
    /// </summary>
    private static Vector2[] Positions(PuzzleEntity screen) => [.. Enumerable.Range(0, 3).Select(i => Tile(screen, i).Rect.AnchoredPosition)];

    private static float GlowAlpha(PuzzleEntity screen) => screen.Node.Find("Board/Glow")!.GetComponent<Image>()!.Alpha;

    /// <summary>Tile 0 to place 1 and tile 1 to place 0, then tile 0 on to place 2: every strip in place.</summary>
    private static void PlayTheSolution(PuzzleEntity screen)
    {
        // Tile 0 is moved twice: the first swap brings tile 1 home to place 0, the second sends
        // tile 0 to place 2 and tile 2 to place 1.
        TapAll([Tile(screen, 0), Tile(screen, 1)]);
        TapAll([Tile(screen, 0), Tile(screen, 2)]);
    }

    [Fact]
    public void TemplateScreen_TappedLikeAPlayer_SwapsTilesWithTheirSound_AndIsSolved()
    {
        PuzzleEntity screen = LoadScreen("swap_tiles");
        Tick();
        Assert.Equal([Place0, Place1, Place2], Positions(screen));

        Tap(Tile(screen, 0));
        // Gives the selected tile time to grow to its full 1.1 scale before it is measured.
        Tick(10);
        Assert.True(Unit(screen, 0).ToggleFlag());
        Assert.Equal(1.1f, Tile(screen, 0).Rect.LocalScale.X, 3);

        Tap(Tile(screen, 1));
        Tick(10);
        Assert.Equal([Place1, Place0, Place2], Positions(screen));
        // A completed swap clears the selection on both tiles, so the next tap starts a new pair.
        Assert.False(Unit(screen, 0).ToggleFlag() || Unit(screen, 1).ToggleFlag());
        Assert.Equal(1f, Tile(screen, 0).Rect.LocalScale.X, 3);
        Assert.Equal(1, SourcesHolding(SWAP_CLIP));
        // Only tile 1 is home after this swap; tiles 0 and 2 are still wrong.
        Assert.False(IsSolved(screen, GENERATOR));

        TapAll([Tile(screen, 0), Tile(screen, 2)]);
        Assert.Equal([Place2, Place0, Place1], Positions(screen));
        TickUntil(() => IsSolved(screen, GENERATOR));
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(0.6f, GlowAlpha(screen), 2);
        // The switched-off spare tile is no piece of the puzzle, or it would still wait for place 0.
        Assert.Empty(Errors);
    }

    [Fact]
    public void TappingTheSelectedTileAgain_UnselectsIt_WithoutASwap()
    {
        PuzzleEntity screen = LoadScreen("swap_tiles");

        Tap(Tile(screen, 1));
        Tap(Tile(screen, 1));
        // Had the second tap left tile 1 selected, this one would swap tiles 1 and 2. Instead it
        // starts a new selection.
        Tap(Tile(screen, 2));

        Assert.Equal([Place0, Place1, Place2], Positions(screen));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(i => Unit(screen, i).ToggleFlag()));
    }

    [Fact]
    public void Taps_AreRefusedWhileTheSolvedGlowPlays_AndOnceSolved()
    {
        PuzzleEntity screen = LoadScreen("swap_tiles");
        PuzzleSwap puzzle = screen.Node.Find("Board")!.GetComponent<PuzzleSwap>()!;
        PlayTheSolution(screen);
        // One frame after the last swap the glow has begun but the puzzle is not yet marked
        // solved, which is the state the first refusals are about.
        Tick();
        Assert.True(puzzle.IsBusy());

        // Asked directly as well as by pointer, so the refusal is shown to come from the puzzle
        // itself and not only from taps that fail to arrive.
        Assert.False(puzzle.Process(Unit(screen, 1)));
        TapAll([Tile(screen, 1), Tile(screen, 2)]);
        Assert.Equal([Place2, Place0, Place1], Positions(screen));
        Assert.False(Unit(screen, 1).ToggleFlag());

        TickUntil(() => IsSolved(screen, GENERATOR));
        // The same pair again, now refused because the puzzle is solved rather than busy.
        TapAll([Tile(screen, 1), Tile(screen, 2)]);
        Assert.Equal([Place2, Place0, Place1], Positions(screen));
        Assert.False(Unit(screen, 1).ToggleFlag());
    }

    [Fact]
    public void ARebuiltScreen_StartsFromItsLayout_AndASolvedOneShowsItsDoneLookAndTakesNoTaps()
    {
        PuzzleEntity screen = LoadScreen("swap_tiles");
        // Leaves both kinds of unfinished play behind, a swap made and a tile selected; neither
        // may survive the rebuild.
        TapAll([Tile(screen, 0), Tile(screen, 1)]);
        Tap(Tile(screen, 2));
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        // The record passed here is used again for the third screen, which can appear solved only
        // because solving this one is written into it.
        PuzzleEntity again = LoadScreen("swap_tiles", record);
        Assert.Equal([Place0, Place1, Place2], Positions(again));
        Assert.False(Unit(again, 2).ToggleFlag());
        // The solution is counted from the layout, so it works only if the rebuilt screen really
        // starts there.
        PlayTheSolution(again);
        TickUntil(() => IsSolved(again, GENERATOR));
        Destroy(again);

        PuzzleEntity solved = LoadScreen("swap_tiles", record);
        Tick();
        Assert.Equal(0.6f, GlowAlpha(solved), 2);
        // A solved screen shows the done glow, but its tiles stand in the layout's places and not
        // in the solved order.
        Assert.Equal([Place0, Place1, Place2], Positions(solved));
        TapAll([Tile(solved, 0), Tile(solved, 1)]);
        Assert.Equal([Place0, Place1, Place2], Positions(solved));
    }

    [Fact]
    public void Skip_CountsEveryTileCorrect_WithoutMovingOne()
    {
        PuzzleEntity screen = LoadScreen("swap_tiles");
        Tick();

        screen.Node.Find("Board")!.GetComponent<PuzzleChecker>()!.SkipPuzzle();
        // Skipping asks for confirmation first, and nothing is solved until the alert's yes button
        // is tapped.
        TapOn(Alert.m_yesButton!.Node);
        TickUntil(() => IsSolved(screen, GENERATOR));

        Assert.Equal([Place0, Place1, Place2], Positions(screen));
        // The records now name the solved places, 2, 0 and 1 for tiles 0, 1 and 2, while the tiles
        // are still drawn where they began.
        Assert.Equal([2, 0, 1], Enumerable.Range(0, 3).Select(i => Unit(screen, i).GetCurSwap().m_index));
    }

    /// <summary>Four tiles on places turned by 0, 90, 180 and 270 degrees; only tile 0 turns with its place.</summary>
    private const string TURNING = """
        {"nodes": [{
          "name": "Turning", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "turning", "m_prefabName": "turning"},
                          "m_puzzleGeneratorObjects": ["Turning/Board"]}],
          "children": [{"name": "Board", "rect": {"size": [800, 200]},
            "components": [{"type": "PuzzleSwap", "m_puzzleGeneratorData": {"m_id": "turn"}, "m_randomizeAtStart": RANDOM,
                            "m_swapUnits": ["Turning/Board/T0", "Turning/Board/T1", "Turning/Board/T2", "Turning/Board/T3"]},
                           {"type": "PuzzleChecker"}],
            "children": [
              {"name": "T0", "rect": {"position": [-300, 0], "rotation": 0}, "components": [{"type": "Image"}, {"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit", "m_correctOrders": [3], "m_shouldSwapRotation": true}]},
              {"name": "T1", "rect": {"position": [-100, 0], "rotation": 90}, "components": [{"type": "Image"}, {"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit", "m_correctOrders": [-1]}]},
              {"name": "T2", "rect": {"position": [100, 0], "rotation": 180}, "components": [{"type": "Image"}, {"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit", "m_correctOrders": [0, 2]}]},
              {"name": "T3", "rect": {"position": [300, 0], "rotation": 270}, "components": [{"type": "Image"}, {"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit", "m_correctOrders": [1]}]}
            ]}]
        }]}
        """;

    [Fact]
    public void ATileThatTurnsWithPlaces_TakesTheirRotation_AndEveryTileCarriesItsPlacesRotation()
    {
        // RANDOM stands unquoted in the template, so it must be replaced by true or false before
        // the text is valid JSON.
        PuzzleEntity screen = BuildScreen(TURNING.Replace("RANDOM", "false"));
        SwapUnit[] units = [.. Enumerable.Range(0, 4).Select(i => Find<SwapUnit>(screen, $"Board/T{i}"))];

        // Tile 0 takes place 3 and its 270 degrees. Tile 3 goes to place 0 but has no
        // m_shouldSwapRotation, so only its record changes to 0.
        TapAll([units[0].Node, units[3].Node]);
        Assert.Equal(270f, units[0].Rect.LocalEulerAngles.Z, 3);
        Assert.Equal(270f, units[3].Rect.LocalEulerAngles.Z, 3);   // a tile that does not turn keeps its own
        Assert.Equal(0f, units[3].GetCurSwap().m_rotation.Z, 3);    // but carries its new place's

        // Tile 3 hands place 0's rotation on: tile 0, which turns, comes back to 0 degrees.
        TapAll([units[3].Node, units[0].Node]);
        // Had tile 3 passed on the 270 degrees it shows instead of the 0 it carries, tile 0 would
        // still be turned.
        Assert.Equal(0f, units[0].Rect.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(-300, 0), units[0].Rect.AnchoredPosition);
    }

    /// <summary>
    /// Each case puts a tile on a place by swapping it with the tile that starts there; equal
    /// numbers leave it on its own place.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]   // [3] on place 0
    [InlineData(0, 3, true)]    // [3] on place 3
    [InlineData(1, 1, true)]    // [-1] is correct anywhere
    [InlineData(2, 1, false)]   // [0, 2] on place 1
    [InlineData(2, 0, true)]    // [0, 2] on place 0
    public void ATileIsCorrect_OnAnyPlaceItLists(int unit, int swapWith, bool correct)
    {
        PuzzleEntity screen = BuildScreen(TURNING.Replace("RANDOM", "false"));
        SwapUnit[] units = [.. Enumerable.Range(0, 4).Select(i => Find<SwapUnit>(screen, $"Board/T{i}"))];
        // Tapping one tile twice would only select and unselect it, so a tile tested on its own
        // place is not tapped at all.
        if (swapWith != unit)
            TapAll([units[unit].Node, units[swapWith].Node]);

        // Asks the single tile, so the result does not depend on where the others stand.
        Assert.Equal(correct, units[unit].HasSolved());
    }

    [Fact]
    public void AShuffleAtStart_LeavesEveryTileOnThePlaceItsRecordNames()
    {
        // The layout positions from TURNING, ordered so that the index in a tile's record picks
        // the matching one.
        var places = new[] { new Vector2(-300, 0), new Vector2(-100, 0), new Vector2(100, 0), new Vector2(300, 0) };
        // The shuffle is random, so several rounds make it less likely that a mismatch goes unseen
        // by chance.
        for (int round = 0; round < 5; round++)
        {
            PuzzleEntity screen = BuildScreen(TURNING.Replace("RANDOM", "true"));
            SwapUnit[] units = [.. Enumerable.Range(0, 4).Select(i => Find<SwapUnit>(screen, $"Board/T{i}"))];

            // Each place is held by exactly one tile, whatever the order.
            Assert.Equal([0, 1, 2, 3], units.Select(u => u.GetCurSwap().m_index).Order());
            foreach (SwapUnit u in units)
                Assert.Equal(places[u.GetCurSwap().m_index], u.Rect.AnchoredPosition);
            // The origin indexes keep the order of m_swapUnits even when the tiles start
            // elsewhere.
            Assert.Equal([0, 1, 2, 3], units.Select(u => u.OriginIdx));
            Destroy(screen);
        }
    }

    [Fact]
    public void ATileWithoutTransitionable_SaysSo_AndStillSwaps()
    {
        // The accepted list [1] occurs only on T3, so the edit strips the transitionable from that
        // tile alone.
        PuzzleEntity screen = BuildScreen(Edited(TURNING.Replace("RANDOM", "false"),
            """{"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit", "m_correctOrders": [1]}""", """{"type": "SwapUnit", "m_correctOrders": [1]}"""));

        // Compares the whole list, so the missing component must be reported once and nothing else
        // may be logged.
        Assert.Equal(["T3 cant find ITransitionable component!"], Errors);
        // The incomplete tile is tapped first, so it has to go through selection as well as the
        // swap.
        TapAll([Find<SwapUnit>(screen, "Board/T3").Node, Find<SwapUnit>(screen, "Board/T0").Node]);
        Assert.Equal(new Vector2(-300, 0), Find<SwapUnit>(screen, "Board/T3").Rect.AnchoredPosition);
    }
}
