using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Input;

/// <summary>Notes every swipe call as "call h,v" plus, where given, the finger's offset "@x,y".</summary>
internal sealed class SwipeRecorder : Behaviour, ISwipeListener
{
    public readonly List<string> Calls = new();

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos) => Calls.Add($"Start {Signs(swipeMov)} @{Offset(deltaPos)}");
    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos) => Calls.Add($"Swiping {Signs(swipeMov)} @{Offset(deltaPos)}");
    public void OnEndSwipe(SwipeMovement swipeMov) => Calls.Add($"End {Signs(swipeMov)}");
    public void OnHoldSwipe(SwipeMovement swipeMov) => Calls.Add($"Hold {Signs(swipeMov)}");

    private static string Signs(SwipeMovement m) => $"{m.Horizontal},{m.Vertical}";
    private static string Offset(Vector2 d) => $"{(int)MathF.Round(d.X)},{(int)MathF.Round(d.Y)}";
}

[Collection("World")]
public class SwipeableObjectTests : GameWorldTest
{
    private const string BOARD = """
        { "nodes": [
            { "name": "MainCamera", "components": [ { "type": "Camera" } ] },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ],
              "children": [
                { "name": "Block", "rect": { "position": [0, 0], "size": [200, 200] },
                  "components": [ { "type": "Image" }, { "type": "SwipeableObject" }, { "type": "SwipeRecorder" } ] }
              ] }
        ] }
        """;

    // The block's centre on the screen at the default size: the canvas maps one to one about (568, 384).
    private static readonly Vector2 Centre = new(568, 384);

    private Node m_block = null!;

    private List<string> Calls => m_block.GetComponent<SwipeRecorder>()!.Calls;

    /// <summary>Loads the board as a scene, the way the game does, so the layout is placed before Start.</summary>
    private void LoadBoard()
    {
        AddScene("SwipeBoard", 9, BOARD);
        SceneManager.Load("SwipeBoard");
        World.Tick(1 / 60f); // the load, at the end of the frame
        World.Tick(1 / 60f); // Start: the block takes its position
        m_block = World.Roots.Single(r => r.Name == "Canvas").Find("Block")!;
        Assert.Empty(Errors);
    }

    private static void Step(Action inject)
    {
        inject();
        World.Tick(1 / 60f);
    }

    [Theory]
    [InlineData(5f, -5f, 0, -1, 1)]    // a tie is vertical
    [InlineData(-6f, 5f, -1, 0, 0)]
    [InlineData(7f, 0f, 1, 0, 0)]
    [InlineData(0.5f, 12f, 0, 1, 1)]   // y up: +1 is up
    [InlineData(0f, 0f, 0, 0, 0)]      // still: vertical with no sign, axis index 0
    public void SwipeMovement_ClassifiesAStepByItsLargerComponent(float dx, float dy, int h, int v, int axisIndex)
    {
        var m = new SwipeMovement(new Vector2(dx, dy));

        Assert.Equal((h, v, axisIndex), (m.Horizontal, m.Vertical, m.AxisIndex));
        Assert.Equal([h, v], m.Axis);
        Assert.Equal(new Vector2(dx, dy), m.Delta);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void SwipeMovement_Empty_HasNoAxis(int def)
    {
        var m = new SwipeMovement(def);

        Assert.Equal((def, def, -1), (m.Horizontal, m.Vertical, m.AxisIndex));
        Assert.Empty(m.Axis);
        Assert.Equal(Vector2.Zero, m.Delta);
        Assert.Empty(default(SwipeMovement).Axis);
    }

    [Theory]
    [InlineData(0f, 40f, "0,1")]
    [InlineData(0f, -40f, "0,-1")]
    [InlineData(40f, 0f, "1,0")]
    [InlineData(-40f, 0f, "-1,0")]
    public void Swipe_ReportsItsDirectionWithYUp(float dx, float dy, string signs)
    {
        LoadBoard();
        var to = Centre + new Vector2(dx, dy);

        Step(() => PointerInput.InjectDown(Centre));
        Step(() => PointerInput.InjectMove(to));
        Step(() => PointerInput.InjectUp(to));

        string at = $"{(int)dx},{(int)dy}";
        Assert.Equal([$"Start {signs} @{at}", $"Swiping {signs} @{at}", $"End {signs}"], Calls);
    }

    [Fact]
    public void EndSwipe_ReportsTheLastStep_AndOffsetsCountFromThePositionTakenAtStart()
    {
        LoadBoard();
        // A sliding block moves after it started; offsets still count from where it was then.
        m_block.Rect.AnchoredPosition = new Vector2(50, 0);
        Vector2 press = Centre + new Vector2(50, 0);

        Step(() => PointerInput.InjectDown(press));
        Step(() => PointerInput.InjectMove(press + new Vector2(60, 0)));   // right
        Step(() => PointerInput.InjectMove(press + new Vector2(60, 4)));   // then slightly up
        for (int i = 0; i < 3; i++)
            World.Tick(1 / 60f);                                           // held still: no hold notices
        Step(() => PointerInput.InjectUp(press + new Vector2(60, 4)));

        Assert.Equal(["Start 1,0 @110,0", "Swiping 1,0 @110,0", "Swiping 0,1 @110,4", "End 0,1"], Calls);

        // The next gesture starts afresh: a plain tap is no swipe, and a new drag ends with its own last step.
        Calls.Clear();
        Step(() => { PointerInput.InjectDown(press); PointerInput.InjectUp(press); });
        Step(() => PointerInput.InjectDown(press));
        Step(() => PointerInput.InjectMove(press + new Vector2(-3, -30)));
        Step(() => PointerInput.InjectUp(press + new Vector2(-3, -30)));
        Assert.Equal(["Start 0,-1 @47,-30", "Swiping 0,-1 @47,-30", "End 0,-1"], Calls);
    }

    [Theory]
    [InlineData("left", "-1,0", 1136, 768)]
    [InlineData("right", "1,0", 800, 800)]
    [InlineData("up", "0,1", 1920, 1080)]
    [InlineData("down", "0,-1", 400, 300)]
    public void SwipeObject_InAnInputScript_IsOneSwipeThatWay_InAnyWindow(string direction, string signs, int width, int height)
    {
        var backend = new NullBackend(new ApproxTextMeasurer(), width, height);
        var host = new FrameHost(backend, new HostOptions { MaxFrames = 12, Input = InputScript.Parse($"5 swipe-object Canvas/Block {direction}") });
        LoadBoard();
        backend.Run(host);

        Assert.Null(host.Failure);
        Assert.StartsWith($"Start {signs} ", Calls[0]);
        Assert.Equal($"End {signs}", Calls[^1]);
        Assert.All(Calls.Skip(1).SkipLast(1), c => Assert.StartsWith($"Swiping {signs} ", c));
        Assert.InRange(Calls.Count, 4, 2 + InputScript.SWIPE_FRAMES);
    }
}
