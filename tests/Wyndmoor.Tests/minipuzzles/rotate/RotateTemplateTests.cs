using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Rotate;

/// <summary>The fixture templates fixtures/rt_lens.json (two snapping rings to 90 and 225, then a needle to 120 and
/// on to 300, then two spinning prisms to stop on 30 and 150) and fixtures/rt_sluice.json (a crank sliding a gate
/// to 150, with a skip button), loaded by the content loader, built as a location builds a screen and played
/// with the finger.</summary>
[Collection("World")]
public class RotateTemplateTests : RotateWorldTest
{
    private PuzzleEntity m_screen = null!;

    private Node At(string path) => m_screen.Node.Find(path) ?? throw new InvalidOperationException("no object " + path);

    private float Ring(string path) => At(path).GetComponent<RotateOnSwipeUnit>()!.GetRotation();

    private bool Shown(string path) => At(path).ActiveInHierarchy;

    private float GroupAlpha(string path) => At(path).GetComponent<CanvasGroup>()!.Alpha;

    private Color LightColor(int i) => At("Rings/Lights/Try" + i).GetComponent<Image>()!.Color;

    private static readonly Color Lit = ColorExt.HexToColor("F2C862");
    private static readonly Color Out = ColorExt.HexToColor("3A3530");

    /// <summary>Waits for the prism to come within 10 degrees of <paramref name="mark"/> and taps it there.</summary>
    private void StopNear(string prism, float mark)
    {
        TickUntil(() => MathF.Abs(Num.DeltaAngle(At(prism).Rect.RotationZ, mark)) < 10);
        Tap(At(prism));
    }

    [Fact]
    public void TheLensBench_PlayedWithTheFinger_IsWonStageByStage_AndShowsItsDoneLookWhenBuiltAgain()
    {
        m_screen = LoadScreen("rt_lens");
        Tick(2);
        Assert.Empty(Errors);
        Assert.False(Shown("Rings/StageB"));
        float prism = At("Prisms/Prism0").Rect.RotationZ;
        TickSeconds(0.5f);
        // The prisms wait for the rings.
        Assert.Equal(prism, At("Prisms/Prism0").Rect.RotationZ);

        // The first ring alone is a wrong setting: a try goes out.
        Turn(At("Rings/StageA/RingA"), 0, 95);
        TickSeconds(0.2f);
        Assert.Equal(90f, Ring("Rings/StageA/RingA"));
        Assert.Equal(Out, LightColor(2));
        Assert.Equal(Lit, LightColor(1));

        Turn(At("Rings/StageA/RingB"), 0, 220);
        Assert.Equal(225f, Ring("Rings/StageA/RingB"));
        TickSeconds(0.5f);
        Assert.False(Shown("Rings/StageA"));
        Assert.True(Shown("Rings/StageB"));
        Assert.Equal(1f, GroupAlpha("Rings/StageB"));
        // A stage done gives every try back.
        Assert.Equal(Lit, LightColor(2));

        Turn(At("Rings/StageB/Needle"), 0, 125);
        TickSeconds(0.2f);
        Assert.Equal(0f, Ring("Rings/StageB/Needle"));
        Turn(At("Rings/StageB/Needle"), 0, -55);
        Assert.Equal(305f, Ring("Rings/StageB/Needle"), 0.01f);
        TickSeconds(0.5f);
        Assert.True(IsSolved(m_screen, "rings_lens"));
        Assert.Equal(1f, GroupAlpha("Rings/Glow"));
        Assert.Equal(["hint hint_rings"], Journal.Lines);

        StopNear("Prisms/Prism0", 30);
        StopNear("Prisms/Prism1", 150);
        TickSeconds(0.2f);
        Assert.True(IsSolved(m_screen, "prisms_stop"));
        Assert.True(m_screen.m_puzzleEntityData.m_hasSolved);

        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);
        m_screen = LoadScreen("rt_lens", record);
        TickSeconds(0.3f);
        Assert.Equal([90f, 225f, 300f], new[] { "Rings/StageA/RingA", "Rings/StageA/RingB", "Rings/StageB/Needle" }.Select(Ring));
        Assert.Equal(1f, GroupAlpha("Rings/Glow"));
        Assert.Equal((30f, 150f), (At("Prisms/Prism0").Rect.RotationZ, At("Prisms/Prism1").Rect.RotationZ));
        Turn(At("Rings/StageA/RingA"), 0, 45);
        Assert.Equal(90f, Ring("Rings/StageA/RingA"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSluice_IsShutByTurningItsCrank()
    {
        m_screen = LoadScreen("rt_sluice");
        Node crank = At("Works/Crank");

        Turn(crank, 90, -330);
        Tick();

        Assert.Equal(new Vector2(150, 200), At("Works/Gate").Rect.AnchoredPosition, new ApproxVector(0.01f));
        Assert.Equal(30f, At("Works/Crank/Handle").Rect.RotationZ, 0.01f);
        Assert.True(IsSolved(m_screen, "crank_sluice"));
        Assert.True(m_screen.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(1, SourcesHolding(GATE_SOUND));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSluice_IsShutByItsSkipButton()
    {
        m_screen = LoadScreen("rt_sluice");
        Turn(At("Works/Crank"), 90, -40);

        Tap(At("Works/Skip"));

        Assert.Equal(new Vector2(150, 200), At("Works/Gate").Rect.AnchoredPosition);
        Assert.True(m_screen.m_puzzleEntityData.m_hasSolved);
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
