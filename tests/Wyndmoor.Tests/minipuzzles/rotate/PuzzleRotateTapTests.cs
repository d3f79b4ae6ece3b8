/*
 * Plays the spinning-prism puzzle on small screens whose JSON Prisms writes for each test. Build
 * turns that JSON into a screen and runs one frame; it must come first, because the helpers below
 * it read the screen it leaves in m_screen. Tests then let frames pass, tap pieces through the
 * pointer, and read back angle, spin and solved state. Waits of half a second after the deciding
 * tap outlast the checker's 0.2 s transition, so Solved is read once the completion has ended.
 */
using System.Globalization;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Rotate;

[Collection("World")]
public class PuzzleRotateTapTests : RotateWorldTest
{
    /// <summary>A screen "s_prisms" with a probe generator "lever" and the spinning puzzle "prisms" over the pieces
    /// given as (mark, degrees per second, start angle), each 120 × 120 in a row; its checker plays "OnSolved" on
    /// Frame for 0.2 s and puts Frame into "OnDone" when built solved.</summary>
    private static string Prisms((float Mark, float Speed, float Start)[] pieces, string checkerFields = "", bool listTwice = false)
    {
        // With listTwice, P0's path is added to the reference list again while the node itself is
        // still built once, so a single piece is listed twice.
        string names = string.Join(", ", pieces.Select((_, i) => $"\"Screen/Prisms/P{i}\"").Concat(listTwice ? ["\"Screen/Prisms/P0\""] : []));
        // The invariant culture keeps a decimal point in the numbers on every machine, as JSON
        // needs. Doubled braces are format escapes that come out single. Centres lie 200 apart,
        // which leaves 80 units between the 120 wide pieces.
        string objects = string.Join(",\n", pieces.Select((p, i) => string.Format(CultureInfo.InvariantCulture, """
            {{"name": "P{0}", "rect": {{"position": [{1}, 0], "size": [120, 120], "rotation": {4}}},
             "components": [{{"type": "Image"}}, {{"type": "RotateTapPiece", "m_desiredRotation": {2}, "m_rotationSpeed": {3}}}]}}
            """, i, -300 + i * 200, p.Mark, p.Speed, p.Start)));
        // Three dollar signs make only triple braces insert a value, so the JSON's own single and
        // double braces stay literal. The comma after the pieces is left out when there are none,
        // which keeps the children array valid.
        return $$$"""
            {"nodes": [{
              "name": "Screen", "rect": {"stretch": true},
              "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_prisms", "m_prefabName": "s_prisms"},
                              "m_puzzleGeneratorObjects": ["Screen/Lever", "Screen/Prisms"]}],
              "children": [
                {"name": "Lever", "components": [
                  {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "lever"}}, {"type": "PuzzleChecker"}]},
                {"name": "Prisms", "rect": {"stretch": true},
                 "components": [
                   {"type": "PuzzleRotateTap", "m_puzzleGeneratorData": {"m_id": "prisms"}, "m_rotateTapPiece": [{{{names}}}]},
                   {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Screen/Prisms/Frame"],
                    "m_doneTransitionableObjs": ["Screen/Prisms/Frame"]{{{checkerFields}}}}],
                 "children": [
                   {{{objects}}}{{{(pieces.Length > 0 ? "," : "")}}}
                   {"name": "Frame", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.2}]}
                 ]}
              ]
            }]}
            """;
    }

    private PuzzleEntity m_screen = null!;

    /// <summary>
    /// Passing the record of an earlier screen builds this one from that saved state; null builds
    /// it fresh. The one frame run here already turns the pieces, so later angle checks need some
    /// tolerance.
    /// </summary>
    private void Build(string template, PuzzleEntityData? record = null)
    {
        m_screen = BuildScreen(template, record);
        Tick();
    }

    private Node Piece(int i) => m_screen.Node.Find("Prisms/P" + i)!;

    private float Angle(int i) => Piece(i).Rect.RotationZ;

    private bool Spinning(int i) => Piece(i).GetComponent<RotateTapPiece>()!.IsRotating;

    private bool Solved => IsSolved(m_screen, "prisms");

    /// <summary>
    /// The distance is measured the shorter way round: 345 to 10 is 25 degrees and passes, 339 to
    /// 10 is 31 and fails.
    /// </summary>
    [Theory]
    [InlineData(150f, 180f, true)]      // 30 off is still on the mark
    [InlineData(150f, 120f, true)]
    [InlineData(150f, 181f, false)]
    [InlineData(150f, 119f, false)]
    [InlineData(10f, 345f, true)]       // round past 0
    [InlineData(10f, 339f, false)]
    [InlineData(350f, 15f, true)]
    public void APieceStoppedWithin30DegreesOfItsMark_IsInPlace(float mark, float stoppedAt, bool solves)
    {
        // At speed 0 the piece counts as spinning but keeps its start angle, so the tap stops it
        // at exactly stoppedAt.
        Build(Prisms([(mark, 0, stoppedAt)]));

        Tap(Piece(0));
        TickSeconds(0.5f);

        Assert.False(Spinning(0));
        Assert.Equal(stoppedAt, Angle(0), 0.001f);
        Assert.Equal(solves, Solved);
    }

    [Fact]
    public void ATap_StopsASpinningPieceWhereItIs_AndATapOnAStoppedOneSpinsItAgain()
    {
        // After one second the first piece has gone from 0 to 90 and the second, turning
        // backwards, from 200 to 80.
        Build(Prisms([(90, 90, 0), (0, -120, 200)]));

        TickSeconds(1);
        Assert.Equal(90f, Angle(0), 3f);
        Assert.Equal(80f, Angle(1), 4f);

        Tap(Piece(0));
        float stopped = Angle(0);
        TickSeconds(0.5f);
        Assert.Equal(stopped, Angle(0));
        Assert.True(Spinning(1));

        Tap(Piece(0));
        TickSeconds(0.5f);
        // Half a second at 90 degrees per second adds 45 to the angle it was stopped at, which
        // shows that it goes on from there and not from its start.
        Assert.Equal(Num.NormalizeAngle(stopped + 45), Angle(0), 3f);
        Assert.False(Solved);
    }

    [Fact]
    public void APieceStopped31DegreesOff_DoesNotSolve_UntilTappedAgainAndStoppedBetter()
    {
        Build(Prisms([(150, 60, 0)]));

        // 182 is 32 degrees past the mark of 150, just outside the 30 allowed.
        TickUntil(() => Angle(0) >= 182);
        Tap(Piece(0));
        Assert.InRange(Angle(0), 182f, 185f);
        TickSeconds(0.5f);
        Assert.False(Solved);

        Tap(Piece(0));
        // The piece restarts beyond 182 and has to go round through 0, about 326 degrees or 5.5
        // seconds at this speed, hence the explicit frame limit. Without the upper bound of 170
        // the condition would hold at once.
        TickUntil(() => Angle(0) >= 148 && Angle(0) < 170, frames: 600);
        Tap(Piece(0));
        TickSeconds(0.5f);
        Assert.True(Solved);
    }

    [Fact]
    public void EveryPieceOnItsMark_Solves_AndTapsAreRefusedWhileItCompletes_AndOnceSolved()
    {
        // Both start angles are within 30 degrees of their marks (5 and 10 off), so only the
        // spinning keeps the puzzle open. It stays unsolved after the first tap because the second
        // piece has not been stopped.
        Build(Prisms([(90, 0, 95), (200, 0, 210)]));

        Tap(Piece(0));
        Assert.False(Solved);
        Tap(Piece(1));
        Assert.True(m_screen.IsBusy());
        // An accepted tap would set the piece spinning again, so Spinning staying false shows the
        // refusal. The angle could not show it at speed 0.
        Tap(Piece(1));
        Assert.False(Spinning(1));

        TickSeconds(0.5f);
        Assert.True(Solved);
        Assert.Equal(1, Played("Frame.OnSolved"));
        Tap(Piece(0));
        Tick(30);
        Assert.False(Spinning(0));
        // A piece stopped by hand keeps its own angle of 95 and is not moved onto the mark at 90.
        Assert.Equal(95f, Angle(0), 0.001f);
    }

    [Fact]
    public void BeforeItsDependencyIsSolved_ThePiecesStayStill_AndTapsAreRefused()
    {
        Build(Prisms([(90, 90, 0)], ", \"m_puzzleGeneratorDependencyIds\": [\"lever\"]"));

        TickSeconds(0.5f);
        Tap(Piece(0));
        // While the dependency is open the piece is in its spinning state but its angle does not
        // advance. The refused tap leaves that state as it was.
        Assert.Equal(0f, Angle(0));
        Assert.True(Spinning(0));

        On<CheckerProbeGenerator>(m_screen, "Lever").Holds = true;
        TickSeconds(0.5f);
        // Half a second of turning gives 45 degrees at most or a little over; the lower bound
        // leaves room for the frames that pass before the lever counts as solved.
        Assert.InRange(Angle(0), 30f, 50f);
        Tap(Piece(0));
        Assert.False(Spinning(0));
    }

    [Fact]
    public void Rebuilt_Unsolved_SpinsFromTheContent_AndRebuiltSolved_ShowsEveryPieceStillOnItsMark()
    {
        string prisms = Prisms([(90, 90, 0), (270, -60, 10)]);
        Build(prisms);
        Tap(Piece(0));
        PuzzleEntityData record = m_screen.m_puzzleEntityData;
        Destroy(m_screen);

        // The first piece was stopped before the screen was destroyed, yet it spins again from 0:
        // a stop in an unsolved puzzle is not carried over by the record.
        Build(prisms, record);
        Assert.True(Spinning(0));
        Assert.Equal(0f, Angle(0), 2f);
        Destroy(m_screen);

        // The record is marked solved by hand. Played is static and outlives the screens, so it is
        // cleared to count only what the next build plays.
        record.m_puzzleDatas.Single(d => d.m_id == "prisms").m_hasSolved = true;
        TimedCheckerTransitionable.Played.Clear();
        Build(prisms, record);
        TickSeconds(0.5f);
        Assert.Equal((90f, 270f), (Angle(0), Angle(1)));
        Assert.False(Spinning(0) || Spinning(1));
        Assert.Equal(1, Played("Frame.OnDone"));
        Tap(Piece(1));
        Assert.False(Spinning(1));
        Assert.False(m_screen.IsBusy());
    }

    [Fact]
    public void Skip_StopsEveryPieceExactlyOnItsMark()
    {
        Build(Prisms([(90, 90, 0), (270, -60, 10)]));
        // By now the pieces stand near 27 and 352, so the exact 90 and 270 below can only come
        // from the skip.
        TickSeconds(0.3f);

        Find<PuzzleChecker>(m_screen, "Prisms").SkipPuzzle();
        // SkipPuzzle asks for confirmation first; the puzzle is skipped once the alert's yes
        // button is tapped.
        TapOn(Alert.m_yesButton!.Node);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal((90f, 270f), (Angle(0), Angle(1)));
    }

    [Fact]
    public void ASpeedThatIsNotANumber_TurnsNothing_WithOneWarning()
    {
        Build(Prisms([(50, 90, 40)]));
        // JSON has no NaN, so the speed is set on the built component. Half a second covers many
        // frames, and Assert.Single shows that they share one warning.
        Piece(0).GetComponent<RotateTapPiece>()!.m_rotationSpeed = float.NaN;
        float before = Angle(0);

        TickSeconds(0.5f);

        Assert.Equal(before, Angle(0));
        Assert.Contains("Screen/Prisms/P0: RotateTapPiece", Assert.Single(Warnings));
        Tap(Piece(0));
        TickSeconds(0.5f);
        Assert.True(Solved);
    }

    /// <summary>
    /// An empty list must not pass as "every piece is on its mark".
    /// </summary>
    [Fact]
    public void APuzzleWithoutPieces_SaysSo_AndStaysUnsolved()
    {
        Build(Prisms([]));
        TickSeconds(0.5f);

        Assert.False(Solved);
        Assert.Contains(Errors, e => e.Contains("Screen/Prisms: PuzzleRotateTap.m_rotateTapPiece: no piece; the puzzle stays inert"));
    }

    [Fact]
    public void APieceListedTwice_IsNamedInTheLog_AndOneTapStillStopsIt()
    {
        Build(Prisms([(90, 0, 80)], listTwice: true));

        Assert.Contains(Errors, e => e.Contains("Screen/Prisms/P0: RotateTapPiece: already a piece of Canvas/Screen/Prisms"));
        // If the second listing made one tap count twice, the piece would stop and start again at
        // once, and Spinning would still be true.
        Tap(Piece(0));
        Assert.False(Spinning(0));
        TickSeconds(0.5f);
        Assert.True(Solved);
    }
}
