/*
 * Checks an animator's state changes, clip sampling, events and error lines by stepping a small
 * scene frame by frame. Tests build their door with Door, change parameters, call Tick and compare
 * state times and the lid's pose; two of them write a controller file and load it through Assets
 * instead. A frame is 0.125 s and the opening, open and show clips last 1 s, so their normalized
 * time grows by 0.125 a frame. Setting a parameter can switch the state at once, while poses and
 * fades move on with the ticks.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Animation;

/// <summary>
/// In DoorJson, Open names both a parameter and a state without a clash: a transition's trigger
/// looks up parameters, its target looks up states. The opening clip gives no length; its last key
/// at 1 sets it, as the normalized times below show. Glow is listed first while the door starts in
/// Closed, so defaultState decides and not list order. Glow has no clip, yet its normalized time
/// still runs, at 1 per second. Speed and Step steer no transition.
/// </summary>
public class AnimatorTests : AnimTest
{
    /// <summary>Closed (lid held down) → Opening on the trigger, with a cross-fade → Open once played through;
    /// Glow from any state while Lit.</summary>
    private const string DoorJson = """
        {
          "parameters": [
            { "name": "Open", "type": "Trigger" },
            { "name": "Lit", "type": "Bool" },
            { "name": "Speed", "type": "Float", "default": 1.5 },
            { "name": "Step", "type": "Int" }
          ],
          "defaultState": "Closed",
          "states": [
            { "name": "Glow", "tag": "Lit" },
            { "name": "Closed", "clip": "closed", "loop": true },
            { "name": "Opening", "tag": "OnOpen", "clip": "opening" },
            { "name": "Open", "tag": "Idle", "clip": "open", "loop": true }
          ],
          "transitions": [
            { "from": "Closed", "to": "Opening", "trigger": "Open", "duration": 0.25 },
            { "from": "Opening", "to": "Open", "exitTime": 1 },
            { "from": "*", "to": "Glow", "conditions": [ { "param": "Lit", "is": true } ] }
          ],
          "clips": [
            { "name": "closed", "curves": [ { "path": "Lid", "property": "position", "keys": [ { "time": 0, "value": [0, -40] } ] } ] },
            { "name": "opening", "curves": [
                { "path": "Lid", "property": "position", "keys": [ { "time": 0, "value": [0, 0] }, { "time": 1, "value": [0, 100] } ] },
                { "path": "Lid", "property": "sprite", "keys": [ { "time": 0, "value": "pictures/lid_a" }, { "time": 0.5, "value": "pictures/lid_b" } ] } ] },
            { "name": "open", "length": 1, "curves": [
                { "path": "Lid", "property": "alpha", "interpolation": "step", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 0.5 } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// The doubled braces mark the inserted value, so the JSON's own single braces need no
    /// escaping. The bool is spelled out because C# would print True, which JSON does not accept.
    /// No defaultState is given, and the animator starts in the one state there is.
    /// </summary>
    private static string OneState(bool loop) => $$"""
        {
          "states": [ { "name": "Show", "tag": "OnShow", "clip": "show", "loop": {{(loop ? "true" : "false")}} } ],
          "clips": [ { "name": "show", "length": 1, "events": [
            { "time": 0, "method": "Ping" }, { "time": 0.5, "method": "Hit", "arg": "half" } ] } ]
        }
        """;

    [Fact]
    public void Trigger_SwitchesToItsStateAtOnce_AndCrossFadesForTheTransitionsDuration()
    {
        (Animator animator, Node lid, _) = Door(DoorJson);
        // The default state's first pose shows before any frame runs.
        Assert.Equal("Closed", animator.GetCurrentState().Name);
        AssertNear(new Vector2(0, -40), lid.Rect.AnchoredPosition);
        Tick();

        animator.SetTrigger("Open");
        // The switch happens inside SetTrigger, before any tick: the state is already Opening at
        // time 0 and the 0.25 s fade has begun.
        Assert.Equal(("Opening", 0f), (animator.GetCurrentState().Name, animator.GetCurrentState().NormalizedTime));
        Assert.True(animator.IsInTransition(0));

        Tick();
        // Halfway through the fade: halfway from where the lid was (−40) to the clip's 12.5.
        Assert.True(animator.IsInTransition(0));
        // The fade's weight is 0.125 / 0.25 = 0.5 and the clip at 0.125 gives 0.125 * 100 = 12.5,
        // so y = -40 + 0.5 * 52.5 = -13.75.
        AssertNear(new Vector2(0, -13.75f), lid.Rect.AnchoredPosition);

        Tick();
        Assert.False(animator.IsInTransition(0));
        // At 0.25 s the fade is over and the clip's own value shows: 0.25 * 100 = 25.
        AssertNear(new Vector2(0, 25), lid.Rect.AnchoredPosition);
        // The trigger was consumed: the state runs on rather than starting over.
        Tick();
        Assert.Equal(("Opening", 0.375f), (animator.GetCurrentState().Name, animator.GetCurrentState().NormalizedTime));
    }

    [Fact]
    public void ExitTime_MovesOnOnceTheClipHasPlayedThrough()
    {
        (Animator animator, Node lid, _) = Door(DoorJson);
        // exitTime is in normalized time, so 1 means one full play of the clip. Seven frames reach
        // 0.875 and must not leave yet; the eighth reaches exactly 1 and moves on within that same
        // frame.
        animator.SetTrigger("Open");
        Tick(7);
        Assert.Equal(("Opening", 0.875f), (animator.GetCurrentState().Name, animator.GetCurrentState().NormalizedTime));

        Tick();
        Assert.True(animator.GetCurrentState().IsName("Open"));
        Assert.True(animator.GetCurrentState().IsTag("Idle"));
        // The open clip steps its alpha: still 1 just before its second key, 0.5 from it on.
        Tick(3);
        // Open started from 0 in the eighth frame, so these three frames bring it to 0.375 and the
        // next one lands on the key at 0.5.
        Assert.Equal(1f, lid.GetComponent<Image>()!.Alpha);
        Tick();
        Assert.Equal(0.5f, lid.GetComponent<Image>()!.Alpha);
    }

    /// <summary>
    /// Looping or not, the clock is neither wrapped nor held at the clip's end: eight frames give 1
    /// and four more give 1.5. For a looping state the whole part therefore counts finished rounds.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NormalizedTime_ReachesOneWhenTheClipHasPlayedThrough_AndKeepsGrowing(bool loop)
    {
        (Animator animator, _, _) = Door(OneState(loop));
        Tick(8);
        // Read now but compared after four more frames: it must still say 1, so an AnimStateInfo
        // is a snapshot and not a live view of the animator.
        AnimStateInfo at1 = animator.GetCurrentState();
        Tick(4);
        AnimStateInfo later = animator.GetCurrentState();

        Assert.Equal((1f, 1.5f), (at1.NormalizedTime, later.NormalizedTime));
        Assert.True(later.IsTag("OnShow"));
        Assert.False(later.IsTag("OnHide"));
        Assert.Equal(1f, later.Length);
    }

    [Fact]
    public void Clip_MovesTheAnchoredPositionBetweenKeys_AndSwitchesSpritesAtTheirKeys()
    {
        (Animator animator, Node lid, _) = Door(DoorJson);
        Image image = lid.GetComponent<Image>()!;
        animator.SetTrigger("Open");
        var seen = new List<(float Y, string? Sprite)>();
        for (int i = 0; i < 3; i++)
        {
            // The first step takes two frames so that the 0.25 s fade from Closed is over; a
            // sample at 0.125 would give the blended -13.75 and not the clip's 12.5.
            Tick(i == 0 ? 2 : 1);
            seen.Add((lid.Rect.AnchoredPosition.Y, image.Sprite?.AssetPath));
        }

        // At 0.25, 0.375 and 0.5 s the position is the time times 100, while the sprite holds
        // lid_a until the frame that lands on its key at 0.5.
        Assert.Equal([(25f, "pictures/lid_a"), (37.5f, "pictures/lid_a"), (50f, "pictures/lid_b")], seen);
    }

    [Fact]
    public void InactiveAnimator_StandsStill_AndStartsOverAtTheDefaultStateWithTriggersCleared()
    {
        (Animator animator, Node lid, _) = Door(DoorJson);
        animator.SetTrigger("Open");
        Tick(2);
        // Ten frames would carry a running animator past the end of Opening, so the unchanged 0.25
        // and y = 25 show that neither time nor pose moves while the node is inactive.
        animator.Node.SetActive(false);
        Tick(10);
        Assert.Equal(("Opening", 0.25f), (animator.GetCurrentState().Name, animator.GetCurrentState().NormalizedTime));
        AssertNear(new Vector2(0, 25), lid.Rect.AnchoredPosition);

        // Pending while inactive, and forgotten when it starts over.
        animator.SetTrigger("Open");
        // SetActive(true) restarts the animator within the call, so Closed and its pose are there
        // before the next tick.
        animator.Node.SetActive(true);
        Assert.Equal(("Closed", 0f), (animator.GetCurrentState().Name, animator.GetCurrentState().NormalizedTime));
        AssertNear(new Vector2(0, -40), lid.Rect.AnchoredPosition);
        // Closed leaves on the Open trigger, so a trigger that outlived the restart would have put
        // the door in Opening by now.
        Tick(3);
        Assert.Equal("Closed", animator.GetCurrentState().Name);
    }

    /// <summary>
    /// Twenty frames cover 2.5 s. The event at time 0 is called in the first frame, which ends at
    /// 0.125. Later rounds begin on a frame boundary, so their ping comes in the very frame that
    /// reaches 1 or 2. Without looping the state's time still grows, but the events are not called
    /// again.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "ping@0.125", "half@0.5" })]
    [InlineData(true, new[] { "ping@0.125", "half@0.5", "ping@1", "half@1.5", "ping@2", "half@2.5" })]
    public void Event_IsCalledInTheFrameTheClipPassesItsTime_OncePerRoundWhenLooping(bool loop, string[] expected)
    {
        (_, _, EventProbe probe) = Door(OneState(loop));
        Tick(20);
        Assert.Equal(expected, probe.Calls);
    }

    [Fact]
    public void AnyStateTransitionOnABool_FiresOnce_AndDoesNotRestartItsStateWhileTheBoolHolds()
    {
        (Animator animator, _, _) = Door(DoorJson);
        Tick();
        animator.SetBool("Lit", true);
        Assert.Equal("Glow", animator.GetCurrentState().Name);
        Tick(4);
        // The transition to Glow starts from any state and Lit stays true, so it could match again
        // in each frame. Restarting would hold the time near 0; reaching 0.5 after four frames
        // shows that Glow is left to run.
        Assert.Equal(("Glow", 0.5f), (animator.GetCurrentState().Name, animator.GetCurrentState().NormalizedTime));
        Assert.True(animator.GetBool("Lit"));
        // The test does not set Speed, so this is the default from the JSON.
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void SettingAnUnknownParameterOrTheWrongType_IsLogged_AndChangesNothing()
    {
        (Animator animator, _, _) = Door(DoorJson);
        // Neither call throws; each logs a line with the controller's path, the animator's place
        // in the scene and the parameter. Writing true to the trigger Open must not count as
        // firing it, or the state would be Opening.
        animator.SetTrigger("Nope");
        animator.SetBool("Open", true);

        Assert.Equal([
            "animations/test.anim.json: Canvas/Door: no parameter Nope",
            "animations/test.anim.json: Canvas/Door: parameter Open is a Trigger, not a Bool"], Errors);
        Assert.Equal("Closed", animator.GetCurrentState().Name);
    }

    /// <summary>
    /// Each row breaks one rule, and the expected text names the offending field by its path in the
    /// JSON, with list positions counted from 0. In the key order row, for example, the key at 0.5
    /// follows the one at 1, so keys[1] is blamed. The test compares the start of the line, because
    /// a message can go on after the part given here, as the list of allowed property names does.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "states: a controller needs at least one state")]
    [InlineData("""{ "states": [ { "name": "A", "lop": true } ] }""", "states[0].lop: unknown field")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "nope" } ] }""", "states[0].clip: no clip nope")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] }""", "transitions[0].to: no state B")]
    [InlineData("""{ "parameters": [ { "name": "Go", "type": "Bool" } ], "states": [ { "name": "A" } ], "transitions": [ { "from": "*", "to": "A", "trigger": "Go" } ] }""", "transitions[0].trigger: Go is a Bool, not a Trigger")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A" } ] }""", "transitions[0]: a transition needs a trigger, a condition or an exit time")]
    [InlineData("""{ "states": [ { "name": "A" } ], "clips": [ { "name": "c", "curves": [ { "property": "size", "keys": [] } ] } ] }""", "clips[0].curves[0].property: must be one of")]
    [InlineData("""{ "states": [ { "name": "A" } ], "clips": [ { "name": "c", "curves": [ { "property": "alpha", "keys": [ { "time": 1, "value": 0 }, { "time": 0.5, "value": 1 } ] } ] } ] }""", "clips[0].curves[0].keys[1].time: keys must come in time order")]
    [InlineData("""{ "states": [ { "name": "A" } ], "clips": [ { "name": "c", "curves": [ { "property": "sprite", "keys": [ { "time": 0, "value": "pictures/none" } ] } ] } ] }""", "clips[0].curves[0].keys[0].value: no Sprite at \"pictures/none\"")]
    [InlineData("""{ "states": [ """, "not valid JSON")]
    public void BadFile_IsOneErrorLineNamingTheFileAndField_AndItsAnimatorsStayStill(string json, string expected)
    {
        WriteFile("animations/bad.anim.json", json);
        // A broken file still gives a controller object, marked inert, rather than null, so an
        // animator can hold it like any other.
        AnimController? controller = Assets.Load<AnimController>("animations/bad");

        Assert.StartsWith("animations/bad.anim.json: " + expected, Assert.Single(Errors));
        Assert.True(controller!.IsInert);
        var node = World.Add(new Node("Thing"));
        var animator = node.AddComponent<Animator>();
        animator.Controller = controller;
        // Setting a trigger on an inert controller stays silent: the error from loading remains
        // the single line, however the animator is used here.
        animator.SetTrigger("Go");
        Tick();
        Assert.Equal("", animator.GetCurrentState().Name);
        Assert.Single(Errors);
    }

    /// <summary>
    /// A fault in the JSON itself makes the whole controller inert, but a target missing from the
    /// scene switches off just the curve or event concerned: curves[2] still moves the lid to y =
    /// 7. The exact list also fixes the order, curves before events. The event gives no arg, so a
    /// method without parameters is looked for.
    /// </summary>
    [Fact]
    public void CurveOrEventThatFindsNothing_IsOneErrorLineNamingTheObject_AndTheRestOfTheClipPlays()
    {
        (_, Node lid, _) = Door("""
            { "states": [ { "name": "A", "clip": "c" } ],
              "clips": [ { "name": "c",
                "curves": [
                  { "path": "Nobody", "property": "position", "keys": [ { "time": 0, "value": [1, 1] } ] },
                  { "path": "Lid", "property": "groupAlpha", "keys": [ { "time": 0, "value": 0 } ] },
                  { "path": "Lid", "property": "position", "keys": [ { "time": 0, "value": [0, 7] } ] } ],
                "events": [ { "time": 0, "method": "Missing" } ] } ] }
            """);
        Tick();

        Assert.Equal([
            "animations/test.anim.json: Canvas/Door: clips[0].curves[0]: no object at \"Nobody\" under the animator; the curve is inert",
            "animations/test.anim.json: Canvas/Door: clips[0].curves[1]: Lid has no CanvasGroup; the curve is inert",
            "animations/test.anim.json: Canvas/Door: clips[0].events[0]: no component of Door has a method Missing taking no argument; the event is inert"],
            Errors);
        AssertNear(new Vector2(0, 7), lid.Rect.AnchoredPosition);
    }

    [Fact]
    public void Controller_IsSetFromContentByItsResourcePath_AndSharedByCopies()
    {
        // The scene below names this file as animations/door, without its extension, while the
        // loaded controller's Path carries the full file name.
        WriteFile("animations/door.anim.json", DoorJson);
        const string scene = """
            { "nodes": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Door", "components": [ { "type": "Animator", "Controller": "animations/door" } ],
                "children": [ { "name": "Lid", "components": [ { "type": "Image" } ] } ] } ] } ] }
            """;
        Node canvas = World.Add(Assert.Single(ContentLoader.Parse("scenes/Door.json", scene)));
        Animator animator = canvas.Find("Door")!.GetComponent<Animator>()!;

        Assert.Empty(Errors);
        Assert.Equal("animations/door.anim.json", animator.Controller!.Path);
        Assert.Equal([new AnimParameter("Open", AnimParameterType.Trigger), new AnimParameter("Lit", AnimParameterType.Bool),
            new AnimParameter("Speed", AnimParameterType.Float), new AnimParameter("Step", AnimParameterType.Int)], animator.Parameters);
        // No tick has run: adding the loaded scene to the world is enough to apply the default
        // state's first pose.
        AssertNear(new Vector2(0, -40), canvas.Find("Door/Lid")!.Rect.AnchoredPosition);

        // The copy shares the controller object but has a state, time and triggers of its own, so
        // firing its trigger leaves the first door in Closed. Its curves move the Lid under the
        // copy, which two frames bring to 25.
        Node copy = World.Instantiate(canvas.Find("Door")!, canvas);
        Animator copied = copy.GetComponent<Animator>()!;
        copied.SetTrigger("Open");
        Tick(2);
        Assert.Same(animator.Controller, copied.Controller);
        Assert.Equal(("Closed", "Opening"), (animator.GetCurrentState().Name, copied.GetCurrentState().Name));
        AssertNear(new Vector2(0, 25), copy.Find("Lid")!.Rect.AnchoredPosition);
    }
}
