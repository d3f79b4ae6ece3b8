/*
 * Plays the "tg_window" screen through taps and checks what it shows: four roundels that turn by
 * quarters and a centre glass that steps through four tints. A test first puts a screen in
 * m_screen, through Load or one of the Build helpers, because the node lookups all start from it.
 * Turn and TapGlass wait after each tap, since a unit ignores a tap while it is still changing;
 * tests that want such a tap call Tap directly. The window counts as solved with the roundels at
 * 180, 90, 270 and 180 degrees and the glass on tint index 2.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Toggles;

[Collection("World")]
public class PuzzleTransitionalTests : ToggleWorldTest
{
    /// <summary>
    /// The order must match the glass's own picture list, because Shown is compared with CurSprite.
    /// A picture missing here would read as -1.
    /// </summary>
    private static readonly string[] s_tints = ["red_glass", "blue_glass", "tor_key", "beacon_lens"];

    private PuzzleEntity m_screen = null!;

    private void Load(PuzzleEntityData? record = null)
    {
        m_screen = LoadScreen("tg_window", record);
        Tick();
    }

    private Node Roundel(int i) => m_screen.Node.Find("Roundels/R" + i)!;

    private Node Centre => m_screen.Node.Find("Roundels/Centre")!;

    private TransitionalImageUnit Glass => Centre.GetComponent<TransitionalImageUnit>()!;

    /// <summary>The picture the centre shows, by its tint's index.</summary>
    private int Shown => Array.IndexOf(s_tints, Centre.GetComponent<Image>()!.Sprite!.Name);

    private int Angle(int i) => Roundel(i).GetComponent<TransitionalTransformUnit>()!.Angle;

    private bool Solved => IsSolved(m_screen, "window_roundels");

    /// <summary>
    /// The wait lets one quarter turn end before the next tap; without it, later taps would be
    /// dropped and the angle would fall short of times × 90.
    /// </summary>
    private void Turn(int roundel, int times)
    {
        for (int t = 0; t < times; t++)
        {
            Tap(Roundel(roundel));
            TickSeconds(0.4f);
        }
    }

    private void TapGlass(int times)
    {
        for (int t = 0; t < times; t++)
        {
            Tap(Centre);
            TickSeconds(0.3f);
        }
    }

    /// <summary>
    /// Each row holds the JSON that replaces the restart setting and the index expected after each
    /// tap, starting from 0. With restart, 3 is followed by 0; with ping-pong, the direction turns
    /// at both ends, so 3 is followed by 2 and 0 by 1.
    /// </summary>
    public static TheoryData<string, int[]> GlassModes => new()
    {
        { "\"m_shouldRestart\": false", [1, 2, 3, 3, 3] },   // stops on the last, fading it in again
        { "\"m_shouldRestart\": true", [1, 2, 3, 0, 1] },
        { "\"m_shouldRestart\": false, \"m_isPingPong\": true", [1, 2, 3, 2, 1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(GlassModes))]
    public void TheCentreGlass_StepsThroughItsTints_AsItsModeSays(string mode, int[] expected)
    {
        // The mode is spliced in as raw JSON, which is how one row can add a second setting beside
        // the replaced one.
        m_screen = BuildEdited("tg_window", "\"m_shouldRestart\": true", mode);

        var seen = new List<int>();
        foreach (int _ in expected)
        {
            TapGlass(1);
            // Checks the unit's index against the picture really on the node, so that neither can
            // move without the other.
            Assert.Equal(Glass.CurSprite, Shown);
            seen.Add(Shown);
        }

        Assert.Equal(expected, seen);
        Assert.Equal(1f, Centre.GetComponent<Image>()!.Alpha, 0.01f);
    }

    [Fact]
    public void ATapWhileATintFadesIn_ChangesNothing_ButStillChimes()
    {
        Load();
        Tap(Centre);
        TickSeconds(0.3f);
        Tap(Centre);
        Tick(3);
        // Proves that the fade to tint 2 is still running; otherwise the next tap would be an
        // ordinary step to 3.
        Assert.True(Centre.GetComponent<Image>()!.Alpha < 1f);

        // Sources may still hold the chimes of the first two taps, so only the increase counts.
        int chiming = SourcesHolding(CHIME_CLIP);
        Tap(Centre);
        Tick();

        Assert.Equal(2, Shown);
        Assert.Equal(chiming + 1, SourcesHolding(CHIME_CLIP));
        // Time for a full step, which shows that the refused tap was not queued for later.
        TickSeconds(0.3f);
        Assert.Equal(2, Shown);
    }

    /// <summary>
    /// With roundel 0's wanted angle edited to 90, the first tap puts it in place and the next
    /// three take it out again. The fourth gives 0, not 360, so angles wrap.
    /// </summary>
    [Fact]
    public void ARoundelTurnsAQuarterPerTap_AndIsInPlaceOnlyAtItsAngle()
    {
        m_screen = BuildEdited("tg_window", "\"m_desiredRotation\": 180", "\"m_desiredRotation\": 90");
        var unit = Roundel(0).GetComponent<TransitionalTransformUnit>()!;

        var seen = new List<(int, bool)>();
        for (int t = 0; t < 4; t++)
        {
            Turn(0, 1);
            seen.Add((Angle(0), unit.HasSolved()));
        }

        Assert.Equal([(90, true), (180, false), (270, false), (0, false)], seen);
    }

    /// <summary>
    /// The second tap comes three frames into the turn. It adds no quarter and, unlike a refused
    /// tap on the glass, no sound.
    /// </summary>
    [Fact]
    public void ATapWhileARoundelTurns_IsNotAnotherQuarter()
    {
        Load();

        Tap(Roundel(1));
        Tick(3);
        Tap(Roundel(1));
        TickSeconds(0.5f);

        Assert.Equal(90, Angle(1));
        Assert.Equal(1, SourcesHolding(TURN_CLIP));
    }

    [Fact]
    public void EveryRoundelAtItsAngle_AndTheThirdTint_SolvesTheWindow_ThenTapsAreRefused()
    {
        Load();
        Turn(0, 2);
        Turn(1, 1);
        Turn(2, 3);
        Turn(3, 1);
        // Roundel 3 is at 90 of its 180 degrees here, and the glass is still on tint 0.
        Assert.False(Solved);
        Turn(3, 1);
        TapGlass(1);
        Assert.False(Solved);
        TapGlass(1);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal((180, 90, 270, 180), (Angle(0), Angle(1), Angle(2), Angle(3)));
        // Unrefused, these taps would give 180 degrees and tint 3.
        Turn(1, 1);
        TapGlass(1);
        Assert.Equal((90, 2), (Angle(1), Shown));
        Assert.Equal(1f, m_screen.Node.Find("Roundels/Glow")!.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
    }

    /// <summary>
    /// Roundel 0 is left at 90 and the glass at 0 before the record is marked solved, so the final
    /// angles and tint can only come from the solved flag, not from where the units stood.
    /// </summary>
    [Fact]
    public void ReloadedAfterSolving_ShowsEveryRoundelAtItsAngle_AndTheThirdTint()
    {
        Load();
        Turn(0, 1);
        PuzzleEntityData record = SolvedRecord(m_screen, "window_roundels");
        Destroy(m_screen);

        Load(record);
        TickSeconds(0.3f);

        Assert.Equal((180, 90, 270, 180), (Angle(0), Angle(1), Angle(2), Angle(3)));
        Assert.Equal(2, Shown);
        Assert.Equal(1f, m_screen.Node.Find("Roundels/Glow")!.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
    }

    [Fact]
    public void AReloadBeforeSolving_StartsFromTheContent()
    {
        Load();
        Turn(0, 1);
        TapGlass(2);
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);

        Load(record);

        Assert.Equal((0, 0), (Angle(0), Shown));
        // A step to 1 shows that the unit's index was reset along with its picture; an index kept
        // at 2 would step to 3.
        TapGlass(1);
        Assert.Equal(1, Shown);
    }

    [Fact]
    public void Skip_PutsEveryUnitInPlace()
    {
        Load();
        Turn(2, 1);

        Find<PuzzleChecker>(m_screen, "Roundels").SkipPuzzle();
        // SkipPuzzle only asks; the units move once Yes is pressed in the alert.
        TapOn(Alert.m_yesButton!.Node);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal((180, 90, 270, 180, 2), (Angle(0), Angle(1), Angle(2), Angle(3), Shown));
    }

    /// <summary>
    /// Each row gives the text to replace, its replacement and the exact error expected. Index 4 in
    /// the last row is the centre's place in the unit list, after the four roundels.
    /// </summary>
    public static TheoryData<string, string, string> BadUnits => new()
    {
        { "\"m_correctSpriteIdx\": 2", "\"m_correctSpriteIdx\": 4",
          "Canvas/tg_window/Roundels/Centre: TransitionalImageUnit.m_correctSpriteIdx: 4 is not one of 0..3" },
        { "\"m_sprites\": [", "\"m_sprites\": [{\"Pos\": [0, 0]}, ",
          "Canvas/tg_window/Roundels/Centre: TransitionalImageUnit.m_sprites[0].Sprt: not set" },
        { "R0/Face\", \"m_desiredRotation\": 180, \"m_transitionId\": \"OnTurn\"", "R0/Face\", \"m_desiredRotation\": 180, \"m_transitionId\": \"\"",
          "Canvas/tg_window/Roundels/R0: TransitionalTransformUnit.m_transitionId: \"\" has no transitionable on the object to play it" },
        { "\"tg_window/Roundels/Centre\"]", "\"tg_window/Roundels/Glow\"]",
          "Canvas/tg_window/Roundels: PuzzleTransitional.m_transitionalUnitObjects[4]: Canvas/tg_window/Roundels/Glow has no transitional unit; the puzzle stays inert" },
    };

    [Theory]
    [MemberData(nameof(BadUnits))]
    public void AUnitThatCannotBePlayed_IsNamedInOneErrorLine_AndThePuzzleStaysInert(string from, string to, string error)
    {
        string json = Compact(Fixture("tg_window"));
        int before = Errors.Count();
        m_screen = BuildScreen(Edited(json, Compact(from), Compact(to)));
        Tick();

        // Skipping the errors logged earlier leaves those of this build, and there must be exactly
        // one.
        Assert.Equal(error, Assert.Single(Errors.Skip(before)));
        Tap(Roundel(3));
        TapGlass(1);
        TickSeconds(0.5f);
        Assert.Equal((0, 0, false), (Angle(3), Shown, Solved));
    }

    // The fixture's lines joined, so that an edit can span what the file breaks over lines.
    private static string Compact(string json) =>
        System.Text.RegularExpressions.Regex.Replace(json, @"\s*\n\s*", " ").Replace("[ ", "[").Replace(" ]", "]").Replace("{ ", "{").Replace(" }", "}");
}
