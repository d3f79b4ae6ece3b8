/*
 * Checks the draw list that particles produce: their order against the interface, their size and
 * place in pixels, their colour and texture, and what a frame allocates. Each test sets up a
 * system, steps the world with Tick, then calls Draw, which refills the one shared list, and reads
 * the quads back through Quads. Ticking ages the particles and drawing does not, so a test can
 * draw repeatedly at one moment. Expected numbers rest on a layout of 1136 × 768 units and frames
 * of 1/8 second.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Particles;

public class ParticleRendererTests : ParticleTest
{
    private readonly DrawList m_list = new();
    private readonly ApproxTextMeasurer m_text = new();

    /// <summary>
    /// Rebuilds the whole list. Without Clear, quads of an earlier draw would be counted again, and
    /// the particle pass has to come second because it works on a list that already holds the
    /// interface.
    /// </summary>
    private void Draw()
    {
        m_list.Clear();
        UiRenderer.Build(m_list, m_text);
        ParticleRenderer.Build(m_list);
    }

    /// <summary>
    /// Keeps draw order, which several tests rely on. A null texture lets quads of any texture
    /// through.
    /// </summary>
    private List<DrawItem> Quads(Texture? texture = null)
    {
        var list = new List<DrawItem>();
        foreach (DrawItem item in m_list.Items)
            if (item.Kind == DrawKind.Quad && (texture == null || item.Texture == texture)) list.Add(item);
        return list;
    }

    [Fact]
    public void EveryLiveParticle_IsOneQuadAboveTheInterface_FadingByColourOverLife()
    {
        var panel = new Node("Panel");
        panel.AddComponent<Image>();
        panel.SetParent(Canvas);
        // At 8 a second and 1/8 second a frame, one particle is born per frame. After ten frames
        // the first two have died and eight are left, and as eighths are exact in binary the
        // alphas can be compared without a tolerance.
        ParticleSettings s = Quiet();
        (s.RateOverTime, s.Lifetime, s.StartColor, s.EndColor) = (8, new Vector2(1, 1), new Color(1, 0.5f, 0, 1), new Color(1, 0.5f, 0, 0));
        ParticleSystem ps = AddSystem(s);
        Tick(10);
        Draw();

        List<DrawItem> quads = Quads();
        Assert.Equal(Texture.White, quads[0].Texture);
        List<DrawItem> dots = quads.Skip(1).ToList();
        Assert.Equal(ps.ParticleCount, dots.Count);
        // One is born each frame and lives a second (eight frames): the oldest, drawn first, is almost gone.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f], dots.Select(d => d.Color.A).ToArray());
        Assert.All(dots, d => Assert.Equal((1f, 0.5f, 0f), (d.Color.R, d.Color.G, d.Color.B)));
        // The particles sit in the canvas's clip, after the interface's own.
        Assert.Equal(DrawKind.PushClip, m_list[m_list.Count - dots.Count - 2].Kind);
        Assert.Equal(DrawKind.PopClip, m_list[m_list.Count - 1].Kind);
    }

    [Fact]
    public void AParticle_IsSizedAndPlacedInCanvasUnits_SoItScalesWithTheWindow()
    {
        // Twice the layout in both directions, so one canvas unit is two pixels: 100 units right
        // of the centre become 200, and a size of 10 becomes 20.
        Screen.SetSize(2272, 1536);
        // A step of no time lets the canvas take up the new window size before the emitter joins.
        World.Tick(0);
        ParticleSettings s = Quiet();
        (s.StartSpeed, s.StartSize, s.StartRotation) = (Vector2.Zero, new Vector2(10, 10), new Vector2(90, 90));
        s.Bursts.Add(new ParticleBurst(0, 1));
        AddSystem(s, new Vector2(100, 0));
        Tick();
        Draw();

        DrawItem q = Assert.Single(Quads(), d => d.Texture!.Name == "particle-dot");
        // Origin is a corner and the axes are the full sides, so half their sum leads to the
        // centre whatever the rotation.
        Vector2 centre = q.Origin + (q.AxisX + q.AxisY) * 0.5f;
        Assert.True(Vector2.Distance(new Vector2(1136 + 200, 768), centre) < 1e-3f, $"centre {centre}");
        // Turned a quarter: its x axis points up, 20 pixels long.
        Assert.True(Vector2.Distance(new Vector2(0, 20), q.AxisX) < 1e-3f, $"axis {q.AxisX}");
    }

    [Fact]
    public void ASystemOutsideAnyCanvas_IsPlacedInLayoutUnits_ScaledAndCentredLikeACanvas()
    {
        // Wider in shape than the layout, so the height sets the scale: 900 / 768 is about 1.17,
        // while the width would give 2000 / 1136, about 1.76.
        Screen.SetSize(2000, 900);
        ParticleSettings s = Quiet();
        (s.StartSpeed, s.StartSize) = (Vector2.Zero, new Vector2(10, 10));
        s.Bursts.Add(new ParticleBurst(0, 1));
        var node = new Node("Loose");
        // Half of 1136 × 768, which puts the node at the middle of the layout though it has no
        // canvas above it.
        node.Rect.AnchoredPosition = new Vector2(568, 384);
        node.AddComponent<ParticleSystem>().Settings = s;
        World.Add(node);
        Tick();
        Draw();

        // The layout's centre is the window's centre, and 10 layout units are 10 × 900 / 768 pixels.
        DrawItem q = Assert.Single(Quads(), d => d.Texture!.Name == "particle-dot");
        Vector2 centre = q.Origin + (q.AxisX + q.AxisY) * 0.5f;
        Assert.True(Vector2.Distance(new Vector2(1000, 450), centre) < 1e-2f, $"centre {centre}");
        Assert.Equal(10 * 900 / 768f, q.AxisX.Length(), 3);
    }

    [Fact]
    public void ACanvasBelowAPlainObject_IsFittedLikeARootCanvas_SoEffectsKeptThereMeetTheInterface()
    {
        Screen.SetSize(2000, 900);
        var keeper = new Node("Engine");
        var layer = new Node("Effects");
        layer.SetParent(keeper);
        layer.AddComponent<Canvas>();
        var fx = new Node("Fx");
        // With both anchors at zero the position counts from the canvas's corner instead of its
        // centre, so (568, 384) is the middle again.
        fx.Rect.AnchorMin = fx.Rect.AnchorMax = Vector2.Zero;
        fx.Rect.AnchoredPosition = new Vector2(568, 384);
        ParticleSettings s = Quiet();
        (s.StartSpeed, s.StartSize) = (Vector2.Zero, new Vector2(10, 10));
        s.Bursts.Add(new ParticleBurst(0, 1));
        fx.AddComponent<ParticleSystem>().Settings = s;
        fx.SetParent(layer);
        World.Add(keeper);
        Tick();
        Draw();

        DrawItem q = Assert.Single(Quads(), d => d.Texture!.Name == "particle-dot");
        Vector2 centre = q.Origin + (q.AxisX + q.AxisY) * 0.5f;
        Assert.True(Vector2.Distance(new Vector2(1000, 450), centre) < 1e-2f, $"centre {centre}");
        // A world position taken from the interface lands on the same pixels.
        Assert.Equal(Canvas.Rect.Position, layer.Rect.Position);
    }

    [Fact]
    public void ParticleCameras_GateTheEffects()
    {
        ParticleSettings s = Quiet();
        (s.StartSpeed, s.StartSize) = (Vector2.Zero, new Vector2(10, 10));
        s.Bursts.Add(new ParticleBurst(0, 1));
        AddSystem(s, new Vector2(100, 0));
        Tick();
        // Draws afresh without a tick, so the particle cannot age or die between counts and only
        // the camera can change the result.
        int Dots()
        {
            Draw();
            return Quads().Count(d => d.Texture!.Name == "particle-dot");
        }
        // With no particle camera in the world, effects are drawn.
        Assert.Equal(1, Dots());

        var camNode = new Node("ParticleCamera");
        // An inactive particle camera still counts as present, so it hides the effects rather than
        // leaving them as if there were none.
        camNode.SetActive(false);
        Camera cam = camNode.AddComponent<Camera>();
        (cam.IsMain, cam.DrawsParticles, cam.FieldOfView) = (false, true, 49.9f);
        World.Add(camNode);
        Assert.Equal(0, Dots());

        camNode.SetActive(true);
        Assert.Equal(1, Dots());
        World.Destroy(camNode);
        // Runs a frame of no length after the destroy, so the particle is no older when it is
        // counted again.
        World.Tick(0);
        Assert.Equal(1, Dots());
    }

    [Fact]
    public void ASpriteParticle_DrawsItsRegion_WithTheSpritesShape()
    {
        var sheet = new Texture("sheet", 64, 64, null);
        ParticleSettings s = Quiet();
        (s.StartSpeed, s.StartSize) = (Vector2.Zero, new Vector2(10, 10));
        // The region is 16 wide and 32 high, so a start size of 10 gives a width of 10 and a
        // height of 10 × 32 / 16 = 20.
        s.Sprite = new Sprite("leaf", sheet, new RectF(8, 0, 16, 32), new Vector2(0.5f, 0.5f));
        s.Bursts.Add(new ParticleBurst(0, 1));
        AddSystem(s);
        Tick();
        Draw();

        DrawItem q = Assert.Single(Quads(sheet));
        Assert.Equal(new RectF(8, 0, 16, 32), q.Source);
        Assert.Equal((10f, 20f), (q.AxisX.Length(), q.AxisY.Length()));
    }

    [Fact]
    public void ARunningSystemOf200_AllocatesNothingPerFrame()
    {
        // 400 a second living 0.75 seconds on average would come to about 300, so the cap of 200
        // keeps the system full while particles die and are replaced.
        ParticleSettings s = new()
        {
            RateOverTime = 400,
            Lifetime = new(0.5f, 1),
            MaxParticles = 200,
            Spread = 360,
            ShapeRadius = 20,
            Gravity = new(0, -50),
            RotationSpeed = new(-90, 90),
            SimulationSpace = ParticleSpace.World
        };
        s.Bursts.Add(new ParticleBurst(0.5f, 50));
        ParticleSystem ps = AddSystem(s);
        // Half a second of warm-up fills the system to its cap, so growing buffers and first-call
        // costs fall before the measurement.
        for (int i = 0; i < 30; i++)
        {
            World.Tick(1 / 60f);
            Draw();
        }
        Assert.Equal(200, ps.ParticleCount);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            World.Tick(1 / 60f);
            Draw();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero bytes means little unless many particles were still
        // being simulated and drawn.
        Assert.True(ps.ParticleCount > 150);
    }
    [Fact]
    public void AnEffect_IsDrawnAboveItsOwnCanvas_ButUnderACanvasSortedHigher_AndAnEffectOnNoCanvasAboveAll()
    {
        // The sort orders run against the order of joining: this canvas joined first but must be
        // drawn between Scene at 0 and Popup at 500.
        Canvas.GetComponent<Canvas>()!.SortOrder = 100;
        var scene = World.Add(new Node("Scene"));
        scene.AddComponent<Canvas>().SortOrder = 0;
        new Node("Floor").SetParent(scene);
        scene.Find("Floor")!.AddComponent<Image>().Color = new Color(0, 1, 0, 1);
        var popup = World.Add(new Node("Popup"));
        popup.AddComponent<Canvas>().SortOrder = 500;
        new Node("Panel").SetParent(popup);
        popup.Find("Panel")!.AddComponent<Image>().Color = new Color(0, 0, 1, 1);
        ParticleSettings s = Quiet();
        s.Bursts.Add(new ParticleBurst(0, 1));
        AddSystem(s, name: "OnCanvas");
        var loose = new Node("Loose");
        loose.AddComponent<ParticleSystem>().Settings = s;
        World.Add(loose);
        Tick();
        Draw();

        var order = new List<string>();
        // The texture is tested before the colours, so a dot whose own colour has full green or
        // blue is not taken for the floor or the panel.
        foreach (DrawItem q in Quads())
            order.Add(q.Texture!.Name == "particle-dot" ? "dot" : q.Color.G == 1 ? "floor" : q.Color.B == 1 ? "panel" : "?");
        Assert.Equal(["floor", "dot", "panel", "dot"], order);
    }
}
