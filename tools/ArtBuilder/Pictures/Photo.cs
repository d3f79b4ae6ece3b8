using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The torn photograph: Edda by the beacon on Gallow Tor, in sepia, and its six torn pieces (3 × 2).</summary>
internal static class Photo
{
    public const double W = 450;
    public const double H = 240;
    public const int Cols = 3;
    public const int Rows = 2;
    public const double PieceMargin = 8;

    private static string N(double v) => SvgCanvas.N(v);

    private static string Sepia(SvgCanvas c, double t) => c.Mix(c.Mix("paper", "cream", 0.3), "ink", t);

    /// <summary>The picture itself, drawn into the rectangle (x, y, w, h).</summary>
    public static void Scene(SvgCanvas c, double x, double y, double w, double h)
    {
        using var g = c.G($"transform=\"translate({N(x)} {N(y)}) scale({N(w / W)} {N(h / H)})\"");
        c.Rect(0, 0, W, H, c.Vertical(0, 180, new Stop(0, Sepia(c, 0.45)), new Stop(1, Sepia(c, 0.12))));
        c.Ellipse(120, 60, 80, 20, Sepia(c, 0.3), $"opacity=\"0.6\" filter=\"{c.Blur(10, 4)}\"");
        c.Path("M0 176 L450 172 L450 190 L0 190 Z", Sepia(c, 0.35));
        c.Rect(0, 168, W, 16, Sepia(c, 0.1), $"opacity=\"0.7\" filter=\"{c.Blur(5, 3)}\"");
        // The crown of the tor and its rocks.
        c.Path(new PathBuilder().Smooth(new List<(double, double)> { (-10, 214), (110, 190), (240, 150), (330, 132), (420, 144), (460, 160) }).L(460, 250).L(-10, 250).Z(),
            c.Vertical(130, 240, new Stop(0, Sepia(c, 0.55)), new Stop(1, Sepia(c, 0.8))));
        c.Path("M380 146 L388 120 Q400 112 412 122 L420 148 Z", Sepia(c, 0.7));
        c.Path("M236 156 L242 138 Q252 134 258 142 L262 154 Z", Sepia(c, 0.7));
        // The beacon tower, its lantern glazed, lit in the old days.
        c.Path("M296 136 L304 44 L350 44 L358 136 Z", c.Linear(296, 0, 358, 0, new Stop(0, Sepia(c, 0.5)), new Stop(1, Sepia(c, 0.85))));
        c.Rect(292, 36, 70, 9, Sepia(c, 0.85));
        c.Rect(308, 12, 38, 24, Sepia(c, 0.15), $"stroke=\"{Sepia(c, 0.85)}\" stroke-width=\"3\"");
        c.Path("M302 12 L327 -2 L352 12 Z", Sepia(c, 0.85));
        c.Line("M320 12 L320 36 M334 12 L334 36", Sepia(c, 0.85), 2);
        c.Rect(318, 96, 18, 40, Sepia(c, 0.9));
        // Edda, younger, in profile against the sky: long coat, shawl, hair in a bun, her stick, a hand raised to the tower.
        var figure = Sepia(c, 0.82);
        c.Path("M160 229 C165 198 168 172 172 151 C174 139 179 131 186 129 L197 129 C203 133 205 141 205 151 C207 177 211 202 216 229 Z", figure);
        c.Path("M169 149 C177 133 200 131 207 147 L202 163 C194 154 179 154 172 165 Z", Sepia(c, 0.7));
        c.Rect(186, 121, 9, 10, figure);
        c.Circle(191, 113, 11, figure);
        c.Circle(181, 108, 6.5, figure);
        c.Path("M200 110 L205 115 L200 117 Z", figure);
        c.Line("M199 136 C212 126 226 112 236 98", figure, 7);
        c.Line("M236 98 L241 92", figure, 4);
        c.Line("M171 170 L158 229", Sepia(c, 0.9), 3);
        c.Path("M205 151 C207 177 211 202 216 229", "none", $"stroke=\"{Sepia(c, 0.3)}\" stroke-width=\"1.5\" opacity=\"0.6\"");
        c.Line("M200 110 C201 104 198 101 194 102", Sepia(c, 0.3), 1.2, "opacity=\"0.6\"");
        c.Ellipse(188, 230, 36, 5, Sepia(c, 0.9), "opacity=\"0.5\"");
        // Age: grain, a soft vignette and a white border.
        c.Rect(0, 0, W, H, "#000", $"filter=\"{c.Grain("ink", 0.4, 0.4, 2, 13, 1.0, -0.4)}\" opacity=\"0.35\"");
        c.Rect(0, 0, W, H, c.Radial(W / 2, H / 2, W * 0.7, H * 0.75, new Stop(0.6, "ink", 0), new Stop(1, "ink", 0.45)));
        c.Rect(0, 0, W, H, "none", $"stroke=\"{c.C("paper")}\" stroke-width=\"14\"");
        c.Rect(7, 7, W - 14, H - 14, "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"1\"");
    }

    /// <summary>The photo small, as seen on the mantel.</summary>
    public static void Thumbnail(SvgCanvas c, double x, double y, double w, double h) => Scene(c, x, y, w, h);

    /// <summary>The torn outline of piece (col, row) in photo coordinates; shared edges tear the same way on both sides.</summary>
    public static string PieceOutline(int col, int row)
    {
        var pw = W / Cols;
        var ph = H / Rows;
        var pts = new List<(double, double)>();
        pts.AddRange(Edge(0, row, col * pw, row * ph, (col + 1) * pw, row * ph, row == 0));
        pts.AddRange(Edge(1, col + 1, (col + 1) * pw, row * ph, (col + 1) * pw, (row + 1) * ph, col == Cols - 1));
        pts.AddRange(Edge(0, row + 1, (col + 1) * pw, (row + 1) * ph, col * pw, (row + 1) * ph, row == Rows - 1));
        pts.AddRange(Edge(1, col, col * pw, (row + 1) * ph, col * pw, row * ph, col == 0));
        var d = new PathBuilder().M(pts[0].Item1, pts[0].Item2);
        foreach (var (px, py) in pts)
        {
            d.L(px, py);
        }
        return d.Z();
    }

    // One edge's tear, seeded by the line it lies on so both neighbours see the same points.
    private static IEnumerable<(double, double)> Edge(int axis, int line, double x0, double y0, double x1, double y1, bool straight)
    {
        const int Steps = 12;
        var horizontal = axis == 0;
        var along = horizontal ? Math.Min(x0, x1) : Math.Min(y0, y1);
        var rng = new Rng((ulong)((axis * 1000) + (line * 37) + (int)along + 1));
        var offsets = new double[Steps + 1];
        for (var i = 1; i < Steps; i++)
        {
            offsets[i] = straight ? 0 : rng.Range(-5, 5);
        }
        var forward = horizontal ? x1 > x0 : y1 > y0;
        for (var k = 0; k <= Steps; k++)
        {
            var i = forward ? k : Steps - k;
            var t = i / (double)Steps;
            var ax = horizontal ? Math.Min(x0, x1) + (t * Math.Abs(x1 - x0)) : x0 + offsets[i];
            var ay = horizontal ? y0 + offsets[i] : Math.Min(y0, y1) + (t * Math.Abs(y1 - y0));
            yield return (ax, ay);
        }
    }

    /// <summary>Piece (col, row) alone, in photo coordinates, with a soft shadow; its sprite views its cell plus a margin.</summary>
    public static void Piece(SvgCanvas c, int col, int row)
    {
        var outline = PieceOutline(col, row);
        c.Path(outline, c.C("night"), $"opacity=\"0.45\" filter=\"{c.Blur(2.5)}\" transform=\"translate(1.5 2.5)\"");
        using (c.G($"clip-path=\"{c.Clip($"<path d=\"{outline}\"/>")}\""))
        {
            Scene(c, 0, 0, W, H);
        }
        c.Path(outline, "none", $"stroke=\"{c.C("paper")}\" stroke-width=\"1.5\" opacity=\"0.8\"");
    }
}
