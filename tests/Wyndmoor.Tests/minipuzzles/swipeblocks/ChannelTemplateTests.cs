using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SwipeBlocks;

/// <summary>The fixture template fixtures/sb_channel.json, loaded by the content loader and built as a location
/// builds a screen: a punt that drifts left out of a walled channel once Log1 is out of its row (Beam holds Log1
/// from above, Post holds Beam), a knock when a drag ends, a glow when solved and a reset button.</summary>
[Collection("World")]
public class ChannelTemplateTests : SwipeBlocksWorldTest
{
    private const string TEMPLATE = "sb_channel";
    private const string GENERATOR = "logs_channel";

    private static readonly string[] s_pieces = ["WallTop", "WallBottom", "WallRight", "WallLeftUpper", "WallLeftLower", "Log1", "Log2", "Beam", "Post", "Stake", "Punt"];

    // The punt drifts from (200, 0) until the next step would touch Log1: 145 from its centre.
    private static readonly Vector2 AgainstLog1 = new(95, 0);

    /// <summary>Post down three cells, Beam left one, Log1 up one: the punt's row is clear.</summary>
    private static void PlayTheSolution(PuzzleEntity screen)
    {
        Drag(Piece(screen, "Post"), new Vector2(0, -300), steps: 10);
        Drag(Piece(screen, "Beam"), new Vector2(-100, 0), steps: 10);
        Drag(Piece(screen, "Log1"), new Vector2(0, 100), steps: 10);
    }

    private static Dictionary<string, Vector2> Layout(PuzzleEntity screen) => s_pieces.ToDictionary(p => p, p => At(screen, p));

    private static float GlowAlpha(PuzzleEntity screen) => Piece(screen, "Glow").GetComponent<Image>()!.Alpha;

    [Fact]
    public void TemplateScreen_DraggedLikeAPlayer_LetsThePuntOut_AndIsSolved()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        TickUntilAtRest(Target(screen));
        Assert.Equal(AgainstLog1, At(screen, "Punt"));

        Drag(Piece(screen, "Post"), new Vector2(0, -300), steps: 10);
        Assert.Equal(1, SourcesHolding(KNOCK_CLIP));
        Drag(Piece(screen, "Beam"), new Vector2(-100, 0), steps: 10);
        Drag(Piece(screen, "Log1"), new Vector2(0, 100), steps: 10);
        Assert.Equal([new(-250, -150), new(-200, 200), new(-50, 150)], new[] { At(screen, "Post"), At(screen, "Beam"), At(screen, "Log1") });
        Assert.False(IsSolved(screen, GENERATOR));

        TickUntil(() => IsSolved(screen, GENERATOR), frames: 600);
        Assert.True(At(screen, "Punt").X < -400);
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        Tick(40);
        Assert.Equal(0.5f, GlowAlpha(screen), 2);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePunt_LooksAheadAStepAFrame_SlidesInStages_AndIsOutOnlyStrictlyPastTheLine()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        SwipeTargetUnit punt = Target(screen);
        TickUntilAtRest(punt);
        PlayTheSolution(screen);

        // 495 units to the line at 5 a frame: for about a hundred frames it only looks.
        Tick(80);
        Assert.Equal(AgainstLog1, At(screen, "Punt"));
        Assert.True(punt.GetClaimedPos().X < AgainstLog1.X - 5 * 75, $"looked ahead only to {punt.GetClaimedPos()}");

        var xs = new List<float>();
        for (int i = 0; i < 400 && !punt.HasSolved(); i++)
        {
            Tick();
            xs.Add(At(screen, "Punt").X);
        }
        Assert.True(punt.HasSolved());
        // The first slide ends one step short of a look-ahead just past the line: on the line, not yet out.
        Assert.Contains(xs, x => MathF.Abs(x + 400) < 0.01f);
        Assert.InRange(At(screen, "Punt").X, -405f, -400.0001f);
        // Out, it stops where it is, even mid-slide.
        float outAt = At(screen, "Punt").X;
        Tick(120);
        Assert.Equal(outAt, At(screen, "Punt").X);
    }

    public static TheoryData<string, Vector2, Vector2> Refused => new()
    {
        { "Beam", new(-60, 0), new(-100, 200) },    // into Post, 10 away
        { "Log1", new(0, 60), new(-50, 50) },       // into Beam
        { "Log2", new(0, -60), new(-50, -165) },    // toward the bottom wall: one step of 15 fits, the next would touch
        { "Stake", new(0, -60), new(150, 150) },    // into the punt at rest, 15 away
        { "Post", new(60, 0), new(-250, 150) },     // a vertical log dragged sideways
        { "Beam", new(0, -60), new(-100, 200) },    // a horizontal one dragged down
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABlock_StopsShortOfWhatItWouldTouch_AndMovesOnlyAlongItsAxis(string piece, Vector2 by, Vector2 expected)
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        TickUntilAtRest(Target(screen));
        Dictionary<string, Vector2> before = Layout(screen);

        Drag(Piece(screen, piece), by);
        Tick(5);

        before[piece] = expected;
        Assert.Equal(before, Layout(screen));
    }

    [Fact]
    public void ABlock_CannotBePushedIntoTheWayThePuntIsTaking_ThoughItCouldWhileThePuntWasHeld()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        SwipeTargetUnit punt = Target(screen);
        TickUntilAtRest(punt);
        Drag(Piece(screen, "Post"), new Vector2(0, -100));
        Assert.Equal(new Vector2(-250, 50), At(screen, "Post"));
        Drag(Piece(screen, "Post"), new Vector2(0, 100));

        PlayTheSolution(screen);
        // Once the punt has looked past Post's column, Post may not come back up into the punt's row.
        Tick(50);
        Drag(Piece(screen, "Post"), new Vector2(0, 100));
        Assert.Equal(new Vector2(-250, -150), At(screen, "Post"));
        TickUntil(() => At(screen, "Punt").X < 0, frames: 200);
        Drag(Piece(screen, "Post"), new Vector2(0, 100));
        Assert.Equal(new Vector2(-250, -150), At(screen, "Post"));

        TickUntil(() => IsSolved(screen, GENERATOR), frames: 600);
    }

    [Fact]
    public void AResetMidDrag_PutsTheBlockBack_AndTheRestOfThatDragMovesNothing()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        Node post = Piece(screen, "Post");
        Drag(post, new Vector2(0, -150), steps: 6, release: false);
        Assert.Equal(new Vector2(-250, 0), At(screen, "Post"));

        Board(screen).Reset();
        Assert.Equal(new Vector2(-250, 150), At(screen, "Post"));
        PointerInput.InjectMove(PointerInput.Position + new Vector2(0, -60));
        Tick();
        Release();
        Assert.Equal(new Vector2(-250, 150), At(screen, "Post"));

        Drag(post, new Vector2(0, -100));
        Assert.Equal(new Vector2(-250, 50), At(screen, "Post"));
    }

    [Fact]
    public void TheResetButton_MidSlide_PutsEveryPieceBack_AndThePuntDriftsBackToLog1()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        Dictionary<string, Vector2> layout = Layout(screen);
        TickUntilAtRest(Target(screen));
        PlayTheSolution(screen);
        TickUntil(() => At(screen, "Punt").X < 0, frames: 200);

        Tap(screen.Node.Find("ResetButton")!);

        Assert.Equal(layout, Layout(screen));
        TickUntilAtRest(Target(screen));
        Assert.Equal(AgainstLog1, At(screen, "Punt"));
        Tick(200);
        Assert.False(IsSolved(screen, GENERATOR));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_IsRefused_WhileTheSolvedGlowPlays_AndOnceSolved(bool waitUntilSolved)
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        TickUntilAtRest(Target(screen));
        PlayTheSolution(screen);
        if (waitUntilSolved)
            TickUntil(() => IsSolved(screen, GENERATOR), frames: 600);
        else
            TickUntil(() => Board(screen).IsBusy(), frames: 600);
        Dictionary<string, Vector2> before = Layout(screen);

        Board(screen).Reset();

        Assert.Equal(before, Layout(screen));
        TickUntil(() => IsSolved(screen, GENERATOR));
        Assert.True(At(screen, "Punt").X < -400);
    }

    [Fact]
    public void ARebuiltScreen_StartsFromItsLayout_AndOneSavedSolvedShowsThePuntOut_AndStaysPlayable()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        Dictionary<string, Vector2> layout = Layout(screen);
        Drag(Piece(screen, "Post"), new Vector2(0, -300));
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        PuzzleEntity again = LoadScreen(TEMPLATE, record);
        Assert.Equal(layout, Layout(again));
        Destroy(again);

        // The record says solved; the logs, never saved, stand where the content put them.
        record.m_puzzleDatas.Single().m_hasSolved = true;
        PuzzleEntity solved = LoadScreen(TEMPLATE, record);
        Tick();
        Assert.Equal(0.5f, GlowAlpha(solved), 2);
        Assert.Equal(new Vector2(-405, 0), At(solved, "Punt"));
        layout["Punt"] = new Vector2(-405, 0);
        Assert.Equal(layout, Layout(solved));
        Assert.False(solved.IsBusy());

        Tap(solved.Node.Find("ResetButton")!);
        Drag(Piece(solved, "Post"), new Vector2(0, -100));
        Tick(120);
        Assert.Equal(new Vector2(-405, 0), At(solved, "Punt"));
        Assert.Equal(new Vector2(-250, 50), At(solved, "Post"));
        Assert.True(IsSolved(solved, GENERATOR));
        Assert.False(solved.IsBusy());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Skip_MidSlide_PutsThePuntOnTheExitLine_FromWhereItLeaves_NeverBackThroughLog1()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);
        TickUntil(() => At(screen, "Punt").X < 199, frames: 60);

        screen.Node.Find("Board")!.GetComponent<PuzzleChecker>()!.SkipPuzzle();
        TapOn(Alert.m_yesButton!.Node);

        Assert.True(At(screen, "Punt").X <= -400, $"the punt is at {At(screen, "Punt")}");
        Assert.False(IsSolved(screen, GENERATOR));
        for (int i = 0; i < 400 && !IsSolved(screen, GENERATOR); i++)
        {
            Tick();
            Assert.True(At(screen, "Punt").X <= -400, $"the punt went back to {At(screen, "Punt")}");
        }
        Assert.True(IsSolved(screen, GENERATOR));
        Assert.Equal(new Vector2(-50, 50), At(screen, "Log1"));
    }
}
