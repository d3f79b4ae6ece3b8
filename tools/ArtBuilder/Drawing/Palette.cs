using System.Globalization;
using System.Text.Json;

namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>The named colours of art/palette.json, with mixing helpers that keep every picture on one palette.</summary>
internal sealed class Palette
{
    private readonly Dictionary<string, (double R, double G, double B)> m_colors;

    private Palette(Dictionary<string, (double, double, double)> colors) => m_colors = colors;

    /// <summary>Reads the palette file.</summary>
    public static Palette Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var colors = new Dictionary<string, (double, double, double)>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("colors").EnumerateObject())
        {
            colors[entry.Name] = Parse(entry.Value.GetString() ?? "", $"{path}: colors.{entry.Name}");
        }
        return new Palette(colors);
    }

    /// <summary>Every name in the palette.</summary>
    public IEnumerable<string> Names => m_colors.Keys;

    /// <summary>A palette colour as #rrggbb.</summary>
    public string this[string name] => Hex(Get(name));

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (names or #hex).</summary>
    public string Mix(string a, string b, double t)
    {
        var (ar, ag, ab) = Resolve(a);
        var (br, bg, bb) = Resolve(b);
        return Hex((ar + ((br - ar) * t), ag + ((bg - ag) * t), ab + ((bb - ab) * t)));
    }

    /// <summary>Atmospheric perspective: <paramref name="color"/> faded toward the haze by <paramref name="distance"/> (0 near, 1 gone).</summary>
    public string Far(string color, double distance) => Mix(color, "haze", distance);

    private (double R, double G, double B) Resolve(string nameOrHex) =>
        nameOrHex.StartsWith('#') ? Parse(nameOrHex, nameOrHex) : Get(nameOrHex);

    private (double R, double G, double B) Get(string name) =>
        m_colors.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"palette has no colour \"{name}\"");

    private static (double, double, double) Parse(string hex, string where)
    {
        if (hex.Length != 7 || hex[0] != '#'
            || !int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new InvalidDataException($"{where}: \"{hex}\" is not #rrggbb");
        }
        return (((v >> 16) & 255) / 255.0, ((v >> 8) & 255) / 255.0, (v & 255) / 255.0);
    }

    private static string Hex((double R, double G, double B) c)
    {
        static int B(double x) => (int)Math.Round(Math.Clamp(x, 0, 1) * 255);
        return $"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";
    }
}
