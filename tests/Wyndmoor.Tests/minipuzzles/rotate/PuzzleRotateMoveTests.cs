/*
 * Drives a crank-and-gate puzzle on a small JSON-described screen with injected finger input, and
 * checks where the gate goes, when the puzzle counts as solved and what is heard or logged. Build
 * makes the screen from Sluice and keeps it in m_screen, through which the accessors look things
 * up, so a test has to build before it uses them. The gate follows the crank during a turn, and
 * the release decides whether the puzzle is solved. The turning, ticking and sound-counting
 * helpers come from RotateWorldTest.
 */
using System.Globalization;
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Rotate;

[Collection("World")]
public class PuzzleRotateMoveTests : RotateWorldTest
{
    /// <summary>A close-up "s_sluice" holding only the crank puzzle "crank_sluice": the crank Crank (a 160 × 160
    /// dial at (−300, 0) turning by the finger's change of angle) slides Gate, which starts at (−180, 200), between
    /// −200 and 200 towards 150. Solved with others of the location still to do it sounds "ring_correct", as the
    /// last one "gate_thud".</summary>
    private static string Sluice(string fields = "") => $$$"""
        {"nodes": [{
          "name": "Sluice", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_sluice", "m_prefabName": "s_sluice"},
                          "m_puzzleGeneratorObjects": ["Sluice/Works"]}],
          "children": [
            {"name": "Works", "rect": {"stretch": true},
             "components": [{"type": "PuzzleRotateMove", "m_puzzleGeneratorData": {"m_id": "crank_sluice"},
                             "m_moveableImg": "Sluice/Works/Gate", "m_swipeUnit": "Sluice/Works/Crank",
                             "m_maxLeft": -200, "m_maxRight": 200, "m_targetPos": 150,
                             "m_sfxPartlySolved": "Sluice/Works/Partly", "m_sfxAllSolved": "Sluice/Works/All"{{{fields}}}}],
             "children": [
               {"name": "Gate", "rect": {"position": [-180, 200], "size": [120, 60]}, "components": [{"type": "Image", "RaycastTarget": false}]},
               {"name": "Crank", "rect": {"position": [-300, 0], "size": [160, 160]},
                "components": [{"type": "Image"}, {"type": "SwipeableObject"},
                               {"type": "RotateOnSwipeUnit", "m_image": "Sluice/Works/Crank", "m_isIncrementalDegree": true,
                                "m_sfxComponent": "Sluice/Works/Creak"}]},
               {"name": "Creak", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{{CRANK_SOUND}}}"}]}]},
               {"name": "Partly", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{{RING_CORRECT}}}"}]}]},
               {"name": "All", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{{GATE_SOUND}}}"}]}]}
             ]}
          ]
        }]}
        """;

    /// <summary>Another screen of the location, unsolved until its probe is told to hold.</summary>
    private const string OTHER_SCREEN = """
        {"nodes": [{"name": "Other", "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_other", "m_prefabName": "s_other"},
                                                     "m_puzzleGeneratorObjects": ["Other/Probe"]}],
          "children": [{"name": "Probe", "components": [{"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "probe"}}, {"type": "PuzzleChecker"}]}]}]}
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this starts null; a second Build in one
    /// test replaces it with the new screen.
    /// </summary>
    private PuzzleEntity m_screen = null!;

    private void Build(string fields = "", PuzzleEntityData? record = null)
    {
        m_screen = BuildScreen(Sluice(fields), record);
        Tick();
    }

    /// <summary>
    /// Looked up on every read, so that after a rebuild the accessors give the nodes of the new
    /// screen and not those of a destroyed one.
    /// </summary>
    private Node Crank => m_screen.Node.Find("Works/Crank")!;

    private UiRect Gate => m_screen.Node.Find("Works/Gate")!.Rect;

    private PuzzleRotateMove Move => On<PuzzleRotateMove>(m_screen, "Works");

    private bool Solved => IsSolved(m_screen, "crank_sluice");

    private void PlaceGate(float x) => Gate.AnchoredPosition = new Vector2(x, Gate.AnchoredPosition.Y);

    /// <summary>
    /// The distance to 150 has to be strictly below 10, on either side: 140.5 is 9.5 away and
    /// counts, 140 and 160 are exactly 10 away and do not. The last row is the gate's start
    /// position.
    /// </summary>
    [Theory]
    [InlineData(140.5f, true)]
    [InlineData(150f, true)]
    [InlineData(159.9f, true)]
    [InlineData(160f, false)]      // 10 is not below 10
    [InlineData(140f, false)]
    [InlineData(-180f, false)]
    public void LetGo_SolvesOnlyLessThan10FromTheTarget(float x, bool solves)
    {
        Build();
        PlaceGate(x);

        // Leaves the crank and the gate where they are; it is needed because the gate is judged on
        // release, so placing it solves nothing by itself.
        Nudge(Crank);

        Assert.Equal(new Vector2(x, 200), Gate.AnchoredPosition);
        Assert.Equal(solves, Solved);
        Assert.Equal(solves, m_screen.m_puzzleEntityData.m_hasSolved);
    }

    /// <summary>
    /// The gate goes to -180 minus the sweep, kept between -200 and 200: -330 gives 150, -170 gives
    /// -10, 100 would give -280 and stops at -200, -520 would give 340 and stops at 200.
    /// </summary>
    [Theory]
    [InlineData(-330f, 150f, true)]     // clockwise moves it right, one unit per degree
    [InlineData(-170f, -10f, false)]
    [InlineData(100f, -200f, false)]    // held at the left limit
    [InlineData(-520f, 200f, false)]    // more than a turn, held at the right limit
    [InlineData(-400f, 200f, false)]
    public void TurningTheCrank_SlidesTheGateBetweenItsLimits(float sweep, float x, bool solves)
    {
        Build();

        Turn(Crank, 90, sweep, release: false);
        Assert.Equal(x, Gate.AnchoredPosition.X, 0.01f);
        Assert.Equal(200f, Gate.AnchoredPosition.Y);
        // Even with the gate exactly on 150 the puzzle stays unsolved while the finger is down.
        Assert.False(Solved);
        // The limits hold the gate only; the crank goes on turning with the finger, so after -520
        // its angle is still the whole sweep, normalized.
        Assert.Equal(Num.NormalizeAngle(sweep), Crank.Rect.RotationZ, 0.01f);

        Release();
        Assert.Equal(solves, Solved);
    }

    [Theory]
    [InlineData(false, GATE_SOUND)]
    [InlineData(true, RING_CORRECT)]
    public void Solved_TheCrankIsLocked_AndTheSoundSaysWhetherTheSceneIsDone(bool withOtherScreen, string sound)
    {
        // The other screen gives the location a puzzle that is still unsolved, which changes the
        // expected sound from GATE_SOUND to RING_CORRECT. Its return value is dropped, so m_screen
        // is the sluice.
        if (withOtherScreen)
            BuildScreen(OTHER_SCREEN);
        Build();

        Turn(Crank, 90, -330);
        Tick();
        Assert.True(Solved);
        Assert.Equal(1, SourcesHolding(sound));
        Assert.Equal(0, SourcesHolding(sound == GATE_SOUND ? RING_CORRECT : GATE_SOUND));

        float crankAngle = Crank.Rect.RotationZ;
        float x = Gate.AnchoredPosition.X;
        // From 150 a free crank would take the gate to -50 with this sweep, well inside the
        // limits, so an unchanged x shows that the crank is locked.
        Turn(Crank, 90, 200);
        Assert.Equal(x, Gate.AnchoredPosition.X);
        Assert.Equal(crankAngle, Crank.Rect.RotationZ);
    }

    [Fact]
    public void AReleaseOffTheTarget_PlaysNoSolvedSound()
    {
        Build();
        Turn(Crank, 90, -100);
        Tick();

        Assert.False(Solved);
        Assert.Equal(0, SourcesHolding(GATE_SOUND) + SourcesHolding(RING_CORRECT));
    }

    [Fact]
    public void Skip_WhileTheCrankIsHeld_PutsTheGateOnItsTarget_AndTheRestOfTheTurnMovesNothing()
    {
        Build();
        Turn(Crank, 90, -60, release: false);

        Move.SkipPuzzle();
        Assert.True(Solved);
        Assert.Equal(new Vector2(150, 200), Gate.AnchoredPosition);

        // The same finger is still down and goes on round the crank; without the lock these moves
        // would turn it and push the gate off 150.
        for (int i = 1; i <= 5; i++)
        {
            PointerInput.InjectMove(PointerInput.Position + new Vector2(20, -20));
            Tick();
        }
        Release();
        Assert.Equal(new Vector2(150, 200), Gate.AnchoredPosition);
        Assert.True(Solved);
    }

    [Fact]
    public void Rebuilt_Unsolved_StartsFromTheContent_AndRebuiltSolved_ShowsTheGateOnItsTargetWithTheCrankLocked()
    {
        Build();
        Turn(Crank, 90, -100, release: false);
        PuzzleEntityData record = m_screen.m_puzzleEntityData;
        // Left mid-turn: the screen goes with the finger still down.
        Destroy(m_screen);
        Release();

        Build(record: record);
        Assert.Equal(new Vector2(-180, 200), Gate.AnchoredPosition);
        Destroy(m_screen);

        // Index 0 is the crank because the screen has no other puzzle. Setting its flag makes the
        // next build take the solved path without the puzzle being played.
        record.m_puzzleDatas[0].m_hasSolved = true;
        Build(record: record);
        Assert.Equal(new Vector2(150, 200), Gate.AnchoredPosition);
        Assert.False(m_screen.IsBusy());
        Turn(Crank, 90, 120);
        Assert.Equal(new Vector2(150, 200), Gate.AnchoredPosition);
        Assert.Equal(0f, Crank.Rect.RotationZ);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATurnThatIsNotANumber_IsIgnored_WithOneWarning()
    {
        Build();
        RotateOnSwipeUnit unit = Crank.GetComponent<RotateOnSwipeUnit>()!;

        // Two bad values give one warning in all. The turn below then lands on 150 just as from a
        // fresh screen, which shows that neither value got into the gate's position.
        Move.ProcessRotating(unit, float.NaN);
        Move.ProcessRotating(unit, float.PositiveInfinity);

        Assert.Equal(new Vector2(-180, 200), Gate.AnchoredPosition);
        Assert.Contains("Sluice/Works: PuzzleRotateMove", Assert.Single(Warnings));
        Turn(Crank, 90, -330);
        Assert.True(Solved);
    }

    [Theory]
    [InlineData(", \"m_maxLeft\": 300", "PuzzleRotateMove.m_maxLeft: 300 is above m_maxRight 200; the crank stays inert")]
    [InlineData(", \"m_targetPos\": 210", "PuzzleRotateMove.m_targetPos: 210 cannot be reached between -200 and 200")]
    [InlineData(", \"m_moveableImg\": null", "PuzzleRotateMove.m_moveableImg: not set; the crank stays inert")]
    [InlineData(", \"m_swipeUnit\": null", "PuzzleRotateMove.m_swipeUnit: not set; the crank stays inert")]
    public void ContentThatCannotWork_IsNamedInTheLog(string fields, string error)
    {
        string sluice = Sluice();
        foreach (string field in new[] { "m_maxLeft", "m_targetPos", "m_moveableImg", "m_swipeUnit" })
        {
            if (fields.Contains(field))
                sluice = System.Text.RegularExpressions.Regex.Replace(sluice, $"\"{field}\": [^,]+, ", "");
        }
        // The override goes in behind the fields it replaces, so its leading comma is cut and
        // another is put at its end to separate it from m_sfxPartlySolved.
        m_screen = BuildScreen(sluice.Replace("\"m_sfxPartlySolved\"", fields.TrimStart(',', ' ') + ", \"m_sfxPartlySolved\""));
        Tick();

        Assert.Contains(Errors, e => e.Contains("Canvas/Sluice/Works: " + error));
        Turn(Crank, 90, -330);
        Assert.False(Solved);
        // Even at its right limit of 200 the gate is exactly 10 from 210, and 10 is not near
        // enough, so it takes a skip to win here.
        if (error.Contains("cannot be reached"))
        {
            Move.SkipPuzzle();
            Assert.True(Solved);
        }
    }
}
