/*
 * Checks a panel of six switches that is solved when each one stands as its content requires, here
 * with stops 1, 2, 4 and 6 drawn out. Tests load the fixture as it is, or build an edited copy,
 * into m_screen, tap stops by number, let frames pass, and compare Drawn and Solved. Reload tests
 * take a data record from the first screen, destroy that screen and load a second one from the
 * record.
 */
using System.Text.RegularExpressions;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Toggles;

[Collection("World")]
public class PuzzleToggleableTests : ToggleWorldTest
{
    private PuzzleEntity m_screen = null!;

    private void Load(PuzzleEntityData? record = null)
    {
        m_screen = LoadScreen("tg_organ", record);
        Tick();
    }

    private Node Stop(int n) => m_screen.Node.Find("Stops/Stop" + n)!;

    private void TapStops(params int[] stops)
    {
        foreach (int n in stops)
        {
            Tap(Stop(n));
            TickSeconds(0.15f);
        }
    }

    /// <summary>Which stops are drawn out, as the player sees them (gold) and as the switches hold it.</summary>
    private string Drawn()
    {
        // Colour and switch state are compared for each stop, so a display that lags behind its
        // switch fails here. Numbers come out in ascending order, whatever order the stops were
        // tapped in.
        var seen = new List<int>();
        for (int n = 1; n <= 6; n++)
        {
            bool lit = Stop(n).GetComponent<Image>()!.Color == Gold;
            Assert.Equal(lit, Stop(n).GetComponent<ToggleUnit>()!.IsSelected);
            if (lit)
                seen.Add(n);
        }
        return string.Join(",", seen);
    }

    private bool Solved => IsSolved(m_screen, "toggle_stops");

    /// <summary>
    /// The panel needs an exact match, not just the required stops: an extra stop 3 keeps it
    /// unsolved until a second tap pushes it back in.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 4, 6 }, "1,2,4,6", true)]
    [InlineData(new[] { 6, 4, 2, 1 }, "1,2,4,6", true)]
    [InlineData(new[] { 1, 2, 4 }, "1,2,4", false)]
    [InlineData(new[] { 1, 2, 3, 4, 6 }, "1,2,3,4,6", false)]
    [InlineData(new[] { 1, 2, 3, 4, 6, 3 }, "1,2,4,6", true)]   // the wrong stop pushed back in
    [InlineData(new[] { 1, 1, 2, 4, 6 }, "2,4,6", false)]       // a second tap pushes a stop back in
    public void EachTapFlipsOneStop_AndThePanelIsSolvedWhenEveryStopIsAsRequired(int[] taps, string drawn, bool solves)
    {
        Load();

        TapStops(taps);
        TickSeconds(0.5f);

        Assert.Equal(drawn, Drawn());
        Assert.Equal(solves, Solved);
    }

    [Fact]
    public void EveryFlip_PlaysTheSwitchSound()
    {
        Load();

        Tap(Stop(3));
        Tick(2);

        Assert.Equal(1, SourcesHolding(SWITCH_CLIP));
    }

    [Fact]
    public void OnceSolved_TheGlowPlays_AndTapsChangeNothing()
    {
        Load();
        TapStops(1, 2, 4);
        // The solving tap is made without the pause in TapStops, so that only two frames pass and
        // the screen is still busy when checked.
        Tap(Stop(6));
        Tick(2);
        Assert.True(m_screen.IsBusy());

        Tap(Stop(1));
        TickSeconds(0.5f);
        // The tap on stop 1 came while the glow was starting; this one comes half a second later,
        // so both moments are covered.
        Tap(Stop(5));
        TickSeconds(0.3f);

        Assert.True(Solved);
        Assert.Equal("1,2,4,6", Drawn());
        Assert.Equal(1f, m_screen.Node.Find("Stops/Glow")!.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
    }

    [Fact]
    public void APanelWhoseStopsAreAllRequiredIn_IsSolvedAtOnce()
    {
        // With each stop required in, the untouched panel already matches, so it must be solved
        // without a tap.
        string json = Fixture("tg_organ").Replace("\"m_shouldSelected\": true", "\"m_shouldSelected\": false");
        m_screen = BuildScreen(json);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal("", Drawn());
    }

    [Fact]
    public void BeforeItsDependencyIsSolved_TapsAreRefused()
    {
        // Nothing in this test solves the added dependency "elsewhere", so the panel stays locked
        // throughout.
        m_screen = BuildEdited("tg_organ", "\"m_doneTransitionableObjs\"", "\"m_puzzleGeneratorDependencyIds\": [\"elsewhere\"], \"m_doneTransitionableObjs\"");

        TapStops(1, 2);

        Assert.Equal("", Drawn());
    }

    [Fact]
    public void ReloadedAfterSolving_ShowsTheStopsAsRequired_AndTheGlow_AndTakesNoTap()
    {
        Load();
        // Stops 1 and 3 are not the solution. The reloaded panel must show 1, 2, 4 and 6, which
        // proves that a solved panel takes its stops from the required settings and not from what
        // was drawn before.
        TapStops(1, 3);
        PuzzleEntityData record = SolvedRecord(m_screen, "toggle_stops");
        Destroy(m_screen);

        Load(record);
        TickSeconds(0.3f);

        Assert.Equal("1,2,4,6", Drawn());
        Assert.Equal(1f, m_screen.Node.Find("Stops/Glow")!.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
        TapStops(3);
        Assert.Equal("1,2,4,6", Drawn());
    }

    [Fact]
    public void AReloadBeforeSolving_StartsWithEveryStopIn()
    {
        Load();
        TapStops(1, 3);
        // The record is copied before the screen is destroyed, with two stops drawn, to show that
        // unfinished progress is not restored.
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);

        Load(record);

        Assert.Equal("", Drawn());
        Assert.False(Solved);
    }

    [Fact]
    public void Skip_SetsEveryStopAsRequired()
    {
        Load();
        // Both stops are wrong ones, so the skip has to push these in as well as draw the required
        // four.
        TapStops(3, 5);

        Find<PuzzleChecker>(m_screen, "Stops").SkipPuzzle();
        // The skip takes effect through the alert's yes button, so the test has to tap it.
        TapOn(Alert.m_yesButton!.Node);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal("1,2,4,6", Drawn());
    }

    [Fact]
    public void AStopSwitchedOffInTheContent_IsNoPartOfThePanel()
    {
        // Stop 6 is required out, yet 1, 2 and 4 now suffice, because an inactive stop is left out
        // of both the check and the unit list.
        m_screen = BuildEdited("tg_organ", "\"name\": \"Stop6\",", "\"name\": \"Stop6\", \"active\": false,");

        TapStops(1, 2, 4);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal(5, Find<PuzzleToggleable>(m_screen, "Stops").Units.Count);
    }

    [Fact]
    public void APanelWithoutSwitches_SaysSoOnce_AndStaysUnsolved()
    {
        // Swapping each switch for a CanvasGroup keeps the stop objects in place and removes only
        // what the panel looks for.
        string json = Regex.Replace(Fixture("tg_organ"), @"\{\s*""type"": ""ToggleUnit"",\s*""m_shouldSelected"": (true|false)\s*\}", "{\"type\": \"CanvasGroup\"}");
        // Errors logged before the build are counted and skipped, so the single message must come
        // from this panel.
        int before = Errors.Count();
        m_screen = BuildScreen(json);
        TickSeconds(0.5f);

        Assert.False(Solved);
        Assert.Equal("Canvas/tg_organ/Stops: PuzzleToggleable.m_toggleUnits: no switch; the panel stays inert", Assert.Single(Errors.Skip(before)));
    }
}
