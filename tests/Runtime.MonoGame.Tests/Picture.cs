namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>An RGBA image (rows from the top) read at points given in the runtime's y-up screen pixels.</summary>
internal sealed class Picture
{
    private const float Tolerance = 0.05f;

    private readonly byte[] m_rgba;

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    public Picture(string name, byte[] rgba, int width, int height)
    {
        Name = name;
        m_rgba = rgba;
        Width = width;
        Height = height;
    }

    public static Picture FromPng(string path)
    {
        (int w, int h, byte[] px) = ImageFile.Decode(File.ReadAllBytes(path));
        return new Picture(Path.GetFileName(path), px, w, h);
    }

    /// <summary>The pixel that covers the y-up point (x, y).</summary>
    public Color At(float x, float y)
    {
        int col = (int)MathF.Floor(x), row = Height - 1 - (int)MathF.Floor(y);
        if (col < 0 || col >= Width || row < 0 || row >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}");
        int i = (row * Width + col) * 4;
        return new Color(m_rgba[i] / 255f, m_rgba[i + 1] / 255f, m_rgba[i + 2] / 255f, m_rgba[i + 3] / 255f);
    }

    public void AssertColor(float x, float y, Color expected, string what)
    {
        Color c = At(x, y);
        bool close = MathF.Abs(c.R - expected.R) <= Tolerance && MathF.Abs(c.G - expected.G) <= Tolerance && MathF.Abs(c.B - expected.B) <= Tolerance;
        Assert.True(close, $"{Name}: {what} at ({x}, {y}) is {c}, expected {expected}");
    }

    /// <summary>Pixels in a y-up rectangle whose red channel passes a threshold, and the extent they cover.</summary>
    public int CountBright(RectF area, out RectF extent)
    {
        int count = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.X; x < (int)area.XMax; x++)
            {
                if (At(x, y).R < 0.5f) continue;
                count++;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x + 1);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y + 1);
            }
        }
        extent = count == 0 ? default : new RectF(minX, minY, maxX - minX, maxY - minY);
        return count;
    }

    /// <summary>Distinct colours, a cheap "is anything drawn at all" measure.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < m_rgba.Length; i += 4) seen.Add(m_rgba[i] | m_rgba[i + 1] << 8 | m_rgba[i + 2] << 16);
        return seen.Count;
    }
}
