using System.Text.RegularExpressions;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Sequence;

/// <summary>The fixture fixtures/sq_lamps.json: five lamps tapped in the order 3 0 4 1 2, with a Play button that
/// pulls the lever and blinks the order, loaded by the content loader and played with the finger.</summary>
[Collection("World")]
public class PuzzleSequentialTests : MiniPuzzleWorldTest
{
    private const string TEMPLATE = "sq_lamps";
    private const string BLINK = "lamp_blink";

    private PuzzleEntity m_screen = null!;

    public PuzzleSequentialTests() : base(BLINK)
    {
        TimedCheckerTransitionable.Played.Clear();
    }

    private Node At(string path) => m_screen.Node.Find(path) ?? throw new InvalidOperationException("no object " + path);

    private void TapLamps(string lamps)
    {
        foreach (char c in lamps)
        {
            Tap(At("Lamps/Board/Lamp" + c));
            Tick(15);
        }
    }

    private bool Solved => IsSolved(m_screen, "lamps_signal");

    private static int Played(string line) => TimedCheckerTransitionable.Played.Count(l => l == line);

    private static string Blinked() => string.Concat(TimedCheckerTransitionable.Played
        .Where(l => l.EndsWith(".OnBlink", StringComparison.Ordinal)).Select(l => l["Lamp".Length]));

    /// <summary><paramref name="json"/> with the first match of <paramref name="pattern"/> replaced; it must match.</summary>
    private static string Swapped(string json, string pattern, string to)
    {
        var regex = new Regex(pattern, RegexOptions.None, TimeSpan.FromSeconds(1));
        Assert.Matches(regex, json);
        return regex.Replace(json, to, 1);
    }

    private float GlowAlpha => At("Lamps/Glow").GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData("30412", true)]
    [InlineData("3041", false)]
    [InlineData("30430412", false)]         // the tap that broke the order is not the first of the next attempt
    [InlineData("304330412", true)]
    [InlineData("03330412", true)]
    public void Taps_SolveOnlyInTheWholeOrder_AndAWrongTapStartsItOver(string taps, bool solves)
    {
        m_screen = LoadScreen(TEMPLATE);
        Tick(2);

        TapLamps(taps);
        Tick(30);

        Assert.Equal(solves, Solved);
        // Every accepted tap shows and sounds, right or wrong.
        Assert.Equal(taps.Count(c => c == '3'), Played("Lamp3.OnTap"));
        Assert.Equal(solves ? 1f : 0f, GlowAlpha, 0.01f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Play_PullsTheLever_BlinksTheOrderWithItsSound_AndRefusesTapsUntilDone()
    {
        m_screen = LoadScreen(TEMPLATE);
        Tick(2);
        TapLamps("30");
        TickUntil(() => SourcesHolding(BLINK) == 0);

        Tap(At("Lamps/Play"));
        Assert.Equal(1, Played("Lever.OnPlay"));
        Tick();
        Assert.Equal(1, SourcesHolding(BLINK));
        // Taps while it blinks, and a second Play, are ignored: nothing lights, nothing is counted.
        Tap(At("Lamps/Board/Lamp4"));
        Tap(At("Lamps/Play"));
        Assert.Equal(0, Played("Lamp4.OnTap"));
        Assert.Equal(1, Played("Lever.OnPlay"));

        TickUntil(() => Blinked().Length == 5 && At("Lamps/Board").GetComponent<SequenceAutomator>()!.CanPlayPuzzle());
        Assert.Equal("30412", Blinked());

        // The demonstration started the order over: the two lamps tapped before count no more.
        TapLamps("412");
        Assert.False(Solved);
        TapLamps("30412");
        Tick(30);
        Assert.True(Solved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASolvedBoard_BuiltAgain_ShowsItsDoneLook_AndTakesNoTaps()
    {
        m_screen = LoadScreen(TEMPLATE);
        Tick(2);
        TapLamps("30412");
        Tick(30);
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);
        TimedCheckerTransitionable.Played.Clear();

        m_screen = LoadScreen(TEMPLATE, record);
        Tick(5);

        Assert.True(Solved);
        Assert.Equal(1f, GlowAlpha, 0.01f);
        Tap(At("Lamps/Board/Lamp3"));
        Tap(At("Lamps/Play"));
        Tick(20);
        Assert.Empty(TimedCheckerTransitionable.Played);
        Assert.Empty(Errors);
    }

    /// <summary>Content no draw or tap could play: one error line naming the processor, and the board stays inert.</summary>
    [Theory]
    [InlineData("{\"m_values\": [3, 0, 5, 1, 2]}", "m_batchSequences[0]: holds unit indices up to 5 but there are 5 units")]
    [InlineData("{\"m_maxValue\": 6, \"m_maxSequences\": 4}", "m_batchSequences[0]: holds unit indices up to 5 but there are 5 units")]
    [InlineData("{\"m_maxSequences\": 9}", "m_batchSequences[0]: holds unit indices up to 8 but there are 5 units")]
    [InlineData("{\"m_maxValue\": 0, \"m_maxSequences\": 4}", "m_batchSequences[0].m_maxValue: 0 leaves no unit to draw")]
    [InlineData("{\"m_values\": [3, -1]}", "m_batchSequences[0].m_values: a negative unit index")]
    [InlineData("{\"m_values\": []}", "m_batchSequences[0]: a fixed batch without values")]
    public void BadBatch_IsRefusedAtLoad_WithOneErrorNamingTheObject(string batch, string fault)
    {
        string json = Swapped(Fixture(TEMPLATE), "\"m_batchSequences\":\\s*\\[\\s*\\{\\s*\"m_values\":\\s*\\[[^\\]]*\\]\\s*\\}\\s*\\]",
            $"\"m_batchSequences\": [{batch}]");
        m_screen = BuildScreen(json);
        Tick(2);

        Assert.Equal([$"Canvas/sq_lamps/Lamps/Board: SequentialProcessor.{fault}; the puzzle stays inert"], Errors);
        Tap(At("Lamps/Play"));
        TapLamps("30412");
        Tick(30);
        Assert.False(Solved);
        Assert.Empty(TimedCheckerTransitionable.Played);
        Assert.Single(Errors);
    }

    [Fact]
    public void ALampWithoutATransitionable_CannotBeDemonstrated_AndIsRefusedAtLoad()
    {
        // The first lamp's transitionable taken away.
        string json = Swapped(Fixture(TEMPLATE), ",\\s*\\{\\s*\"type\":\\s*\"TimedCheckerTransitionable\",\\s*\"m_seconds\":\\s*0.2\\s*\\}", "");
        m_screen = BuildScreen(json);
        Tick(2);

        Assert.Equal(["Canvas/sq_lamps/Lamps/Board: SequentialProcessor.m_sequenceUnits[0]: Canvas/sq_lamps/Lamps/Board/Lamp0 has no transitionable to demonstrate; the puzzle stays inert"], Errors);
        TapLamps("30412");
        Assert.False(Solved);
    }
}
