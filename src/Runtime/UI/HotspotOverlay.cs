using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Draws a marker over every object that takes a tap (<see cref="Hotspots"/>) while <see cref="Reveal"/>
/// is above 0, and a ring around the <see cref="KeyboardFocus"/>. Put it on a canvas drawn above all others.</summary>
/// <remarks>It reads the hit test of the frame being drawn, so what it marks is what a tap would reach. Takes no
/// taps itself. Nothing is drawn, and nothing looked up, while there is neither reveal nor focus.</remarks>
public sealed class HotspotOverlay : Graphic
{
    /// <summary>Drawn centred on each object's tap point.</summary>
    public Sprite? Marker;

    /// <summary>A nine-slice frame drawn around the focused object.</summary>
    public Sprite? Ring;

    /// <summary>The markers' opacity, 0 to 1; the game fades it in and out.</summary>
    public float Reveal;

    /// <summary>A marker's size in canvas units; on an object smaller than that it shrinks, to half at most.</summary>
    public float MarkerSize = 72;

    /// <summary>Canvas units between the focused object's edges and the ring's.</summary>
    public float RingPadding = 10;

    public Color MarkerColor = Color.White;
    public Color RingColor = Color.White;

    /// <summary>Seconds of one slow breath of the markers and the ring; 0 keeps them still.</summary>
    public float PulsePeriod = 1.8f;

    [NonSerialized] private readonly List<Hotspot> m_hotspots = new();

    public HotspotOverlay() => RaycastTarget = false;

    /// <summary>What the last drawn frame marked, in reading order (for tests and tools).</summary>
    public IReadOnlyList<Hotspot> Marked => m_hotspots;

    internal override void Emit(DrawList list, in UiEntry entry, ITextMeasurer text)
    {
        bool reveal = Reveal > 0 && Marker != null;
        bool ring = Ring != null && KeyboardFocus.Focused != null;
        if (!reveal && !ring)
        {
            m_hotspots.Clear();
            return;
        }
        Hotspots.Collect(m_hotspots);
        float breath = PulsePeriod > 0 ? MathF.Sin(World.Time * MathF.Tau / PulsePeriod) : 0;
        float alpha = entry.Alpha * Color.A;
        if (reveal)
        {
            Color c = MarkerColor;
            c.A *= Num.Clamp01(Reveal) * alpha;
            for (int i = 0; i < m_hotspots.Count; i++) EmitMarker(list, m_hotspots[i], c, 1 + 0.05f * breath);
        }
        if (ring && KeyboardFocus.Find(m_hotspots, out Hotspot focused))
        {
            Color c = RingColor;
            c.A *= alpha * (0.9f + 0.1f * breath);
            EmitRing(list, focused, c);
        }
    }

    private void EmitMarker(DrawList list, in Hotspot h, Color c, float breath)
    {
        Sprite s = Marker!;
        float smaller = MathF.Min(h.Box.Width, h.Box.Height) / h.Scale;
        float size = Num.Clamp(smaller * 1.1f, MarkerSize * 0.5f, MarkerSize) * breath * h.Scale;
        var m = Matrix3x2.CreateTranslation(h.TapPoint);
        float half = size * 0.5f;
        Image.Quad(list, m, -half, -half, half, half, s.Texture, s.PixelRect, c, false);
    }

    private void EmitRing(DrawList list, in Hotspot h, Color c)
    {
        Sprite s = Ring!;
        // Laid out in canvas units and scaled like the canvas, so the frame's borders scale with everything else.
        Vector2 size = h.Box.Size / h.Scale + new Vector2(2 * RingPadding);
        var m = Matrix3x2.CreateScale(h.Scale) * Matrix3x2.CreateTranslation(h.Box.Center);
        var b = new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        if (s.Border != Vector4.Zero) Image.Sliced(list, m, b, s, s.Border, c, false);
        else Image.Quad(list, m, b.X, b.Y, b.XMax, b.YMax, s.Texture, s.PixelRect, c, false);
    }
}
