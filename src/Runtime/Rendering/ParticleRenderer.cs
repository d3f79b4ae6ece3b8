using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Turns live particles into draw items. An effect under a canvas is drawn just above that canvas's
/// place among the root canvases, so a pop-up sorted higher covers it; an effect on no canvas is drawn above
/// the whole interface.</summary>
public static class ParticleRenderer
{
    // Set when the interface pass has already placed the effects that sit under canvases.
    private static bool s_placedWithUi;

    /// <summary>Appends a quad for every live particle not yet drawn this frame (it does not clear the list):
    /// systems in the order they became live, each system's particles oldest first. Called after
    /// <see cref="UiRenderer.Build"/>, it adds the effects on no canvas; alone, it adds every effect above
    /// everything. A system under a canvas is clipped to the part of the screen the canvas covers. Allocates nothing.</summary>
    public static void Build(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        bool placed = s_placedWithUi;
        s_placedWithUi = false;
        if (!Camera.ShowsParticles()) return;
        Emit(list, placed ? Kind.NoCanvas : Kind.All, 0, 0);
    }

    /// <summary>Appends the effects whose canvas sorts in [<paramref name="from"/>, <paramref name="to"/>).</summary>
    internal static void BuildBetween(DrawList list, int from, int to)
    {
        s_placedWithUi = true;
        if (!Camera.ShowsParticles()) return;
        Emit(list, Kind.CanvasRange, from, to);
    }

    private enum Kind { All, NoCanvas, CanvasRange }

    private static void Emit(DrawList list, Kind kind, int from, int to)
    {
        List<ParticleSystem> live = ParticleSystem.Live;
        for (int i = 0; i < live.Count; i++)
        {
            ParticleSystem ps = live[i];
            if (ps.ParticleCount == 0 || ps.IsDestroyed) continue;
            Canvas? canvas = Canvas.OutermostOf(ps.Node);
            if (kind == Kind.NoCanvas && canvas != null) continue;
            if (kind == Kind.CanvasRange && (canvas == null || canvas.SortOrder < from || canvas.SortOrder >= to)) continue;
            if (canvas != null)
            {
                RectF clip = canvas.ScreenRect;
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                ref DrawItem push = ref list.Add();
                push.Kind = DrawKind.PushClip;
                push.Clip = clip;
                Emit(list, ps);
                ref DrawItem pop = ref list.Add();
                pop.Kind = DrawKind.PopClip;
                pop.Clip = clip;
            }
            else
            {
                Emit(list, ps);
            }
        }
    }

    private static void Emit(DrawList list, ParticleSystem ps)
    {
        ParticleSettings s = ps.Settings;
        Sprite? sprite = s.Sprite;
        Texture texture = sprite?.Texture ?? SoftDot.Texture;
        RectF source = sprite?.PixelRect ?? new RectF(0, 0, texture.Width, texture.Height);
        float aspect = source.Width > 0 ? source.Height / source.Width : 1;

        bool local = s.SimulationSpace == ParticleSpace.Local;
        Matrix3x2 frame = Matrix3x2.Identity;
        float scale = 1, turn = 0;
        if (local)
        {
            ps.EmitterFrame(out frame, out scale);
            turn = ParticleSystem.FrameAngle(frame);
        }

        Particle[] particles = ps.Particles;
        int n = ps.ParticleCount;
        for (int i = 0; i < n; i++)
        {
            ref Particle p = ref particles[i];
            float t = Num.Clamp01(p.Age / p.Lifetime);
            Color c = Lerp(s.StartColor, s.EndColor, t);
            if (c.A <= 0) continue;
            float width = p.Size * scale * Num.LerpUnclamped(s.SizeOverLife.X, s.SizeOverLife.Y, t);
            if (width <= 0) continue;
            Vector2 centre = local ? Vector2.Transform(p.Position, frame) : p.Position;
            float angle = (p.Rotation + turn) * Num.Deg2Rad;
            Vector2 axisX = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width;
            Vector2 axisY = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (width * aspect);

            ref DrawItem item = ref list.Add();
            item.Kind = DrawKind.Quad;
            item.Origin = centre - axisX * 0.5f - axisY * 0.5f;
            item.AxisX = axisX;
            item.AxisY = axisY;
            item.Color = c;
            item.Texture = texture;
            item.Source = source;
        }
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
