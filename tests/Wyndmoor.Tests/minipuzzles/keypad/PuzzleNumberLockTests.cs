/*
 * Tests a padlock of digit wheels on a real screen: the screen is written as JSON, built into the
 * world, tapped and swiped, and judged by the digits shown, the sounds held and the transitions
 * played. Padlock writes the JSON, Build turns it into m_screen, and Wheel, Digit, Digits and
 * LockSolved look into that screen, so a test has to call Build first. Tests that expect an open
 * lock tick past the shackle's half second before they ask whether it is solved.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Keypad;

/// <summary>
/// xUnit runs the test classes of one collection one after another, not side by side, and makes a
/// new instance for each test case, so m_screen is unset until that case calls Build.
/// </summary>
[Collection("World")]
public class PuzzleNumberLockTests : KeypadWorldTest
{
    /// <summary>A padlock of wheels "Wheel0", "Wheel1", … each given as (highest digit, start, correct digit), with
    /// its digit on the child "Digit" and a <see cref="SwipeableObject"/>; the lock plays "OnSolved" on "Shackle"
    /// for half a second. With <paramref name="locked"/> it waits for the generator "latch".</summary>
    private static string Padlock((int Max, int Start, int Correct)[] wheels, bool locked = false)
    {
        // Paths in the JSON start at the root object "Padlock", whereas Node.Find in the helpers
        // below starts under it, as in "Lock/Wheel0".
        string units = string.Join(", ", wheels.Select((_, i) => $"\"Padlock/Lock/Wheel{i}\""));
        // In a $$ raw string only doubled braces are filled in, so the single braces of the JSON
        // stay as they are. Wheels are 120 wide and 200 apart, so they do not overlap: three of
        // them stand at x = -200, 0 and 200.
        string wheelNodes = string.Join(",\n", wheels.Select((w, i) => $$"""
            {"name": "Wheel{{i}}", "rect": {"position": [{{-200 + i * 200}}, 0], "size": [120, 160]},
             "components": [{"type": "Image"}, {"type": "SwipeableObject"},
                            {"type": "NumberLockUnit", "m_text": "Padlock/Lock/Wheel{{i}}/Digit", "m_maxNumber": {{w.Max}},
                             "m_initialNumber": {{w.Start}}, "m_correctNumber": {{w.Correct}} }],
             "children": [{"name": "Digit", "rect": {"stretch": true}, "components": [{"type": "Text", "RaycastTarget": false}]}]}
            """));
        // The text opens with a comma because it is pasted straight behind the last field of the
        // lock's PuzzleChecker. Its id has to match the m_id of the generator on "Latch".
        string dependency = locked ? """, "m_puzzleGeneratorDependencyIds": ["latch"]""" : "";
        return $$"""
            {"nodes": [{
              "name": "Padlock", "rect": {"stretch": true},
              "components": [{"type": "Corvanth.PuzzleEntity",
                              "m_puzzleEntityData": {"m_id": "s_padlock", "m_prefabName": "s_padlock"},
                              "m_puzzleGeneratorObjects": ["Padlock/Latch", "Padlock/Lock"]}],
              "children": [
                {"name": "Latch", "components": [
                  {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "latch"} }, {"type": "PuzzleChecker"}]},
                {"name": "Lock", "rect": {"stretch": true}, "components": [
                  {"type": "PuzzleNumberLock", "m_puzzleGeneratorData": {"m_id": "lock_padlock"}, "m_units": [{{units}}],
                   "m_sfxNumberTap": "Padlock/Lock/Click"},
                  {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Padlock/Lock/Shackle"]{{dependency}} }],
                 "children": [
                  {"name": "Shackle", "rect": {"position": [0, 250]}, "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.5}]},
                  {"name": "Click", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{WHEEL_SOUND}}"}]}]},
                  {{wheelNodes}}
                 ]}
              ]
            }]}
            """;
    }

    private PuzzleEntity m_screen = null!;

    private void Build((int, int, int)[] wheels, bool locked = false)
    {
        m_screen = BuildScreen(Padlock(wheels, locked));
        Tick();
    }

    private Node Wheel(int i) => m_screen.Node.Find("Lock/Wheel" + i)!;

    private string Digit(int i) => TextOf(m_screen, $"Lock/Wheel{i}/Digit");

    /// <summary>
    /// Wheels are the children of "Lock" less two, "Shackle" and "Click": three wheels give 5 - 2 =
    /// 3 digits. Another child that is no wheel would have to be subtracted here too.
    /// </summary>
    private string Digits => string.Concat(Enumerable.Range(0, m_screen.Node.Find("Lock")!.ChildCount - 2).Select(Digit));

    private bool LockSolved => IsSolved(m_screen, "lock_padlock");

    /// <summary>The digit a wheel shows at start and after each tap; the highest digit is clamped to 0..9. A second
    /// wheel that stays wrong keeps the lock shut.</summary>
    [Theory]
    [InlineData(5, 5, "5|0|1")]
    [InlineData(9, 12, "12|0|1")]       // a start above the highest digit shows as it is, then wraps
    [InlineData(9, 8, "8|9|0|1")]
    [InlineData(12, 8, "8|9|0")]         // 12 is clamped to 9
    [InlineData(-4, 0, "0|0|0")]         // clamped to 0: the wheel stays at 0
    [InlineData(1, 0, "0|1|0|1")]
    public void Taps_AdvanceTheWheelByOne_AndWrapPastItsHighestDigit(int max, int start, string digits)
    {
        string[] expected = digits.Split('|');
        // The wheel under test gets 0 as its correct digit, which lies in every clamped range, so
        // no case logs an error.
        Build([(max, start, 0), (9, 0, 5)]);

        // The first entry is the digit before any tap, so "8|9|0|1" means three taps and the loop
        // starts at 1.
        var shown = new List<string> { Digit(0) };
        for (int i = 1; i < expected.Length; i++)
        {
            Tap(Wheel(0));
            shown.Add(Digit(0));
        }
        // Outlasts the shackle's half second, so a lock that had opened by mistake would count as
        // solved by now.
        Tick(45);

        Assert.Equal(expected, shown);
        Assert.Equal("0", Digit(1));
        Assert.False(LockSolved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Lock_StaysShutWhileAnyWheelIsWrong_AndTheLastRightWheelOpensIt()
    {
        Build([(9, 0, 7), (9, 0, 4), (9, 0, 0)]);

        Tap(Wheel(0));
        Tick();
        Assert.Equal(1, SourcesHolding(WHEEL_SOUND));
        // One tap was made above, so six more bring wheel 0 to 7. Three taps leave wheel 1 at 3,
        // one short of its 4, and wheel 2 starts on its correct 0.
        for (int i = 1; i < 7; i++)
            Tap(Wheel(0));
        for (int i = 0; i < 3; i++)
            Tap(Wheel(1));
        Tick(45);
        Assert.Equal("730", Digits);
        Assert.Equal(0, Played("Shackle.OnSolved"));

        // The fourth tap turns 730 into 740, and that alone sets off "OnSolved"; there is no
        // separate step to confirm the code.
        Tap(Wheel(1));
        Tick();
        Assert.Equal(1, Played("Shackle.OnSolved"));
        Tick(40);
        Assert.True(LockSolved);
        Assert.Equal("740", Digits);
    }

    [Fact]
    public void Taps_AreRefused_WhileLocked_WhileItsOnSolvedPlays_AndOnceOpen()
    {
        // A single tap from 8 to 9 opens this lock, so a tap that slipped through would show in
        // the digit.
        Build([(9, 8, 9)], locked: true);

        Tap(Wheel(0));
        Tick(2);
        Assert.Equal("8", Digit(0));
        Assert.Equal(0, SourcesHolding(WHEEL_SOUND));

        Find<CheckerProbeGenerator>(m_screen, "Latch").Holds = true;
        Tick(2);
        Tap(Wheel(0));
        Tick();
        Assert.Equal("9", Digit(0));
        Assert.Equal(1, Played("Shackle.OnSolved"));

        // Both come while "OnSolved" still plays. Had either been taken, the wheel would have
        // wrapped from 9 to 0.
        Tap(Wheel(0));
        Swipe(Wheel(0), new Vector2(0, 60));
        Assert.Equal("9", Digit(0));
        Tick(40);
        Assert.True(LockSolved);
        // Gives the click of the accepted tap time to end, so that the count of 0 below speaks for
        // the refused tap.
        Tick(30);
        Tap(Wheel(0));
        Tick(2);

        Assert.Equal("9", Digit(0));
        Assert.Equal(0, SourcesHolding(WHEEL_SOUND));
        Assert.Equal(1, Played("Shackle.OnSolved"));
    }

    [Fact]
    public void Swipes_RollTheWheel_UpToTheNextDigit_DownToTheOneBefore_OneStepEach()
    {
        Build([(9, 0, 5)]);

        var shown = new List<string>();
        // Positive y is a swipe up. From 0 the wheel goes to 1, 2, 1 and 0, stays there for (80,
        // 0), and wraps to 9 on the last swipe down; (5, 60) leans a little sideways and still
        // counts as up. None of these digits is the correct 5.
        foreach (Vector2 by in new[] { new Vector2(0, 60), new Vector2(5, 60), new Vector2(0, -60), new Vector2(0, -60), new Vector2(80, 0), new Vector2(0, -60) })
        {
            Swipe(Wheel(0), by);
            shown.Add(Digit(0));
        }

        // A sideways swipe turns nothing; below 0 comes the highest digit.
        Assert.Equal(["1", "2", "1", "0", "0", "9"], shown);
        Tick(30);
        Assert.False(LockSolved);
    }

    [Fact]
    public void ForceSolve_ShowsEveryCorrectDigit_AndTheLockOpens()
    {
        Build([(9, 0, 7), (5, 3, 4), (9, 0, 0)]);

        // ForceSolve works on one wheel at a time, and the lock opens without a call of its own
        // once they all show their correct digits.
        foreach (NumberLockUnit wheel in m_screen.Node.Find("Lock")!.GetComponentsInChildren<NumberLockUnit>())
            wheel.ForceSolve();
        Tick(45);

        Assert.Equal("740", Digits);
        Assert.True(LockSolved);
    }

    [Theory]
    [InlineData(9, 10, "Canvas/Padlock/Lock/Wheel1: NumberLockUnit.m_correctNumber: 10 is not a digit of this wheel (0 to 9); the lock cannot be opened")]
    [InlineData(12, -1, "Canvas/Padlock/Lock/Wheel1: NumberLockUnit.m_correctNumber: -1 is not a digit of this wheel (0 to 9); the lock cannot be opened")]
    [InlineData(3, 4, "Canvas/Padlock/Lock/Wheel1: NumberLockUnit.m_correctNumber: 4 is not a digit of this wheel (0 to 3); the lock cannot be opened")]
    public void ACorrectDigitTheWheelNeverShows_IsLogged(int max, int correct, string error)
    {
        // Wheel 0 has a digit it can show, so the one line expected has to name Wheel1. The range
        // is printed after clamping: a highest digit of 12 reads "0 to 9".
        Build([(9, 0, 1), (max, 0, correct)]);

        Assert.Equal([error], Errors);
    }

    [Fact]
    public void ALockWithoutWheels_IsLogged_AndStaysShut()
    {
        Build([]);
        // With no wheels, none is wrong, so a bare check for a wrong wheel would open the lock;
        // the wait gives such an opening time to show.
        Tick(45);

        Assert.Equal(["Canvas/Padlock/Lock: PuzzleNumberLock.m_units: no wheel; the lock stays inert"], Errors);
        Assert.False(LockSolved);
    }
}
