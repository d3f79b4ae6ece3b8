/*
 * Tests the animator helpers that look up a parameter by name and type and that tell whether a
 * tagged state has played to its end. The tests put a node with an Animator into the world and
 * give it a controller parsed from JSON text; where time matters, it moves on in ticks of 0.125
 * seconds. That step is exact in binary, so cross-fades and clips end exactly on a tick.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

public class AnimatorExtensionsTests : GameWorldTest
{
    private const float DT = 0.125f;

    /// <summary>Idle → Solved on the "OnSolved" trigger with a quarter-second cross-fade; Solved (tagged
    /// "OnSolved") lasts half a second and stays.</summary>
    private const string Json = """
        {
          "parameters": [ { "name": "OnSolved", "type": "Trigger" }, { "name": "Lit", "type": "Bool" }, { "name": "Speed", "type": "Float" } ],
          "states": [ { "name": "Idle", "tag": "OnIdle", "loop": true }, { "name": "Solved", "tag": "OnSolved", "clip": "solved" } ],
          "transitions": [ { "from": "Idle", "to": "Solved", "trigger": "OnSolved", "duration": 0.25 } ],
          "clips": [ { "name": "solved", "length": 0.5 } ]
        }
        """;

    private static Animator AddAnimator()
    {
        var node = new Node("Chest");
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimController.Parse("animations/chest.anim.json", Json);
        World.Add(node);
        return animator;
    }

    /// <summary>
    /// The last three rows fail on the type twice and on an unknown name once; a wrong type gives
    /// false just as a missing parameter does.
    /// </summary>
    [Theory]
    [InlineData("OnSolved", AnimParameterType.Trigger, true)]
    [InlineData("Lit", AnimParameterType.Bool, true)]
    [InlineData("Speed", AnimParameterType.Float, true)]
    [InlineData("Lit", AnimParameterType.Trigger, false)]
    [InlineData("Speed", AnimParameterType.Int, false)]
    [InlineData("OnOpen", AnimParameterType.Trigger, false)]
    public void HasParameterOfType_NeedsBothTheNameAndTheType(string name, AnimParameterType type, bool expected)
    {
        Assert.Equal(expected, AnimatorExtensions.HasParameterOfType(AddAnimator(), name, type));
    }

    [Fact]
    public void HasFinishedPlayingAnim_WaitsForTheCrossFadeAndTheEndOfTheTaggedClip()
    {
        Animator animator = AddAnimator();
        World.Tick(DT);
        Assert.True(animator.IsPlayingTag("OnIdle"));
        Assert.False(animator.HasFinishedPlayingAnim("OnIdle"));

        animator.SetTrigger("OnSolved");
        var seen = new List<(bool Tagged, bool InTransition, bool Finished)>();
        for (int i = 0; i < 5; i++)
        {
            World.Tick(DT);
            seen.Add((animator.IsPlayingTag("OnSolved"), animator.IsInTransition(0), animator.HasFinishedPlayingAnim("OnSolved")));
        }

        // The trigger's own tick counts, so time stands at 0.125, 0.25, 0.375, 0.5 and 0.625
        // seconds. The target state's tag is playing from the first tick, the cross-fade is over
        // at 0.25, and the half-second clip ends at 0.5 and then stays finished.
        Assert.Equal([(true, true, false), (true, false, false), (true, false, false), (true, false, true), (true, false, true)], seen);
        // Idle's tag is no longer playing, which also gives false.
        Assert.False(animator.HasFinishedPlayingAnim("OnIdle"));
    }

    [Fact]
    public void HasFinishedPlayingAnim_IsFalseWhileAClipShorterThanItsCrossFadeHasPlayedThrough()
    {
        const string shortClip = """
            { "parameters": [ { "name": "Go", "type": "Trigger" } ],
              "states": [ { "name": "A" }, { "name": "B", "tag": "OnGo", "clip": "b" } ],
              "transitions": [ { "from": "A", "to": "B", "trigger": "Go", "duration": 0.5 } ],
              "clips": [ { "name": "b", "length": 0.25 } ] }
            """;
        var node = new Node("Short");
        var animator = node.AddComponent<Animator>();
        animator.Controller = AnimController.Parse("animations/short.anim.json", shortClip);
        World.Add(node);

        animator.SetTrigger("Go");
        // Three ticks make 0.375 seconds: the 0.25 clip is past its end, but the 0.5 cross-fade is
        // still running. The fourth tick reaches 0.5 and ends it.
        for (int i = 0; i < 3; i++) World.Tick(DT);
        Assert.True(animator.GetCurrentState().NormalizedTime >= 1);
        Assert.False(animator.HasFinishedPlayingAnim("OnGo"));
        World.Tick(DT);
        Assert.True(animator.HasFinishedPlayingAnim("OnGo"));
    }
}
