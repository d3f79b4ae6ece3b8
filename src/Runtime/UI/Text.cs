using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Text drawn in its node's rectangle: real line breaks, optional word wrap at the rectangle's
/// width, nine alignments.</summary>
/// <remarks>Lines are measured by the backend's measurer at the size drawn (canvas size times the canvas
/// scale) and kept until the text, font, size or width change. Text may run out of its rectangle; it is
/// not clipped unless a mask says so.</remarks>
public sealed class Text : Graphic
{
    public string Value = "";
    public Font? Font;

    /// <summary>Size in canvas units.</summary>
    public float FontSize = 24;

    public TextAlign Align = TextAlign.UpperLeft;

    /// <summary>Breaks lines that would pass the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>Line advance as a factor of the font's line height.</summary>
    public float LineSpacing = 1;

    [NonSerialized] private readonly TextLayout m_layout = new();
    [NonSerialized] private bool m_reportedNoFont;

    internal TextLayout Layout => m_layout;

    internal override void Emit(DrawList list, in UiEntry entry, ITextMeasurer measurer)
    {
        string value = Value;
        if (string.IsNullOrEmpty(value)) return;
        Font? font = Font;
        if (font == null)
        {
            if (!m_reportedNoFont) Log.Error($"{Node.Path}: Text.Font: no font; the text is not drawn");
            m_reportedNoFont = true;
            return;
        }
        Color c = Color;
        c.A *= entry.Alpha;
        float s = entry.CanvasScale;
        float px = FontSize * s;
        if (c.A <= 0 || !(px > 0) || !(s > 0)) return;

        RectF b = entry.Bounds;
        m_layout.Update(measurer, font, px, value, Wrap ? b.Width * s : 0);
        List<string> lines = m_layout.Lines;
        int n = lines.Count;
        if (n == 0) return;

        // Layout is in pixels at the canvas scale; own space is canvas units.
        float lineHeight = measurer.LineHeight(font, px) / s;
        float step = lineHeight * LineSpacing;
        float blockHeight = lineHeight + step * (n - 1);
        float fromTop = Align.FromTop();
        float top = b.YMax - (b.Height - blockHeight) * fromTop;
        float fromLeft = Align.FromLeft();

        ref readonly Matrix3x2 m = ref entry.World;
        Vector2 axisX = Vector2.TransformNormal(new Vector2(1 / s, 0), m);
        Vector2 axisY = Vector2.TransformNormal(new Vector2(0, 1 / s), m);
        for (int i = 0; i < n; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            float w = m_layout.Widths[i] / s;
            var at = new Vector2(b.X + (b.Width - w) * fromLeft, top - step * i);
            ref DrawItem item = ref list.Add();
            item.Kind = DrawKind.Text;
            item.Origin = Vector2.Transform(at, m);
            item.AxisX = axisX;
            item.AxisY = axisY;
            item.Color = c;
            item.Text = line;
            item.Font = font;
            item.FontSize = px;
            item.Grayscale = Grayscale;
        }
    }
}
