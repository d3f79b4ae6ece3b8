/*
 * Runs each kind of transition component on real scene nodes and checks what a player would see or
 * what IsPlaying reports. Most tests pass a small JSON scene to the inherited Load, take the
 * component from the returned root, call Play, and move time on with World.Tick or Frames before
 * checking alpha, angle, position or the Errors list. The custom transition is tested with
 * ProbeTransition children, whose counters show how often each was asked to play or fast-forward.
 * The animator test builds its node in code, because its state machine is parsed from the
 * FLASH_CONTROLLER text.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Transitions;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, so this class and
/// TransitionMovieclipTests, which share the name, do not tick the world at the same time.
/// </summary>
[Collection("World")]
public class TransitionKindTests : TransitionWorldTest
{
    /// <summary>
    /// A quarter is exact in binary, so two ticks make exactly 0.5 s, and the scene durations of
    /// 0.25, 0.5 and 1 s are whole numbers of ticks.
    /// </summary>
    private const float DT = 0.25f;

    private static readonly Texture s_texture = new("pictures", 8, 8, null);

    /// <summary>
    /// On play n (from 0) the front image shows picture n mod 3 and the back one picture (n + 1)
    /// mod 3. Even plays fade the front out to alpha 0, odd plays fade it back in to 1. Four plays
    /// over three pictures cover both the wrap from p2 to p0 and two full out-and-in rounds.
    /// </summary>
    [Fact]
    public void CrossFade_ShowsThePicturesInTurn_FadingImageZeroOutAndBackIn()
    {
        Node root = Load("""
            {"nodes": [{"name": "Window", "children": [{"name": "Front", "components": [{"type": "Image"}]},
                                                       {"name": "Back", "components": [{"type": "Image"}]}],
              "components": [{"type": "TransitionCrossFade", "m_transitionId": "OnSlide", "m_images": ["Window/Front", "Window/Back"],
                "m_fadeOut": {"m_alpha": 0, "m_tween": {"m_duration": 0.25}},
                "m_fadeIn": {"m_alpha": 1, "m_tween": {"m_duration": 0.25}}}]}]}
            """);
        var fade = root.GetComponent<TransitionCrossFade>()!;
        for (int i = 0; i < 3; i++)
            fade.m_sprites.Add(new Sprite("p" + i, s_texture, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
        Image front = Get<Image>(root, "Front");
        Image back = Get<Image>(root, "Back");

        var seen = new List<string>();
        for (int play = 0; play < 4; play++)
        {
            fade.Play();
            Assert.True(fade.IsPlaying());
            // Two frames are 0.5 s, longer than the 0.25 s fade, so each play has ended before the
            // next one begins.
            Frames(2, DT);
            Assert.False(fade.IsPlaying());
            seen.Add($"{front.Sprite!.Name}:{front.Color.A}/{back.Sprite!.Name}");
        }

        Assert.Equal(["p0:0/p1", "p1:1/p2", "p2:0/p0", "p0:1/p1"], seen);
    }

    /// <summary>
    /// The lid is listed twice and is therefore played twice. Glow holds two transitions, but an
    /// entry in m_transitionGOs stands for the first one only. Empty holds none and adds nothing to
    /// wait for.
    /// </summary>
    [Fact]
    public void Custom_PlaysAListedTransitionAsOftenAsItIsListed_AndTheFirstTransitionOfEachObject()
    {
        Node root = Load("""
            {"nodes": [{"name": "Chest", "components": [
                {"type": "TransitionCustom", "m_transitionId": "OnSolved",
                 "m_transitionObjects": [{"ref": "Chest/Lid", "type": "ProbeTransition"}, {"ref": "Chest/Lid", "type": "ProbeTransition"}],
                 "m_transitionGOs": ["Chest/Glow", "Chest/Empty"]}],
              "children": [
                {"name": "Lid", "components": [{"type": "ProbeTransition", "m_transitionId": "lid"}]},
                {"name": "Glow", "components": [{"type": "ProbeTransition", "m_transitionId": "glow"}, {"type": "ProbeTransition", "m_transitionId": "second"}]},
                {"name": "Empty"}]}]}
            """);
        var custom = root.GetComponent<TransitionCustom>()!;
        var lid = Get<ProbeTransition>(root, "Lid");
        List<ProbeTransition> glow = root.Find("Glow")!.GetComponents<ProbeTransition>();

        custom.Play();

        Assert.Equal(2, lid.m_plays);
        Assert.Equal(1, glow[0].m_plays);
        Assert.Equal(0, glow[1].m_plays);
        Assert.True(custom.IsPlaying());
        // Both lid entries share one probe, so a single Finish ends them both. The custom
        // transition still plays because glow's first probe has not ended.
        lid.Finish();
        Assert.True(custom.IsPlaying());
        custom.FastForward();
        Assert.False(custom.IsPlaying());
        // FastForward also goes by listing: the lid gets two calls although it had already
        // finished.
        Assert.Equal(2, lid.m_fastForwards);
    }

    /// <summary>
    /// The object list names the node the component sits on, and the first transition found there
    /// is the component itself. Keeping that entry would make Play call itself without end, so it
    /// is dropped and one error is logged.
    /// </summary>
    [Fact]
    public void Custom_ThatListsItself_LeavesItselfOut()
    {
        Node root = Load("""
            {"nodes": [{"name": "Loop", "components": [{"type": "TransitionCustom", "m_transitionId": "OnTap", "m_transitionGOs": ["Loop"]}]}]}
            """);
        var custom = root.GetComponent<TransitionCustom>()!;

        custom.Play();

        Assert.Empty(custom.Transitions);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The name comes from m_transitionId inside m_transitionData, and no image is named in the
    /// scene, so the component must use the Image on its own node.
    /// </summary>
    [Fact]
    public void Image_IsNamedByItsRecord_AndTakesTheImageOfItsOwnObject()
    {
        Node root = Load("""
            {"nodes": [{"name": "Key", "components": [{"type": "Image", "Color": [1, 1, 1, 0]},
              {"type": "TransitionImage", "m_transitionData": {"m_transitionId": "OnShow",
                "m_hasFade": true, "m_fade": {"m_alpha": 1, "m_tween": {"m_duration": 0.5, "m_easeType": 1}},
                "m_hasMovement": true, "m_movement": {"m_points": [{"m_x": 0, "m_y": 40}],
                                                     "m_tweens": [{"m_tweenType": "By", "m_duration": 0.5}]}}}]}]}
            """);
        var transition = root.GetComponent<TransitionImage>()!;
        Assert.Equal("OnShow", transition.GetTransitionName());

        transition.Play();
        World.Tick(DT);
        // Half of the 0.5 s fade from alpha 0 to 1 has passed, which gives 0.5.
        Assert.Equal(0.5f, root.GetComponent<Image>()!.Color.A, 4);
        Assert.True(transition.IsPlaying());
        Frames(2, DT);

        Assert.False(transition.IsPlaying());
        // The "By" tween adds its point to the start position, so the node ends 40 above where it
        // began.
        Assert.Equal(new Vector2(0, 40), root.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Shows the difference between the two ways to end early: Stop keeps the alpha reached so far,
    /// while FastForward jumps to the target of 1.
    /// </summary>
    [Fact]
    public void CanvasGroup_FastForward_EndsTheFade_Stop_LeavesItWhereItStands()
    {
        Node root = Load("""
            {"nodes": [{"name": "Panel", "components": [{"type": "CanvasGroup"},
              {"type": "TransitionCanvasGroup", "m_transitionId": "OnAppear", "m_canvasGroup": "Panel",
               "m_fadeData": {"m_alpha": 1, "m_tween": {"m_duration": 1, "m_easeType": 1}}}]}]}
            """);
        var transition = root.GetComponent<TransitionCanvasGroup>()!;
        var group = root.GetComponent<CanvasGroup>()!;

        transition.Play();
        World.Tick(DT);
        transition.Stop();
        Assert.False(transition.IsPlaying());
        // One tick is a quarter of the one-second fade, so an alpha of 0.25 means the fade ran up
        // from 0.
        Assert.Equal(0.25f, group.Alpha, 4);

        transition.Play();
        transition.FastForward();
        Assert.Equal(1f, group.Alpha);
        Assert.False(transition.IsPlaying());
    }

    /// <summary>
    /// The rest angle is the node's own 20 degrees, not 0. A replay must put the node back there
    /// before it starts; if it took the half-swung angle as its new centre, the bell would drift a
    /// little with each tap.
    /// </summary>
    [Fact]
    public void Shake_SwingsAboutItsStartAngle_AndAReplayFirstEndsTheEarlierShake()
    {
        Node root = Load("""
            {"nodes": [{"name": "Bell", "rect": {"rotation": 20}, "components": [{"type": "TransitionShake", "m_transitionId": "OnTap",
              "m_rectTransform": "Bell", "m_shake": {"m_strength": 15, "m_vibrato": 4, "m_tween": {"m_duration": 1, "m_easeType": 1}}}]}]}
            """);
        var shake = root.GetComponent<TransitionShake>()!;

        shake.Play();
        World.Tick(0.1f);
        Assert.NotEqual(20f, root.Rect.LocalRotationZ, 1);
        Assert.True(shake.IsPlaying());

        shake.Play();
        Assert.Equal(20f, root.Rect.LocalRotationZ, 3);
        // Five frames are 1.25 s, past the end of the one-second shake.
        Frames(5, DT);
        Assert.False(shake.IsPlaying());
        Assert.Equal(20f, root.Rect.LocalRotationZ, 3);
    }

    /// <summary>
    /// Rotation sits in one group, scale and movement in another, and one tick moves all three, so
    /// no group waits for the one before it.
    /// </summary>
    [Fact]
    public void Transform_RunsEveryGroupAtOnce_AndStopEndsItsPathAtTheLastPoint()
    {
        Node root = Load("""
            {"nodes": [{"name": "Boat", "components": [{"type": "TransitionTransform", "m_transitionId": "OnSolved", "m_rectTransform": "Boat",
              "m_transformData": [
                {"m_hasRotation": true, "m_rotation": {"m_rotation": 30, "m_tween": {"m_duration": 1}}},
                {"m_hasScale": true, "m_scale": {"m_scale": {"m_x": 2, "m_y": 2}, "m_tween": {"m_duration": 1}},
                 "m_hasMovement": true, "m_movement": {"m_points": [{"m_x": 50, "m_y": 0}, {"m_x": 50, "m_y": 60}],
                                                      "m_tweens": [{"m_duration": 1}, {"m_duration": 1}]}}]}]}]}
            """);
        var transition = root.GetComponent<TransitionTransform>()!;

        transition.Play();
        World.Tick(DT);
        Assert.True(root.Rect.LocalRotationZ > 0f);
        Assert.True(root.Rect.LocalScale.X > 1f);
        Assert.True(root.Rect.AnchoredPosition.X > 0f);

        transition.Stop();

        // The points are positions, not offsets: the path ends at (50, 60), whereas adding them up
        // would give (100, 60). Stop completes the path at once even though only 0.25 s of its two
        // seconds have run.
        Assert.Equal(new Vector2(50, 60), root.Rect.AnchoredPosition);
        Assert.False(transition.IsPlaying());
        // Rotation is treated differently from the path: Stop leaves it at the angle it had
        // reached, short of 30.
        Assert.True(root.Rect.LocalRotationZ is > 0f and < 30f);
    }

    /// <summary>
    /// The id OnSolved is both the trigger and the tag of the target state, while the state's name
    /// is Solved, so the transition has to find its state by tag.
    /// </summary>
    private const string FLASH_CONTROLLER = """
        {"parameters": [{"name": "OnSolved", "type": "Trigger"}],
         "clips": [{"name": "flash", "length": 0.5,
                    "curves": [{"path": "", "property": "alpha", "keys": [{"time": 0, "value": 1}, {"time": 0.5, "value": 0}]}]}],
         "states": [{"name": "Idle"}, {"name": "Solved", "tag": "OnSolved", "clip": "flash"}],
         "defaultState": "Idle",
         "transitions": [{"from": "*", "to": "Solved", "trigger": "OnSolved"}]}
        """;

    /// <summary>
    /// Playing here means that the tagged state has not yet run through its 0.5 s clip. Stop and
    /// FastForward follow Play directly, yet the machine still enters Solved and the transition
    /// goes on counting as playing.
    /// </summary>
    [Fact]
    public void Animator_PlaysUntilItsTaggedStateHasPlayedThrough_AndStopDoesNotEndIt()
    {
        var node = new Node("Torch");
        node.AddComponent<Image>();
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimController.Parse("flash.anim.json", FLASH_CONTROLLER);
        var transition = node.AddComponent<TransitionAnimator>();
        transition.m_transitionId = "OnSolved";
        transition.m_animator = animator;
        World.Add(node);
        World.Tick(DT);

        transition.Play();
        transition.Stop();
        transition.FastForward();
        World.Tick(DT);
        Assert.True(transition.IsPlaying());
        Assert.Equal("Solved", animator.GetCurrentState(0).Name);
        // Together with the tick before, 0.75 s have passed since Play, more than the length of
        // the clip.
        Frames(2, DT);

        Assert.False(transition.IsPlaying());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A missing animator must read as not playing, since a caller that waits for IsPlaying to turn
    /// false would otherwise wait forever.
    /// </summary>
    [Fact]
    public void Animator_WithoutAStateMachine_IsLogged_AndNeverHoldsItsCallerPlaying()
    {
        Node root = Load("""{"nodes": [{"name": "Torch", "components": [{"type": "TransitionAnimator", "m_transitionId": "OnSolved"}]}]}""");
        var transition = root.GetComponent<TransitionAnimator>()!;

        transition.Play();

        Assert.False(transition.IsPlaying());
        Assert.Equal(["Torch: TransitionAnimator.m_animator: not set; the transition does nothing"], Errors);
    }
}
