using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The kitchen balance: small on the cottage table, and its parts for the close-up.</summary>
internal static class Scale
{
    /// <summary>The weights' masses, as on the recipe card, stamped on each weight.</summary>
    public static readonly int[] Masses = [10, 40, 60, 90];

    /// <summary>Pivot of the beam in the close-up.</summary>
    public const double PivotX = 568;
    public const double PivotY = 250;
    public const double HalfBeam = 300;

    private static string N(double v) => SvgCanvas.N(v);

    /// <summary>The balance as a small object standing at (x, baseY) on the table.</summary>
    public static void Small(SvgCanvas c, double x, double baseY)
    {
        var brass = UiKit.Brass(c, baseY - 80, baseY);
        c.Ellipse(x, baseY - 3, 34, 6, brass);
        c.Rect(x - 4, baseY - 76, 8, 74, brass);
        c.Line($"M{x - 58} {baseY - 72} L{x + 58} {baseY - 78}", c.C("brass.dark"), 4);
        c.Circle(x, baseY - 76, 5, c.C("brass.light"));
        foreach (var (px, py) in new[] { (x - 56, baseY - 72), (x + 56, baseY - 78) })
        {
            c.Line($"M{px} {py} L{px - 18} {py + 36} M{px} {py} L{px + 18} {py + 36}", c.C("brass.dark"), 1.2);
            c.Path($"M{px - 22} {py + 36} Q{px} {py + 50} {px + 22} {py + 36} Z", brass);
        }
        c.Rect(x + 40, baseY - 14, 12, 12, brass);
        c.Rect(x + 24, baseY - 10, 10, 8, brass);
    }

    /// <summary>The close-up's fixed parts: base and pillar, drawn on the background.</summary>
    public static void Stand(SvgCanvas c)
    {
        c.Ellipse(PivotX, 660, 190, 30, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(10)}\"");
        c.Path($"M{PivotX - 170} 650 Q{PivotX - 160} 610 {PivotX - 90} 600 L{PivotX + 90} 600 Q{PivotX + 160} 610 {PivotX + 170} 650 Z",
            c.Linear(PivotX - 170, 0, PivotX + 170, 0, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark")));
        c.Rect(PivotX - 18, PivotY, 36, 352, c.Linear(PivotX - 18, 0, PivotX + 18, 0, new Stop(0, "brass.light"), new Stop(0.45, "brass"), new Stop(1, "brass.dark")));
        c.Rect(PivotX - 30, 560, 60, 40, c.Linear(PivotX - 30, 0, PivotX + 30, 0, new Stop(0, "brass"), new Stop(1, "brass.dark")));
        // The pointer's dial, for reading the balance.
        c.Path($"M{PivotX - 60} {PivotY + 86} A70 70 0 0 1 {PivotX + 60} {PivotY + 86}", "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"14\"");
        c.Path($"M{PivotX - 60} {PivotY + 86} A70 70 0 0 1 {PivotX + 60} {PivotY + 86}", "none", $"stroke=\"{c.C("cream")}\" stroke-width=\"9\"");
        var ticks = new PathBuilder();
        for (var i = -4; i <= 4; i++)
        {
            var a = (i * 12 - 90) * Math.PI / 180;
            ticks.M(PivotX + (Math.Cos(a) * 66), PivotY + 124 + (Math.Sin(a) * 66)).L(PivotX + (Math.Cos(a) * (i == 0 ? 56 : 61)), PivotY + 124 + (Math.Sin(a) * (i == 0 ? 56 : 61)));
        }
        c.Line(ticks, c.C("ink"), 2);
    }

    /// <summary>The beam, level, centred on its pivot; the puzzle turns it about (PivotX, PivotY).</summary>
    public static void Beam(SvgCanvas c)
    {
        var brass = c.Vertical(PivotY - 12, PivotY + 12, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark"));
        c.Path($"M{PivotX - HalfBeam} {PivotY - 5} L{PivotX - 30} {PivotY - 12} L{PivotX + 30} {PivotY - 12} L{PivotX + HalfBeam} {PivotY - 5} L{PivotX + HalfBeam} {PivotY + 5} L{PivotX + 30} {PivotY + 12} L{PivotX - 30} {PivotY + 12} L{PivotX - HalfBeam} {PivotY + 5} Z", brass);
        foreach (var x in new[] { PivotX - HalfBeam, PivotX + HalfBeam })
        {
            c.Circle(x, PivotY, 10, brass, $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"2\"");
        }
        c.Circle(PivotX, PivotY, 20, c.Radial(PivotX - 6, PivotY - 6, 22, 22, new Stop(0, "brass.light"), new Stop(1, "brass.dark")));
        c.Circle(PivotX, PivotY, 6, c.C("wood.black"));
        // The pointer hangs from the pivot.
        c.Path($"M{PivotX - 4} {PivotY + 18} L{PivotX} {PivotY + 72} L{PivotX + 4} {PivotY + 18} Z", c.C("iron.dark"));
    }

    /// <summary>A pan with its three chains, hook at (x, top); the bowl's rim is 160 below.</summary>
    public static void Pan(SvgCanvas c, double x, double top)
    {
        var rim = top + 160;
        var brass = c.Linear(x - 110, 0, x + 110, 0, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark"));
        c.Circle(x, top + 6, 8, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"4\"");
        c.Line($"M{x} {top + 12} L{x - 100} {rim} M{x} {top + 12} L{x + 100} {rim} M{x} {top + 12} L{x - 20} {rim + 4}", c.C("iron"), 2, "stroke-dasharray=\"5 2\"");
        c.Path($"M{x - 112} {rim} Q{x} {rim + 70} {x + 112} {rim} Z", brass);
        c.Ellipse(x, rim, 112, 14, c.Vertical(rim - 14, rim + 14, new Stop(0, "brass.dark"), new Stop(1, "brass.light")));
        c.Ellipse(x, rim + 1, 104, 10, c.Mix("brass.dark", "wood.black", 0.3));
    }

    /// <summary>A weight standing with its base at (x, baseY): a brass bell-shaped weight sized by mass, its mass stamped on it.</summary>
    public static void Weight(SvgCanvas c, int index, double x, double baseY)
    {
        var mass = Masses[index];
        var s = 0.55 + (mass / 90.0 * 0.55);
        var w = 46 * s;
        var h = 56 * s;
        var brass = c.Linear(x - w, 0, x + w, 0, new Stop(0, "brass.light"), new Stop(0.45, "brass"), new Stop(1, "brass.dark"));
        c.Ellipse(x, baseY - 2, w * 1.05, 6 * s, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(3)}\"");
        c.Path($"M{N(x - w)} {N(baseY)} L{N(x - (w * 0.75))} {N(baseY - h)} L{N(x + (w * 0.75))} {N(baseY - h)} L{N(x + w)} {N(baseY)} Z", brass);
        c.Ellipse(x, baseY - h, w * 0.75, 7 * s, c.Vertical(baseY - h - 7, baseY - h + 7, new Stop(0, "brass.light"), new Stop(1, "brass")));
        c.Rect(x - (7 * s), baseY - h - (20 * s), 14 * s, 18 * s, brass);
        c.Circle(x, baseY - h - (24 * s), 10 * s, "none", $"stroke=\"{brass}\" stroke-width=\"{N(5 * s)}\"");
        // The mass stamped into the face in numerals, lit on their lower edge like the padlock's digits.
        var k = h * 0.5 / 60;
        var stroke = (2.2 + s) / k;
        var text = mass.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var advance = 30 * k;
        for (var i = 0; i < text.Length; i++)
        {
            var dx = x - (advance * (text.Length - 1) / 2) + (advance * i) - (20 * k);
            var dy = baseY - (h * 0.5) - (30 * k);
            var path = Digits.Path(text[i] - '0');
            var place = $"translate({N(dx)} {N(dy)}) scale({N(k)})";
            c.Line(path, c.C("brass.light"), stroke * 1.2, $"transform=\"translate(0.8 1.2) {place}\" opacity=\"0.7\"");
            c.Line(path, c.C("wood.black"), stroke, $"transform=\"{place}\" opacity=\"0.9\"");
        }
    }
}
