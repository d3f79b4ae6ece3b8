using System.Numerics;
using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Sprites: a whole picture ("pictures/bg"), or a named region of a sheet ("pictures/water#frame2")
/// described by a "NAME.sheet.json" beside the picture. A "NAME.sprite.json" may give a whole picture a
/// pivot and nine-slice borders.</summary>
internal static class SpriteFiles
{
    public static Sprite? Load(string path, string file)
    {
        int hash = path.IndexOf('#');
        string texPath = hash < 0 ? path : path[..hash];
        Texture? tex = Assets.Load<Texture>(texPath);
        if (tex == null) return null;
        if (hash < 0)
        {
            string meta = Path.ChangeExtension(file, null) + ".sprite.json";
            Sprite whole = File.Exists(meta) ? ReadOne(JsonDocument.Parse(Assets.ReadText(meta)).RootElement, tex, Path.GetFileNameWithoutExtension(file), new RectF(0, 0, tex.Width, tex.Height)) : Sprite.Create(tex, Path.GetFileNameWithoutExtension(file));
            whole.AssetPath = path;
            return whole;
        }
        string name = path[(hash + 1)..];
        foreach (Sprite s in LoadSheet(texPath, file, tex))
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Every sprite of a sheet in the order the sheet lists them.</summary>
    public static List<Sprite> LoadSheet(string texPath, string file, Texture tex)
    {
        var list = new List<Sprite>();
        string sheet = Path.ChangeExtension(file, null) + ".sheet.json";
        if (!File.Exists(sheet)) return list;
        using JsonDocument doc = JsonDocument.Parse(Assets.ReadText(sheet));
        foreach (JsonElement e in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            string name = e.GetProperty("name").GetString() ?? "";
            JsonElement r = e.GetProperty("rect");
            var rect = new RectF(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
            Sprite s = ReadOne(e, tex, name, rect);
            s.AssetPath = texPath + "#" + name;
            list.Add(s);
        }
        return list;
    }

    private static Sprite ReadOne(JsonElement e, Texture tex, string name, RectF rect)
    {
        Vector2 pivot = e.TryGetProperty("pivot", out JsonElement p) ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : new Vector2(0.5f, 0.5f);
        Vector4 border = e.TryGetProperty("border", out JsonElement b)
            ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle())
            : default;
        return new Sprite(name, tex, rect, pivot, border);
    }
}
