/*
 * Tests a rotary telephone on a screen built from JSON: tapped or swiped holes dial values, the
 * wheel turns out and back, and the last right value leads to "OnSolved" on the bell. Telephone
 * writes the JSON from s_holes, Build makes m_screen of it, and Hole, Wheel, Phone and PhoneSolved
 * look into that screen, so Build has to come first. Much of the checking rests on frame counts: a
 * dial changes RemainingCount at once, the bell waits until the wheel is back, and the phone is
 * solved only when the bell's half second is over.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Keypad;

[Collection("World")]
public class PuzzlePhoneTests : KeypadWorldTest
{
    /// <summary>The holes: the value each dials and the wheel's angle for it.</summary>
    private static readonly (int Value, float Angle)[] s_holes = [(4, 40), (0, 80), (7, 120), (9, 160)];

    /// <summary>A telephone whose holes "Hole4", "Hole0", "Hole7" and "Hole9" turn "Wheel" to their angle and back
    /// (0.2 s each way) and take swipes; it plays "OnSolved" on "Bell" for half a second. With
    /// <paramref name="locked"/> it waits for the generator "latch".</summary>
    private static string Telephone(string number, bool locked = false, bool wheel = true)
    {
        // Holes are named after the value they dial, not their place in the row: "Hole7" stands
        // third and has m_index 7. The numbers in m_correctIndexes are such values too.
        string dials = string.Join(", ", s_holes.Select(h => $"\"Phone/Telephone/Wheel/Hole{h.Value}\""));
        // Four holes, each 100 wide, stand at x = -225, -75, 75 and 225, which leaves 50 between
        // neighbours, so a tap meets one hole only.
        string holes = string.Join(",\n", s_holes.Select((h, i) => $$"""
            {"name": "Hole{{h.Value}}", "rect": {"position": [{{-225 + i * 150}}, 0], "size": [100, 100]},
             "components": [{"type": "Image"}, {"type": "SwipeableObject"},
                            {"type": "PhoneDial", "m_index": {{h.Value}}, "m_rotationAngle": {{h.Angle}} }]}
            """));
        string dependency = locked ? """, "m_puzzleGeneratorDependencyIds": ["latch"]""" : "";
        // The text ends with a comma because m_tweenData follows it in the same component.
        string wheelField = wheel ? """ "m_phoneWheel": "Phone/Telephone/Wheel", """ : "";
        return $$"""
            {"nodes": [{
              "name": "Phone", "rect": {"stretch": true},
              "components": [{"type": "Corvanth.PuzzleEntity",
                              "m_puzzleEntityData": {"m_id": "s_phone", "m_prefabName": "s_phone"},
                              "m_puzzleGeneratorObjects": ["Phone/Latch", "Phone/Telephone"]}],
              "children": [
                {"name": "Latch", "components": [
                  {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "latch"} }, {"type": "PuzzleChecker"}]},
                {"name": "Telephone", "rect": {"stretch": true}, "components": [
                  {"type": "PuzzlePhone", "m_puzzleGeneratorData": {"m_id": "phone_relay"}, "m_correctIndexes": [{{number}}],
                   "m_phoneDials": [{{dials}}], {{wheelField}}
                   "m_tweenData": {"m_duration": 0.2, "m_loop": {"m_loopCount": 2, "m_loopType": "Yoyo"} },
                   "m_sfxDial": "Phone/Telephone/Ring"},
                  {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Phone/Telephone/Bell"]{{dependency}} }],
                 "children": [
                  {"name": "Bell", "rect": {"position": [0, 250]}, "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.5}]},
                  {"name": "Ring", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{DIAL_SOUND}}"}]}]},
                  {"name": "Wheel", "rect": {"size": [700, 200]}, "children": [
                    {{holes}}
                  ]}
                 ]}
              ]
            }]}
            """;
    }

    private PuzzleEntity m_screen = null!;

    private void Build(string number, bool locked = false, bool wheel = true)
    {
        m_screen = BuildScreen(Telephone(number, locked, wheel));
        Tick();
    }

    private Node Hole(int value) => m_screen.Node.Find("Telephone/Wheel/Hole" + value)!;

    private UiRect Wheel => m_screen.Node.Find("Telephone/Wheel")!.Rect;

    private PuzzlePhone Phone => m_screen.Node.Find("Telephone")!.GetComponent<PuzzlePhone>()!;

    private bool PhoneSolved => IsSolved(m_screen, "phone_relay");

    /// <summary>Holes tapped one frame apart; what is left of the number after each, and whether the call goes through.</summary>
    [Theory]
    [InlineData("4, 0", "4 9", "1|2", false)]            // a wrong value starts the number over
    [InlineData("4, 0", "4 4 0", "1|2|2", false)]        // the wrong 4 does not count as the first value
    [InlineData("4, 0", "4 0", "1|0", true)]
    [InlineData("4, 0", "9 4 4 0", "2|1|2|2", false)]
    [InlineData("4, 0", "4 4 4 0", "1|2|1|0", true)]
    [InlineData("4, 0, 7", "4 0 4 0 7", "2|1|3|3|3", false)]
    [InlineData("7, 7", "7 7", "1|0", true)]
    public void Dialling_TakesRightValuesInOrder_AndAWrongOneStartsTheNumberOver(string number, string dials, string remaining, bool solves)
    {
        Build(number);

        var left = new List<string>();
        foreach (string value in dials.Split(' '))
        {
            // The count is read right after the tap, without waiting for the wheel. With "4, 0"
            // and the taps 4 4 0, the first 4 leaves 1, the second is wrong and puts the count
            // back to 2, and the 0 is then compared with 4, so the count stays at 2.
            Tap(Hole(int.Parse(value)));
            left.Add(Phone.RemainingCount.ToString());
        }
        // Covers the last turn and the bell, so a call that must not go through would have shown
        // itself by now.
        Tick(60);

        Assert.Equal(remaining.Split('|'), left);
        Assert.Equal(solves, PhoneSolved);
        Assert.Equal(solves ? 1 : 0, Played("Bell.OnSolved"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCall_GoesThroughOnceTheWheelHasTurnedBack_AndADialAfterTheLastValueOnlyTurnsAndSounds()
    {
        Build("4, 0");

        Tap(Hole(4));
        // A turn is two legs of 0.2 s, out and back, and these frames outlast its 0.4 s.
        Tick(30);
        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
        Tap(Hole(0));
        // Hole 0 turns the wheel to 80, so after six frames it is still on its way. No value
        // remains to be dialled, yet the bell has to wait.
        Tick(6);
        Assert.InRange(Wheel.RotationZ, 10f, 80f);
        Assert.Equal(0, Played("Bell.OnSolved"));

        // Dialled while the wheel still turns: it turns again, from its rest, and sounds; nothing else changes.
        Tap(Hole(7));
        // An angle above 80 can only come from hole 7, whose own is 120, so the turn of hole 0 has
        // been left behind. The three sounds are those of 4, 0 and 7.
        Tick(14);
        Assert.InRange(Wheel.RotationZ, 80f, 120f);
        Assert.Equal(3, SourcesHolding(DIAL_SOUND));
        Assert.Equal(0, Played("Bell.OnSolved"));
        Assert.Equal(0, Phone.RemainingCount);

        // The extra turn holds the call back as well: the bell starts only when the wheel is at 0
        // again.
        Tick(12);
        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
        Assert.Equal(1, Played("Bell.OnSolved"));
        Tick(40);
        Assert.True(PhoneSolved);
    }

    [Fact]
    public void ADialDuringATurn_FinishesThatTurnFirst_SoTheWheelComesBackToItsRest()
    {
        Build("9, 9, 9");

        // Seven frames are less than a turn of 0.4 s, so each dial after the first lands in the
        // middle of one. A Yoyo tween ends where it began: a turn started at 50 degrees would come
        // back to 50 and not to 0.
        foreach (int value in new[] { 9, 7, 4, 9 })
        {
            Tap(Hole(value));
            Tick(7);
        }
        Tick(30);

        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
    }

    [Fact]
    public void ASwipe_DialsTheHoleItBeganOn_Once()
    {
        Build("4, 0");

        // A swipe that dialled twice would give a right 4 and then a wrong one, which puts the
        // count back to 2. A count of 1 therefore shows a single dial.
        Swipe(Hole(4), new Vector2(-80, 40));
        Assert.Equal(1, Phone.RemainingCount);
        Tick(30);
        Swipe(Hole(0), new Vector2(0, -70));
        Tick(60);

        Assert.True(PhoneSolved);
    }

    [Fact]
    public void Dials_AreRefused_WhileLocked_WhileItsOnSolvedPlays_AndOnceConnected()
    {
        Build("4", locked: true);

        // The number is the single value 4, so a count of 1 after the tap means that nothing was
        // taken.
        Tap(Hole(4));
        Tick(2);
        Assert.Equal(1, Phone.RemainingCount);
        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
        Assert.Equal(0, SourcesHolding(DIAL_SOUND));

        Find<CheckerProbeGenerator>(m_screen, "Latch").Holds = true;
        Tick(2);
        Tap(Hole(4));
        Tick(30);
        Assert.Equal(1, Played("Bell.OnSolved"));
        // Lets the bell and the sound of the accepted dial end, so that a source counted below
        // could only belong to the tap on 9.
        Tick(80);

        Tap(Hole(9));
        // Had the dial been taken, four frames would catch the wheel on its way out to 160.
        Tick(4);
        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
        Assert.Equal(0, SourcesHolding(DIAL_SOUND));
        Assert.True(PhoneSolved);
    }

    [Fact]
    public void DialsDuringTheOnSolvedTransitions_TurnNothing()
    {
        Build("4");
        Tap(Hole(4));
        // This falls between the end of the 0.4 s turn and the end of the bell's half second. The
        // last check, that the phone is not solved yet, confirms that the refused dial came inside
        // that gap.
        Tick(26);
        Assert.Equal(1, Played("Bell.OnSolved"));

        Tap(Hole(9));
        Tick(3);

        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
        Assert.False(PhoneSolved);
    }

    [Fact]
    public void ForceSolve_ConnectsTheCall_OnceTheWheelIsStill()
    {
        Build("4, 0, 7");
        Tap(Hole(4));

        // Called while the wheel still turns for the 4. Four frames later the bell is silent,
        // because a forced solution waits for the wheel just as a dialled one does.
        Phone.ForceSolve();
        Tick(4);
        Assert.Equal(0, Played("Bell.OnSolved"));
        Tick(80);

        Assert.True(PhoneSolved);
    }

    [Fact]
    public void APhoneWithoutNumber_IsLogged_AndStaysInert()
    {
        Build("");
        Tap(Hole(4));
        // One error line is expected in all, so the refused tap must not add another.
        Tick(60);

        Assert.Equal(["Canvas/Phone/Telephone: PuzzlePhone.m_correctIndexes: empty; no number can be dialled and the phone stays inert"], Errors);
        Assert.Equal(0f, Wheel.RotationZ, 0.01f);
        Assert.False(PhoneSolved);
    }

    [Fact]
    public void APhoneWithoutWheel_IsLogged_AndStillDials()
    {
        // Only the field is left out; the object "Wheel" is still there and carries the holes, so
        // they can be tapped. No turn delays the bell, and 40 frames cover its half second.
        Build("4, 0", wheel: false);
        Tap(Hole(4));
        Tap(Hole(0));
        Tick(40);

        Assert.Equal(["Canvas/Phone/Telephone: PuzzlePhone.m_phoneWheel: not set; the phone dials without turning a wheel"], Errors);
        Assert.True(PhoneSolved);
    }
}
