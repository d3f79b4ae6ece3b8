namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>Cog outlines: trapezoid teeth round a rim, with a bore.</summary>
internal static class Gear
{
    /// <summary>The outline of a cog of <paramref name="teeth"/> teeth, outer radius <paramref name="r"/>, root radius <paramref name="root"/>.</summary>
    public static string Outline(double cx, double cy, int teeth, double r, double root, double bore)
    {
        var d = new PathBuilder();
        var step = 2 * Math.PI / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            var pts = new[] { (a - (step * 0.3), root), (a - (step * 0.17), r), (a + (step * 0.17), r), (a + (step * 0.3), root), (a + (step * 0.7), root) };
            for (var k = 0; k < pts.Length; k++)
            {
                var (ang, rad) = pts[k];
                var (x, y) = (cx + (Math.Cos(ang) * rad), cy + (Math.Sin(ang) * rad));
                if (i == 0 && k == 0) { d.M(x, y); } else { d.L(x, y); }
            }
        }
        d.Z();
        // The bore, wound the other way so it cuts a hole under the non-zero rule too.
        d.M(cx + bore, cy).A(bore, bore, 0, true, false, cx - bore, cy).A(bore, bore, 0, true, false, cx + bore, cy).Z();
        return d.ToString();
    }
}
