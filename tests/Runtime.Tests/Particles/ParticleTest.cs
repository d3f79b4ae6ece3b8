using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Particles;

/// <summary>A fitted canvas to put emitters on, stepped in exact frames.</summary>
public abstract class ParticleTest : WorldTest
{
    protected const float DT = 0.125f;

    protected readonly Node Canvas;

    protected ParticleTest()
    {
        Canvas = World.Add(new Node("Canvas"));
        Canvas.AddComponent<Canvas>();
        World.Tick(0);
    }

    /// <summary>An emitter at <paramref name="at"/> (canvas units from the centre); it plays as it joins.</summary>
    protected ParticleSystem AddSystem(ParticleSettings settings, Vector2 at = default, string name = "Fx")
    {
        var node = new Node(name);
        node.Rect.AnchoredPosition = at;
        var ps = node.AddComponent<ParticleSystem>();
        ps.Settings = settings;
        node.SetParent(Canvas);
        return ps;
    }

    /// <summary>Settings that emit nothing by themselves; tests add what they look at.</summary>
    protected static ParticleSettings Quiet() => new() { RateOverTime = 0, Spread = 0 };

    protected static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(DT);
    }

    protected static List<Vector2> Positions(ParticleSystem ps)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < ps.ParticleCount; i++) list.Add(ps.ScreenPosition(i));
        return list;
    }
}
