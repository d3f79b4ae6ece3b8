/*
 * Accumulates SVG path data in one StringBuilder, command by command. The one-letter methods
 * append absolute commands and return the same instance, so calls chain and their order is the
 * drawing order. Smooth, SmoothClosed and Poly turn point lists into those commands. The implicit
 * string conversion lets a builder go straight to SvgCanvas.Path or Line.
 */
using System.Text;

namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>Builds SVG path data; <see cref="Smooth"/> threads a curve through points.</summary>
internal sealed class PathBuilder
{
    private readonly StringBuilder m_d = new();

    private static string N(double v) => SvgCanvas.N(v);

    public PathBuilder M(double x, double y) { m_d.Append($"M{N(x)} {N(y)}"); return this; }

    public PathBuilder L(double x, double y) { m_d.Append($"L{N(x)} {N(y)}"); return this; }

    public PathBuilder Q(double cx, double cy, double x, double y) { m_d.Append($"Q{N(cx)} {N(cy)} {N(x)} {N(y)}"); return this; }

    public PathBuilder C(double c1x, double c1y, double c2x, double c2y, double x, double y)
    {
        m_d.Append($"C{N(c1x)} {N(c1y)} {N(c2x)} {N(c2y)} {N(x)} {N(y)}");
        return this;
    }

    public PathBuilder A(double rx, double ry, double rotation, bool large, bool sweep, double x, double y)
    {
        // SVG arc flags must be 1 or 0; an interpolated bool would print True or False.
        m_d.Append($"A{N(rx)} {N(ry)} {N(rotation)} {(large ? 1 : 0)} {(sweep ? 1 : 0)} {N(x)} {N(y)}");
        return this;
    }

    public PathBuilder Z() { m_d.Append('Z'); return this; }

    /// <summary>A Catmull-Rom curve through the points (as cubic Béziers), starting with a move or a line.</summary>
    public PathBuilder Smooth(IReadOnlyList<(double X, double Y)> pts, bool move = true, double tension = 1)
    {
        if (pts.Count == 0)
        {
            return this;
        }
        // With move false, a straight line joins the current point to the curve, so a subpath must
        // already be open.
        if (move) { M(pts[0].X, pts[0].Y); } else { L(pts[0].X, pts[0].Y); }
        for (var i = 0; i < pts.Count - 1; i++)
        {
            // Ends lack an outer neighbour, so the index is clamped and the end point stands in
            // for it.
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            // Tension scales the handles; 0 gives straight segments. For (0,0), (6,0), (12,6) at
            // tension 1, the first segment is C1 0 4 -1 6 0.
            var k = tension / 6;
            C(p1.X + ((p2.X - p0.X) * k), p1.Y + ((p2.Y - p0.Y) * k),
              p2.X - ((p3.X - p1.X) * k), p2.Y - ((p3.Y - p1.Y) * k), p2.X, p2.Y);
        }
        return this;
    }

    /// <summary>A closed Catmull-Rom curve through the points, wrapping round.</summary>
    public PathBuilder SmoothClosed(IReadOnlyList<(double X, double Y)> pts)
    {
        var n = pts.Count;
        // Needs at least one point, as an empty list throws here.
        M(pts[0].X, pts[0].Y);
        for (var i = 0; i < n; i++)
        {
            // Adding n keeps the index non-negative, since % keeps the sign: with n = 4, i = 0
            // gives 3.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            C(p1.X + ((p2.X - p0.X) / 6), p1.Y + ((p2.Y - p0.Y) / 6), p2.X - ((p3.X - p1.X) / 6), p2.Y - ((p3.Y - p1.Y) / 6), p2.X, p2.Y);
        }
        return Z();
    }

    /// <summary>A closed polygon.</summary>
    public PathBuilder Poly(params (double X, double Y)[] pts)
    {
        M(pts[0].X, pts[0].Y);
        for (var i = 1; i < pts.Length; i++)
        {
            L(pts[i].X, pts[i].Y);
        }
        return Z();
    }

    public override string ToString() => m_d.ToString();

    public static implicit operator string(PathBuilder p) => p.ToString();
}
