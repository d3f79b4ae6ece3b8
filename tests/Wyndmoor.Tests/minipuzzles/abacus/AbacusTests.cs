/*
 * Plays an abacus puzzle by injecting pointer swipes on its bars and ticking frames, then checks
 * where the beads rest, how many are on each side, the bead sound and the solved state. Swipe
 * returns while a bead may still be sliding; SwipeAndSettle adds the frames a slide needs, so the
 * choice between them decides whether a test sees motion or rest. A bar's own verdict is read from
 * its AbacusBar, the puzzle's from the screen's record, and the two can differ. The last test
 * drives BeadContainer directly, with MoveLog recording the moves it reports.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Abacus;

/// <summary>
/// The engine's world and pointer input are static, so these tests share an xUnit collection, which
/// keeps them from running in parallel with others in it.
/// </summary>
[Collection("World")]
public class AbacusTests : MiniPuzzleWorldTest
{
    private const string GENERATOR = "abacus_postage";
    /// <summary>
    /// Beads on the right rest at this x and then inwards in steps of 27: the first to arrive at
    /// 400, the second at 373.
    /// </summary>
    private const float WIDTH = 400;

    /// <summary>
    /// Up has an x of 0, so it tests what a swipe without any horizontal part does.
    /// </summary>
    private static readonly Vector2 Right = new(60, 0), Left = new(-60, 0), Up = new(0, 60);

    private static Node Bar(PuzzleEntity screen, string name) => screen.Node.Find("Frame/" + name)!;

    private static AbacusBar BarOf(PuzzleEntity screen, string name) => Bar(screen, name).GetComponent<AbacusBar>()!;

    private static float[] BeadXs(PuzzleEntity screen, string bar)
    {
        Node b = Bar(screen, bar);
        // Positions come in child order, not sorted by x, so an index names the same bead before
        // and after it moves. Children whose names don't start with B are skipped.
        return [.. Enumerable.Range(0, b.ChildCount).Select(b.GetChild).Where(n => n.Name.StartsWith('B')).Select(n => n.Rect.AnchoredPosition.X)];
    }

    /// <summary>A press on the bar's centre, one drag step of <paramref name="delta"/> screen pixels, a release.</summary>
    private static void Swipe(Node bar, Vector2 delta)
    {
        // The centre is read once, so press, move and release differ by exactly the delta. Each
        // gets its own tick, so the bar meets them in separate frames.
        Vector2 p = bar.Rect.WorldCenter;
        PointerInput.InjectDown(p);
        Tick();
        PointerInput.InjectMove(p + delta);
        Tick();
        PointerInput.InjectUp(p + delta);
        Tick();
    }

    /// <summary>A swipe, then frames until the bead has slid.</summary>
    private static void SwipeAndSettle(Node bar, Vector2 delta)
    {
        Swipe(bar, delta);
        Tick(20);
    }

    [Fact]
    public void TemplateAbacus_SwipedLikeAPlayer_SlidesBeadsToEachEnd_AndIsSolvedWhenEveryBarShowsItsCount()
    {
        PuzzleEntity screen = LoadScreen("abacus");
        Tick();
        Assert.Equal([0, 27, 54, 81, 108], BeadXs(screen, "Top"));
        Assert.Equal(WIDTH, BarOf(screen, "Top").Width);

        Swipe(Bar(screen, "Top"), Right);
        Assert.Equal(1, SourcesHolding(BEAD_CLIP));
        Tick(5);
        // Five frames on, the last bead has left its start at 108 but not yet reached 400.
        Assert.InRange(BeadXs(screen, "Top")[4], 109, WIDTH - 1);
        Tick(15);
        SwipeAndSettle(Bar(screen, "Top"), Right);
        Assert.Equal([0, 27, 54, WIDTH - 27, WIDTH], BeadXs(screen, "Top"));
        Assert.True(BarOf(screen, "Top").HasSolved());
        Tick(5);
        // Three beads left on Top satisfy that bar alone; Bottom still has all of its beads on the
        // left, so the puzzle must stay open.
        Assert.False(IsSolved(screen, GENERATOR));

        SwipeAndSettle(Bar(screen, "Bottom"), Right);
        SwipeAndSettle(Bar(screen, "Bottom"), Right);
        Assert.Equal([0, WIDTH - 27, WIDTH], BeadXs(screen, "Bottom"));
        TickUntil(() => IsSolved(screen, GENERATOR));

        // The beads stay free to play with once the abacus is solved.
        SwipeAndSettle(Bar(screen, "Top"), Left);
        // The bead at 373 was the innermost on the right, so it is the one to return, to 3 × 27 =
        // 81.
        Assert.Equal([0, 27, 54, 81, WIDTH], BeadXs(screen, "Top"));
        Assert.False(BarOf(screen, "Top").HasSolved());
        // The record keeps its solved flag even though the bar no longer shows its count.
        Assert.True(IsSolved(screen, GENERATOR));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASwipeWithNoBeadToMove_MovesNothing_ButStillSounds()
    {
        PuzzleEntity screen = LoadScreen("abacus");
        // Bottom has three beads, so three swipes empty its left side.
        for (int i = 0; i < 3; i++)
            SwipeAndSettle(Bar(screen, "Bottom"), Right);
        // The earlier clacks must have ended first, or the count of 1 below could come from them
        // instead of the empty swipe.
        Tick(120);
        Assert.Equal(0, SourcesHolding(BEAD_CLIP));

        Swipe(Bar(screen, "Bottom"), Right);
        Assert.Equal(1, SourcesHolding(BEAD_CLIP));
        Tick(20);

        Assert.Equal([WIDTH - 54, WIDTH - 27, WIDTH], BeadXs(screen, "Bottom"));
        Assert.Equal((0, 3), (BarOf(screen, "Bottom").Count(0), BarOf(screen, "Bottom").Count(1)));
    }

    [Fact]
    public void AVerticalSwipe_BringsABeadBackToTheLeft()
    {
        PuzzleEntity screen = LoadScreen("abacus");
        SwipeAndSettle(Bar(screen, "Bottom"), Right);
        SwipeAndSettle(Bar(screen, "Bottom"), Right);

        SwipeAndSettle(Bar(screen, "Bottom"), Up);

        // The middle bead goes from 373 back to 27. That leaves two on the left where the bar
        // needs one, so it is unsolved again.
        Assert.Equal([0, 27, WIDTH], BeadXs(screen, "Bottom"));
        Assert.False(BarOf(screen, "Bottom").HasSolved());
    }

    [Fact]
    public void ASwipeBackWhileTheBeadStillSlides_IsRefused_SoTheBeadsShowTheCount()
    {
        PuzzleEntity screen = LoadScreen("abacus");
        Swipe(Bar(screen, "Top"), Right);
        // A second bead may set off at once; only the bead still sliding cannot be sent back yet.
        Swipe(Bar(screen, "Top"), Right);
        // This asks for the second bead, the innermost on the right, which is still on its way
        // there. Were it accepted, the counts below would be 4 and 1.
        Swipe(Bar(screen, "Top"), Left);
        Tick(20);

        Assert.Equal((3, 2), (BarOf(screen, "Top").Count(0), BarOf(screen, "Top").Count(1)));
        Assert.Equal([0, 27, 54, WIDTH - 27, WIDTH], BeadXs(screen, "Top"));

        SwipeAndSettle(Bar(screen, "Top"), Left);
        Assert.Equal([0, 27, 54, 81, WIDTH], BeadXs(screen, "Top"));
    }

    [Fact]
    public void ABarStartingWithItsCount_IsUnsolvedUntilABeadHasMovedAndComeBack()
    {
        // Bottom now needs three on the left, which is how it starts, so a matching count alone is
        // put to the test.
        PuzzleEntity screen = BuildScreen(Edited(Fixture("abacus"), "\"m_numMustSolveOnLeft\": 1", "\"m_numMustSolveOnLeft\": 3"));
        Tick(3);
        Assert.False(BarOf(screen, "Bottom").HasSolved());

        SwipeAndSettle(Bar(screen, "Bottom"), Right);
        Assert.False(BarOf(screen, "Bottom").HasSolved());
        SwipeAndSettle(Bar(screen, "Bottom"), Left);
        Assert.True(BarOf(screen, "Bottom").HasSolved());
        Assert.Equal([0, 27, 54], BeadXs(screen, "Bottom"));
    }

    [Fact]
    public void ARebuiltAbacus_StartsWithEveryBeadOnTheLeft()
    {
        PuzzleEntity screen = LoadScreen("abacus");
        SwipeAndSettle(Bar(screen, "Top"), Right);
        SwipeAndSettle(Bar(screen, "Bottom"), Right);
        // The record is taken before the screen is destroyed and handed to the new one; without it
        // LoadScreen would start from a copy of the template's own data.
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        PuzzleEntity again = LoadScreen("abacus", record);
        Tick();

        Assert.Equal([0, 27, 54, 81, 108], BeadXs(again, "Top"));
        Assert.Equal([0, 27, 54], BeadXs(again, "Bottom"));
        Assert.Equal((3, 0), (BarOf(again, "Bottom").Count(0), BarOf(again, "Bottom").Count(1)));
    }

    [Fact]
    public void Skip_CountsEveryBarSolved_WithoutMovingABead()
    {
        PuzzleEntity screen = LoadScreen("abacus");
        Tick();

        screen.Node.Find("Frame")!.GetComponent<PuzzleChecker>()!.SkipPuzzle();
        // SkipPuzzle only asks; the skip goes ahead once the alert's yes button is tapped.
        TapOn(Alert.m_yesButton!.Node);
        TickUntil(() => IsSolved(screen, GENERATOR));

        Assert.Equal([0, 27, 54, 81, 108], BeadXs(screen, "Top"));
    }

    /// <summary>Notes each move as "bead→side/count", "none" when nothing moved.</summary>
    private sealed class MoveLog : IBeadContainerListener<string>
    {
        public readonly List<string> Moves = new();

        public void OnAdd(string? bead, BeadMovement movement) =>
            Moves.Add(bead == null ? $"none {movement.m_containerIndex}/{movement.m_destIndex}" : $"{bead}→{movement.m_containerIndex}/{movement.m_destIndex}");
    }

    [Fact]
    public void BeadContainer_MovesTheInnermostBeadOfOneSideToTheOther()
    {
        var log = new MoveLog();
        var beads = new BeadContainer<string>(["a", "b", "c"], log);

        // A positive argument moves a bead to the right, zero or a negative one to the left,
        // whatever its size. The innermost bead is the last to have arrived: c then b go right, so
        // b comes back first. The logged count includes the moved bead, and a move from an empty
        // side reports no bead and -1/-1.
        beads.Add(0);     // nothing on the right yet
        beads.Add(1);
        beads.Add(5);
        beads.Add(-1);
        beads.Add(0);     // a vertical swipe's 0 moves to the left
        beads.Add(0);

        Assert.Equal(["none -1/-1", "c→1/1", "b→1/2", "b→0/2", "c→0/3", "none -1/-1"], log.Moves);
        // Count picks its side by sign as well: -4 reads the left, 9 the right.
        Assert.Equal((3, 0), (beads.Count(-4), beads.Count(9)));
    }
}
