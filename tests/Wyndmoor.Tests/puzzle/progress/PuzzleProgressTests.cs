using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Puzzle.Progress;

/// <summary>Notes every progress report as "new|step stage/segment tries[ last]".</summary>
internal sealed class ProgressLog : IPuzzleProgressListener
{
    public readonly List<string> Lines = new();

    public void OnInitProgress(int maxStage, int maxTries) => Lines.Add($"init {maxStage} {maxTries}");

    public void OnProgress(PuzzleProgressEvent ev) =>
        Lines.Add($"{(ev.m_isNewStage ? "new" : ev.m_shouldNextSegment ? "step" : "miss")} {ev.m_curStage}/{ev.m_curSegment} {ev.m_curTries}{(ev.m_isLastStage ? " last" : "")}");
}

[Collection("World")]
public class PuzzleProgressTests : GameWorldTest
{
    public PuzzleProgressTests() => TimedCheckerTransitionable.Played.Clear();

    private static List<string> Played => TimedCheckerTransitionable.Played;

    /// <summary>Runs moves: "N" a correct step, "W" a wrong one; "s" asks to reset the stage, "g" the segment.</summary>
    private static void Play(PuzzleProgressChecker checker, string moves)
    {
        foreach (string move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            checker.CheckSegment(move[0] == 'N', move.Contains('s'), move.Contains('g'));
    }

    [Theory]
    // Unlimited tries: a wrong step never costs the stage; asked to, it only resets the segment.
    [InlineData(0, new[] { 3, 2 }, "N N Ws Wsg", "step 0/1 0|step 0/2 0|miss 0/2 0|miss 0/0 0")]
    // Three tries: the third miss of an attempt starts it over (stage too, when asked) with all three tries back.
    [InlineData(3, new[] { 1, 2 }, "N N W W Ws", "new 1/0 3|step 1/1 3|miss 1/1 2|miss 1/1 1|miss 0/0 3")]
    // The last stage reports the end; its segment count stays where it was, and later moves change no stage.
    [InlineData(3, new[] { 1, 2 }, "N N N N", "new 1/0 3|step 1/1 3|new 2/2 3 last|step 2/3 3 last")]
    // A stage completed with the segment reset asked for keeps the tries used so far.
    [InlineData(3, new[] { 1, 1 }, "W Ng W N", "miss 0/0 2|new 1/0 2|miss 1/0 1|new 2/1 3 last")]
    public void CheckSegment_CountsStagesSegmentsAndTries(int tries, int[] segments, string moves, string expected)
    {
        var log = new ProgressLog();
        var checker = new PuzzleProgressChecker(segments.ToList(), tries, [log]);

        Play(checker, moves);

        Assert.Equal([$"init {segments.Length} {tries}", .. expected.Split('|')], log.Lines);
    }

    [Fact]
    public void ResetStage_StartsTheAttemptOverSilently_AndLateListenersAreNotToldTheSetUp()
    {
        var first = new ProgressLog();
        var checker = new PuzzleProgressChecker([2, 2], 3, [first]);
        Play(checker, "N N W");
        var late = new ProgressLog();
        checker.AddProgressListener(late);

        checker.ResetStage(false);
        Assert.Equal((1, 3), (checker.GetCurStage(), checker.GetCurTries()));
        checker.ResetStage(true);
        Assert.Equal(0, checker.GetCurStage());

        Assert.Equal(4, first.Lines.Count);
        Assert.Empty(late.Lines);
        checker.CheckSegment(true, false, false);
        Assert.Equal(["step 0/1 3"], late.Lines);
    }

    private static Node Light(Node parent, string name)
    {
        var n = new Node(name);
        n.SetParent(parent);
        n.AddComponent<TimedCheckerTransitionable>();
        return n;
    }

    private static List<Node> Lights(Node parent, string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Light(parent, prefix + i)).ToList();

    [Fact]
    public void Indicator_ShowsTriesAndSegments_AndChangesNothingOnceTheLastStageIsDone()
    {
        var root = World.Add(new Node("Board"));
        var indicator = root.AddComponent<PuzzleProgressIndicator>();
        indicator.m_triesObjects = Lights(root, "try", 4);
        indicator.m_segmentProgressObjs = Lights(root, "done", 3);
        indicator.m_segmentObjects = Lights(root, "seg", 2);
        indicator.m_stageObjects = Lights(root, "stage", 3);

        var checker = new PuzzleProgressChecker([2, 1], 3, [indicator]);
        // Three tries and two stages: the fourth try light and the third stage light go off, and so does every
        // segment-progress light until it is lit.
        Assert.Equal(["try0", "try1", "try2", "seg0", "seg1", "stage0", "stage1"],
            root.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

        checker.CheckSegment(false, false, false);
        Assert.Equal(["try2.OnInactive"], Played);

        // A right step with a try spent: that try stays out, the segment lights flash, one progress light comes on.
        Played.Clear();
        checker.CheckSegment(true, false, false);
        Assert.Equal(["try2.OnInactive", "seg0.OnActive", "seg1.OnActive", "done0.OnActive"], Played);

        // The stage is complete: its tries come back.

        Played.Clear();
        checker.CheckSegment(true, false, false);
        Assert.Equal(["try0.OnActive", "try1.OnActive", "try2.OnActive", "seg0.OnActive", "seg1.OnActive"], Played);
        Assert.True(root.Find("done0")!.ActiveSelf);

        Played.Clear();
        checker.CheckSegment(true, false, false);
        Assert.Empty(Played);
    }

    [Fact]
    public void StageDisplay_EndsTheOldStageThenStartsTheNew_OneAfterTheOther()
    {
        var root = World.Add(new Node("Stages"));
        var display = root.AddComponent<PuzzleProgressTransition>();
        display.m_transitionableObjects = Lights(root, "stage", 3);
        foreach (Node n in display.m_transitionableObjects)
            n.GetComponent<TimedCheckerTransitionable>()!.m_seconds = 0.1f;
        var checker = new PuzzleProgressChecker([1, 1, 1], 0, [display]);
        Assert.Equal(["stage0"], root.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

        checker.CheckSegment(true, false, false);
        World.Tick(1 / 60f);
        Assert.Equal(["stage0.OnEnd"], Played);
        for (int i = 0; i < 20; i++)
            World.Tick(1 / 60f);
        Assert.Equal(["stage0.OnEnd", "stage1.OnStart"], Played);

        // A miss stays on the stage; the end of the last stage is not shown.
        checker.CheckSegment(false, false, false);
        checker.CheckSegment(true, false, false);
        checker.CheckSegment(true, false, false);
        for (int i = 0; i < 60; i++)
            World.Tick(1 / 60f);
        Assert.Equal(["stage0.OnEnd", "stage1.OnStart", "stage1.OnEnd", "stage2.OnStart"], Played);
    }
}
