/*
 * Plays a multi-stage bell puzzle as a player would, without reading the batches from the logic.
 * Load seeds the generator, builds the fixture and waits until the puzzle accepts play; Listen
 * then starts a demonstration and recovers the bells from the log of played transitions, and Ring
 * taps them back. PlayStage repeats that for the three batches of a stage. The log and the
 * generator are static and shared between screens, so tests clear or reseed them where a count or
 * a draw must start afresh. The last test uses a smaller screen of its own, CHIMES, for the
 * segment lights.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Sequence;

/// <summary>The fixture fixtures/sq_bells.json: three stages of four bells, each ringing three random batches
/// (3, 4, then 5 rings) after its Listen button, to be rung back; three wrong rings start all stages over. Played
/// by ear: the test learns each batch from what the bells rang, as a player does.</summary>
[Collection("World")]
public class PuzzleMultiSequentialTests : MiniPuzzleWorldTest
{
    private const string TEMPLATE = "sq_bells";

    private static readonly Color Lit = ColorExt.HexToColor("F2C862");
    private static readonly Color Out = ColorExt.HexToColor("3A3530");

    private PuzzleEntity m_screen = null!;

    /// <summary>
    /// The names passed to the base are the bell sounds. The log is cleared here because xUnit
    /// constructs the class anew for each test while the static list lives on.
    /// </summary>
    public PuzzleMultiSequentialTests() : base("bell_1", "bell_2", "bell_3", "bell_4")
    {
        TimedCheckerTransitionable.Played.Clear();
    }

    public override void Dispose()
    {
        GameRandom.Unseed();
        base.Dispose();
    }

    /// <summary>
    /// Fails with the missing path in the message, where a bare null would only surface later.
    /// </summary>
    private Node At(string path) => m_screen.Node.Find(path) ?? throw new InvalidOperationException("no object " + path);

    private PuzzleMultiSequential Bells => At("Bells").GetComponent<PuzzleMultiSequential>()!;

    private bool Shown(int stage) => At($"Bells/Stage{stage}").ActiveInHierarchy;

    private Color Light(int i) => At("Bells/Progress/Try" + i).GetComponent<Image>()!.Color;

    private float GlowAlpha => At("Bells/Glow").GetComponent<CanvasGroup>()!.Alpha;

    private static int Played(string line) => TimedCheckerTransitionable.Played.Count(l => l == line);

    /// <summary>
    /// The seed has to be set before the screen is built, so that every draw from then on follows
    /// from it. Giving the record of an earlier screen reopens that saved state.
    /// </summary>
    private PuzzleEntity Load(int seed, PuzzleEntityData? record = null)
    {
        GameRandom.Seed(seed);
        m_screen = LoadScreen(TEMPLATE, record);
        TickUntil(() => Bells.CanPlayPuzzle());
        return m_screen;
    }

    /// <summary>Taps Listen and waits out the demonstration; the bells it rang, in order.</summary>
    private List<int> Listen(int stage)
    {
        // Remembers the length of the log, so that only transitions played after this tap are
        // read.
        int mark = TimedCheckerTransitionable.Played.Count;
        Tap(At($"Bells/Stage{stage}/Listen"));
        TickUntil(() => At($"Bells/Stage{stage}").GetComponent<SequenceAutomator>()!.CanPlayPuzzle());
        // Keeping only OnRing leaves out OnTap and the feedback entries. In "Bell12.OnRing" the
        // character at index 4 is the stage and the one at index 5 the bell, so this gives 2; it
        // relies on single-digit numbers.
        return TimedCheckerTransitionable.Played.Skip(mark)
            .Where(l => l.StartsWith($"Bell{stage}", StringComparison.Ordinal) && l.EndsWith(".OnRing", StringComparison.Ordinal))
            .Select(l => l[5] - '0').ToList();
    }

    private void Ring(int stage, IEnumerable<int> bells)
    {
        foreach (int bell in bells)
        {
            Tap(At($"Bells/Stage{stage}/Bell{stage}{bell}"));
            Tick(10);
        }
    }

    /// <summary>
    /// Needs the stage to be in view and at its first batch. Each batch is listened to just before
    /// it is rung, since its contents are random, and the batches grow from 3 to 5 rings.
    /// </summary>
    private void PlayStage(int stage)
    {
        for (int batch = 0; batch < 3; batch++)
        {
            List<int> rung = Listen(stage);
            Assert.Equal(3 + batch, rung.Count);
            Ring(stage, rung);
        }
        // The last ring ends the stage; this waits until the puzzle accepts play again before the
        // caller looks at which stage is shown.
        TickUntil(() => Bells.CanPlayPuzzle());
    }

    [Fact]
    public void RungBackByEar_EveryStageIsWon_InTurn_AndTheSolvedLoftBuiltAgainShowsItsDoneLook()
    {
        Load(5);
        Assert.Empty(Errors);
        Assert.Equal((true, false, false), (Shown(0), Shown(1), Shown(2)));
        // Three lights for three tries; the fourth is hidden.
        Assert.False(At("Bells/Progress/Try3").ActiveSelf);

        for (int stage = 0; stage < 3; stage++)
        {
            Assert.True(Shown(stage));
            PlayStage(stage);
            // The last stage stays in view with the done look over it.
            Assert.Equal(stage == 2, Shown(stage));
        }
        Tick(30);

        Assert.True(IsSolved(m_screen, "bells_stages"));
        Assert.Equal(1f, GlowAlpha, 0.01f);
        // Three stages of three batches give nine completed segments.
        Assert.Equal(9, Played("Feedback.OnCorrectSegment"));
        Assert.Equal(0, Played("Feedback.OnIncorrect"));

        // The state is copied before the screen goes, so the second build starts from a record of
        // its own.
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);
        TimedCheckerTransitionable.Played.Clear();
        Load(5, record);
        Tick(5);
        Assert.Equal(1f, GlowAlpha, 0.01f);
        Tap(At("Bells/Stage0/Listen"));
        Tap(At("Bells/Stage0/Bell00"));
        Tick(20);
        // The log was cleared before the rebuild, so its being empty shows two things: opening a
        // solved loft plays no transition, and taps on its Listen button and bell are ignored.
        Assert.Empty(TimedCheckerTransitionable.Played);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSkipButton_SolvesEveryStage_AndIsHiddenWhileADemonstrationPlays()
    {
        Load(4);
        Tick();
        Node skip = At("Bells/Skip");
        Assert.True(skip.ActiveSelf);
        Tap(At("Bells/Stage0/Listen"));
        Tick();
        Assert.False(skip.ActiveSelf);
        // The skip button has to be back in view before it can be tapped, so the demonstration is
        // waited out and one more frame is run.
        TickUntil(() => At("Bells/Stage0").GetComponent<SequenceAutomator>()!.CanPlayPuzzle());
        Tick();

        TapOn(skip);
        // Skipping takes a second tap, on the alert's yes button.
        TapOn(Alert.m_yesButton!.Node);
        Tick(40);

        Assert.True(IsSolved(m_screen, "bells_stages"));
        Assert.Equal(1f, GlowAlpha, 0.01f);
        Assert.False(skip.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSameSeed_RingsTheSameBatches()
    {
        Load(21);
        List<int> first = Listen(0);
        Ring(0, first);
        // The second batch can be heard only after the first has been rung back correctly.
        List<int> second = Listen(0);
        Destroy(m_screen);

        Load(21);
        // Comparing two batches in a row shows that the draws stay in step beyond the first one.
        // Ringing the old list back also works only because the new batch is the same.
        Assert.Equal(first, Listen(0));
        Ring(0, first);
        Assert.Equal(second, Listen(0));
    }

    [Fact]
    public void RingsDuringTheDemonstration_AreIgnored_AndCostNoTry()
    {
        Load(3);
        Tap(At("Bells/Stage0/Listen"));
        // Three frames are enough for the first bell to start but not for the second, so the log
        // holds a single entry.
        Tick(3);
        Assert.False(Bells.GetComponent<PuzzleChecker>()!.CanPlay());
        // The first bell of the batch swings and is heard.
        string first = Assert.Single(TimedCheckerTransitionable.Played);
        Assert.EndsWith(".OnRing", first);
        // Bells count from 0 and sounds from 1: "Bell02.OnRing" goes with "bell_3".
        Assert.Equal(1, SourcesHolding("bell_" + (first[5] - '0' + 1)));
        for (int bell = 0; bell < 4; bell++)
            Tap(At($"Bells/Stage0/Bell0{bell}"));

        // An accepted tap would log OnTap, so a count of zero shows that all four were dropped,
        // whichever bell the batch expected.
        Assert.Equal(0, TimedCheckerTransitionable.Played.Count(l => l.EndsWith(".OnTap", StringComparison.Ordinal)));
        Assert.Equal(0u, Bells.CurTries);
        Assert.Equal(Lit, Light(0));
    }

    [Fact]
    public void ThreeWrongRings_StartEveryStageOver_GiveTheTriesBack_AndASaveThenReopensStageZeroPlayable()
    {
        Load(8);
        PlayStage(0);
        Assert.True(Shown(1));

        List<int> rung = Listen(1);
        // The bell after the expected one, modulo 4, is always a wrong one that exists: 3 becomes
        // 0.
        Ring(1, [(rung[0] + 1) % 4]);
        Tick(12);
        // CurTries counts the wrong rings so far, and the lights go out from index 0 upwards.
        Assert.Equal((1u, Out, Lit), (Bells.CurTries, Light(0), Light(1)));
        Assert.Equal(1, Played("Feedback.OnIncorrect"));
        // The batch is drawn anew for the next Listen, but until then the old one is still expected.
        Ring(1, [(rung[0] + 1) % 4]);
        Tick(12);
        Assert.Equal((2u, Out, Out), (Bells.CurTries, Light(0), Light(1)));

        rung = Listen(1);
        // The first ring is right and the second wrong, so a mistake in the middle of a batch
        // costs a try as well. It is the third, which uses up the limit and restarts the puzzle.
        Ring(1, [rung[0], (rung[1] + 1) % 4]);
        TickUntil(() => Bells.CanPlayPuzzle());
        Tick(12);

        // The restart goes back to stage 0, not just to the start of stage 1, and clears the
        // count.
        Assert.Equal((0u, 0), (Bells.CurTries, Bells.CurStage));
        Assert.Equal((true, false), (Shown(0), Shown(1)));
        Assert.Equal([Lit, Lit, Lit], new[] { Light(0), Light(1), Light(2) });
        Assert.Contains(Logged, l => l.Text == "restart puzzle");

        // Saved now, the loft opens again on stage 0 with every try, and plays.
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Assert.False(IsSolved(m_screen, "bells_stages"));
        Destroy(m_screen);
        Load(8, record);
        Assert.Equal((true, false, 0u), (Shown(0), Shown(1), Bells.CurTries));
        // Playing the stage through shows that the reopened loft really accepts input and does not
        // merely look reset.
        PlayStage(0);
        Assert.True(Shown(1));
        Assert.Empty(Errors);
    }

    [Fact]
    public void StageZeroSolved_MustBeSolvedAgainAfterARestart()
    {
        Load(9);
        PlayStage(0);
        // Bell 0 is rung three times without a Listen; each ring costs a try, and the third sends
        // the puzzle back to stage 0.
        for (int i = 0; i < 3; i++)
            Ring(1, [0]);
        TickUntil(() => Bells.CanPlayPuzzle());

        PlayStage(0);
        // Stage 1 comes into view again only through this second win, and the earlier win of stage
        // 0 does not count towards solving the puzzle.
        Assert.True(Shown(1));
        Assert.False(IsSolved(m_screen, "bells_stages"));
    }

    [Fact]
    public void WithoutATryLimit_WrongRingsNeverRestart()
    {
        // A limit of 0 means no limit. The fixture's text is edited before it is built, so the
        // rest of the screen is the same as in the other tests.
        string json = Edited(Fixture(TEMPLATE), "\"m_maxTries\": 3", "\"m_maxTries\": 0");
        GameRandom.Seed(2);
        m_screen = BuildScreen(json);
        TickUntil(() => Bells.CanPlayPuzzle());
        PlayStage(0);

        // Five wrong rings are more than the three the unedited fixture allows.
        for (int i = 0; i < 5; i++)
            Ring(1, [0]);
        Tick(30);

        // Without a limit wrong rings are not counted at all, so CurTries stays 0, and the try
        // lights are hidden because there is nothing to show.
        Assert.Equal((0u, 1), (Bells.CurTries, Bells.CurStage));
        Assert.True(Shown(1));
        Assert.False(At("Bells/Progress/Try0").ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABatchDrawnBeyondItsBells_IsRefusedAtLoad_AndTheLoftStaysInert()
    {
        // An m_maxValue of 5 allows indices 0 to 4, while the four bells have 0 to 3. The search
        // text includes the line break and indentation to pick out the five-ring batch, so it
        // depends on the fixture's layout.
        string json = Edited(Fixture(TEMPLATE), "\"m_maxValue\": 4,\n                      \"m_maxSequences\": 5", "\"m_maxValue\": 5,\n                      \"m_maxSequences\": 5");
        m_screen = BuildScreen(json);
        Tick(30);

        // Comparing the whole list shows that this is the only error, and that it names the batch
        // by its index, 2 for the third.
        Assert.Equal(["Canvas/sq_bells/Bells/Stage0: SequentialProcessor.m_batchSequences[2]: holds unit indices up to 4 but there are 4 units; the puzzle stays inert"], Errors);
        Tap(At("Bells/Stage0/Listen"));
        Tap(At("Bells/Stage0/Bell00"));
        Tick(30);
        Assert.DoesNotContain(TimedCheckerTransitionable.Played, l => l.StartsWith("Bell", StringComparison.Ordinal));
        // Tapping the inert loft adds no further errors.
        Assert.Single(Errors);
    }

    /// <summary>One stage of two chimes rung in four fixed batches (0, 1, 0, 1), with two segment lights.</summary>
    private const string CHIMES = """
        {"nodes": [{"name": "Chimes", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_chimes", "m_prefabName": "s_chimes"},
                          "m_puzzleGeneratorObjects": ["Chimes/Loft"]}],
          "children": [{"name": "Loft", "rect": {"stretch": true},
            "components": [{"type": "PuzzleMultiSequential", "m_puzzleGeneratorData": {"m_id": "chimes"}, "m_maxTries": 2,
                            "m_sequentialProcessors": ["Chimes/Loft"], "m_listenerObjects": ["Chimes/Loft/Progress"]},
                           {"type": "PuzzleChecker"},
                           {"type": "SequentialProcessor", "m_sequenceAutomator": "Chimes/Loft",
                            "m_batchSequences": [{"m_values": [0]}, {"m_values": [1]}, {"m_values": [0]}, {"m_values": [1]}]},
                           {"type": "SequenceAutomator", "m_transitionId": "OnRing"}],
            "children": [
              {"name": "Chime0", "rect": {"position": [-200, 0], "size": [120, 120]},
               "components": [{"type": "Image"}, {"type": "SequenceUnit"}, {"type": "TimedCheckerTransitionable", "m_seconds": 0.1}]},
              {"name": "Chime1", "rect": {"position": [200, 0], "size": [120, 120]},
               "components": [{"type": "Image"}, {"type": "SequenceUnit"}, {"type": "TimedCheckerTransitionable", "m_seconds": 0.1}]},
              {"name": "Listen", "rect": {"position": [0, -250], "size": [120, 60]},
               "components": [{"type": "Image"}, {"type": "Button", "OnClick": [{"target": "Chimes/Loft", "type": "SequentialProcessor", "method": "AutomateSequence"}]}]},
              {"name": "Progress", "components": [{"type": "SequenceProgressIndicator",
                 "m_segmentObjects": ["Chimes/Loft/Progress/Seg0", "Chimes/Loft/Progress/Seg1"], "m_seqObject": "Chimes/Loft/Progress/Feedback"}],
               "children": [
                 {"name": "Seg0", "components": [{"type": "TimedCheckerTransitionable"}]},
                 {"name": "Seg1", "components": [{"type": "TimedCheckerTransitionable"}]},
                 {"name": "Feedback", "components": [{"type": "TimedCheckerTransitionable"}]}]}
            ]}]
        }]}
        """;

    [Fact]
    public void SegmentLights_FollowTheBatches_AndStayOnTheLastWhenThereAreMoreBatchesThanLights()
    {
        m_screen = BuildScreen(CHIMES);
        Tick(2);

        // Each batch holds one value, so a single tap after its demonstration completes it.
        foreach (int chime in new[] { 0, 1, 0, 1 })
        {
            Tap(At("Loft/Listen"));
            TickUntil(() => At("Loft").GetComponent<SequenceAutomator>()!.CanPlayPuzzle());
            Tap(At("Loft/Chime" + chime));
            Tick(10);
        }
        Tick(5);

        Assert.True(IsSolved(m_screen, "chimes"));
        // The first completed batch moves the light from Seg0 to Seg1. The other three play
        // nothing on the lights, since Seg1 is already the last.
        Assert.Equal(["Seg0.OnInactive", "Seg1.OnActive"], TimedCheckerTransitionable.Played.Where(l => l.StartsWith("Seg", StringComparison.Ordinal)));
        // The index stops at 1, the last of the two lights, although four batches were completed.
        Assert.Equal(1, At("Loft/Progress").GetComponent<SequenceProgressIndicator>()!.CurSegment);
        // With segment lights, a completed batch is shown by them and the feedback says only "right".
        Assert.Equal(4, Played("Feedback.OnCorrect"));
        Assert.Equal(0, Played("Feedback.OnCorrectSegment"));
        Assert.Empty(Errors);
    }
}
