using System.Text;

namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>Builds one SVG document: paint servers and filters go to defs, shapes to the body, in drawing order.</summary>
internal sealed class SvgCanvas
{
    private readonly StringBuilder m_defs = new();
    private readonly StringBuilder m_body = new();
    private int m_nextId;
    private int m_depth;

    public SvgCanvas(double width, double height, Palette palette, double viewX = 0, double viewY = 0)
    {
        W = width;
        H = height;
        X = viewX;
        Y = viewY;
        P = palette;
    }

    /// <summary>Width of the view in user units.</summary>
    public double W { get; }

    /// <summary>Height of the view in user units.</summary>
    public double H { get; }

    /// <summary>Left of the view (a sprite cut from a larger picture views a window of its coordinates).</summary>
    public double X { get; }

    /// <summary>Top of the view.</summary>
    public double Y { get; }

    /// <summary>The palette every colour comes from.</summary>
    public Palette P { get; }

    /// <summary>A colour: a palette name resolved, or #hex as it is.</summary>
    public string C(string nameOrHex) => nameOrHex.StartsWith('#') ? nameOrHex : P[nameOrHex];

    /// <summary>A mix of two colours (names or #hex).</summary>
    public string Mix(string a, string b, double t) => P.Mix(a, b, t);

    /// <summary>Formats a number for SVG (invariant, two decimals at most).</summary>
    public static string N(double v) => Math.Round(v, 2).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A fresh id for a definition.</summary>
    public string NewId(string prefix) => $"{prefix}{++m_nextId}";

    /// <summary>Adds a definition whose text holds the placeholder ID; returns url(#id).</summary>
    public string Def(string prefix, string xmlWithId)
    {
        var id = NewId(prefix);
        m_defs.Append(xmlWithId.Replace("ID", id, StringComparison.Ordinal)).Append('\n');
        return $"url(#{id})";
    }

    /// <summary>A linear gradient along a line in user space.</summary>
    public string Linear(double x1, double y1, double x2, double y2, params Stop[] stops) =>
        Def("lg", $"<linearGradient id=\"ID\" gradientUnits=\"userSpaceOnUse\" x1=\"{N(x1)}\" y1=\"{N(y1)}\" x2=\"{N(x2)}\" y2=\"{N(y2)}\">{Stops(stops)}</linearGradient>");

    /// <summary>A vertical gradient from <paramref name="y1"/> to <paramref name="y2"/>.</summary>
    public string Vertical(double y1, double y2, params Stop[] stops) => Linear(0, y1, 0, y2, stops);

    /// <summary>A radial gradient, optionally squashed to an ellipse (ry/rx) and turned.</summary>
    public string Radial(double cx, double cy, double rx, double ry, params Stop[] stops) => RadialTurned(cx, cy, rx, ry, 0, stops);

    /// <summary>A radial gradient ellipse turned by <paramref name="degrees"/>.</summary>
    public string RadialTurned(double cx, double cy, double rx, double ry, double degrees, params Stop[] stops)
    {
        var transform = $"translate({N(cx)} {N(cy)}) rotate({N(degrees)}) scale(1 {N(ry / rx)})";
        return Def("rg", $"<radialGradient id=\"ID\" gradientUnits=\"userSpaceOnUse\" cx=\"0\" cy=\"0\" r=\"{N(rx)}\" gradientTransform=\"{transform}\">{Stops(stops)}</radialGradient>");
    }

    /// <summary>A Gaussian blur; the filter region is padded so the soft edge is not cut.</summary>
    public string Blur(double sx, double sy = -1, double pad = 0.6) =>
        Def("bl", $"<filter id=\"ID\" x=\"{N(-pad)}\" y=\"{N(-pad)}\" width=\"{N(1 + (2 * pad))}\" height=\"{N(1 + (2 * pad))}\"><feGaussianBlur stdDeviation=\"{N(sx)} {N(sy < 0 ? sx : sy)}\"/></filter>");

    /// <summary>
    /// A grain: fractal noise of one colour whose alpha follows the noise, kept inside the shape it filters.
    /// Svg.Skia multiplies feColorMatrix offsets by 255, so the offsets are written pre-divided.
    /// </summary>
    public string Grain(string color, double fx, double fy, int octaves, int seed, double gain, double bias)
    {
        var (r, g, b) = Rgb(P.Mix(color, color, 0));
        const double K = 1.0 / 255;
        var matrix = $"0 0 0 0 {N4(r * K * K)}  0 0 0 0 {N4(g * K * K)}  0 0 0 0 {N4(b * K * K)}  {N4(gain)} 0 0 0 {N4(bias * K)}";
        return Def("gr", $"<filter id=\"ID\" x=\"0\" y=\"0\" width=\"1\" height=\"1\"><feTurbulence type=\"fractalNoise\" baseFrequency=\"{N4(fx)} {N4(fy)}\" numOctaves=\"{octaves}\" seed=\"{seed}\" result=\"n\"/><feColorMatrix in=\"n\" type=\"matrix\" values=\"{matrix}\" result=\"c\"/><feComposite in=\"c\" in2=\"SourceGraphic\" operator=\"in\"/></filter>");
    }

    /// <summary>A wobble: the shape's edges displaced by noise, for hand-cut and torn outlines.</summary>
    public string Wobble(double frequency, double scale, int seed) =>
        Def("wb", $"<filter id=\"ID\" x=\"-0.1\" y=\"-0.1\" width=\"1.2\" height=\"1.2\"><feTurbulence type=\"turbulence\" baseFrequency=\"{N4(frequency)}\" numOctaves=\"2\" seed=\"{seed}\" result=\"t\"/><feDisplacementMap in=\"SourceGraphic\" in2=\"t\" scale=\"{N(scale)}\" xChannelSelector=\"R\" yChannelSelector=\"G\"/></filter>");

    /// <summary>Water's break-up of a reflection: noise stretched along x displaces it, then a soft blur.</summary>
    public string Ripple(double fx, double fy, double scale, double blurX, double blurY, int seed) =>
        Def("rp", $"<filter id=\"ID\" x=\"-0.1\" y=\"-0.1\" width=\"1.2\" height=\"1.2\"><feTurbulence type=\"fractalNoise\" baseFrequency=\"{N4(fx)} {N4(fy)}\" numOctaves=\"2\" seed=\"{seed}\" result=\"t\"/><feDisplacementMap in=\"SourceGraphic\" in2=\"t\" scale=\"{N(scale)}\" xChannelSelector=\"R\" yChannelSelector=\"G\" result=\"d\"/><feGaussianBlur in=\"d\" stdDeviation=\"{N(blurX)} {N(blurY)}\"/></filter>");

    /// <summary>A light outline around whatever the filter is applied to (its alpha grown by <paramref name="radius"/>), under the shape itself.</summary>
    public string Outline(string color, double radius, double shadow) =>
        Def("ol", $"<filter id=\"ID\" x=\"-0.2\" y=\"-0.2\" width=\"1.4\" height=\"1.4\"><feMorphology in=\"SourceAlpha\" operator=\"dilate\" radius=\"{N(radius)}\" result=\"d\"/><feGaussianBlur in=\"d\" stdDeviation=\"{N(shadow)}\" result=\"s\"/><feOffset in=\"s\" dx=\"0\" dy=\"{N(shadow)}\" result=\"so\"/><feFlood flood-color=\"{C("night")}\" flood-opacity=\"0.6\"/><feComposite in2=\"so\" operator=\"in\" result=\"sh\"/><feFlood flood-color=\"{C(color)}\" flood-opacity=\"0.95\"/><feComposite in2=\"d\" operator=\"in\" result=\"o\"/><feMerge><feMergeNode in=\"sh\"/><feMergeNode in=\"o\"/><feMergeNode in=\"SourceGraphic\"/></feMerge></filter>");

    /// <summary>A clip path from raw shape markup; returns url(#id).</summary>
    public string Clip(string shapes) => Def("cp", $"<clipPath id=\"ID\" clipPathUnits=\"userSpaceOnUse\">{shapes}</clipPath>");

    /// <summary>Defines a reusable group (drawn with <see cref="Use"/>); returns its id.</summary>
    public string Symbol(Action<SvgCanvas> draw)
    {
        var id = NewId("sy");
        var inner = new SvgCanvas(W, H, P, X, Y) { m_nextId = m_nextId + 1000 };
        draw(inner);
        m_nextId = inner.m_nextId;
        m_defs.Append(inner.m_defs);
        m_defs.Append($"<g id=\"{id}\">").Append(inner.m_body).Append("</g>\n");
        return id;
    }

    /// <summary>Draws a defined group.</summary>
    public void Use(string id, string attrs = "") => Raw($"<use xlink:href=\"#{id}\" {attrs}/>");

    /// <summary>Opens a group; dispose to close it.</summary>
    public Closer G(string attrs)
    {
        Raw($"<g {attrs}>");
        m_depth++;
        return new Closer(this);
    }

    /// <summary>Appends markup to the body.</summary>
    public void Raw(string markup) => m_body.Append(markup).Append('\n');

    public void Rect(double x, double y, double w, double h, string fill, string attrs = "") =>
        Raw($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" fill=\"{fill}\" {attrs}/>");

    public void RoundRect(double x, double y, double w, double h, double r, string fill, string attrs = "") =>
        Raw($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\" rx=\"{N(r)}\" fill=\"{fill}\" {attrs}/>");

    public void Circle(double cx, double cy, double r, string fill, string attrs = "") =>
        Raw($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"{fill}\" {attrs}/>");

    public void Ellipse(double cx, double cy, double rx, double ry, string fill, string attrs = "") =>
        Raw($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"{fill}\" {attrs}/>");

    public void Path(string d, string fill, string attrs = "") => Raw($"<path d=\"{d}\" fill=\"{fill}\" {attrs}/>");

    /// <summary>A stroked path with round ends.</summary>
    public void Line(string d, string stroke, double width, string attrs = "") =>
        Raw($"<path d=\"{d}\" fill=\"none\" stroke=\"{stroke}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\" {attrs}/>");

    /// <summary>Fills the whole view.</summary>
    public void Fill(string fill, string attrs = "") => Rect(X, Y, W, H, fill, attrs);

    /// <summary>The document.</summary>
    public override string ToString()
    {
        if (m_depth != 0)
        {
            throw new InvalidOperationException($"{m_depth} group(s) left open");
        }
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{N(W)}\" height=\"{N(H)}\" viewBox=\"{N(X)} {N(Y)} {N(W)} {N(H)}\">\n"
            + "<!-- Written by tools/ArtBuilder; edit the drawing code, not this file. -->\n"
            + $"<defs>\n{m_defs}</defs>\n{m_body}</svg>\n";
    }

    private static string N4(double v) => Math.Round(v, 6).ToString("0.######", System.Globalization.CultureInfo.InvariantCulture);

    private static (double, double, double) Rgb(string hex)
    {
        var v = Convert.ToInt32(hex[1..], 16);
        return ((v >> 16) & 255, (v >> 8) & 255, v & 255);
    }

    private string Stops(Stop[] stops)
    {
        var sb = new StringBuilder();
        foreach (var s in stops)
        {
            var color = s.Color.StartsWith('#') ? s.Color : P[s.Color];
            sb.Append($"<stop offset=\"{N(s.At)}\" stop-color=\"{color}\" stop-opacity=\"{N(s.Opacity)}\"/>");
        }
        return sb.ToString();
    }

    /// <summary>Closes a group when disposed.</summary>
    internal readonly struct Closer(SvgCanvas owner) : IDisposable
    {
        public void Dispose()
        {
            owner.m_depth--;
            owner.Raw("</g>");
        }
    }
}
