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
        // The picture file is there (it was found) but cannot be read, which has been logged once: what shows it
        // keeps its place and its taps and draws nothing, so one bad picture shared by every button leaves the
        // buttons working.
        Texture? tex = Assets.Load<Texture>(texPath);
        if (tex == null) return Sprite.Unreadable(hash < 0 ? Path.GetFileNameWithoutExtension(file) : path[(hash + 1)..], path);
        if (hash < 0)
        {
            Sprite whole = ReadWhole(tex, file);
            whole.AssetPath = path;
            return whole;
        }
        string name = path[(hash + 1)..];
        List<Sprite> sheet = Assets.Sheet(texPath);
        for (int i = 0; i < sheet.Count; i++)
            if (sheet[i].Name == name) return sheet[i];
        return null;
    }

    /// <summary>The whole picture, with the pivot and borders of its "NAME.sprite.json" when it has a readable one.</summary>
    private static Sprite ReadWhole(Texture tex, string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        string meta = Path.ChangeExtension(file, null) + ".sprite.json";
        if (!File.Exists(meta)) return Sprite.Create(tex, name);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(Assets.ReadText(meta));
            JsonElement e = doc.RootElement;
            if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException("needs an object");
            if (e.TryGetProperty("pivot", out JsonElement p) && !IsNumbers(p, 2)) throw new InvalidDataException("pivot: needs two numbers");
            if (e.TryGetProperty("border", out JsonElement b) && !IsNumbers(b, 4)) throw new InvalidDataException("border: needs four numbers");
            return ReadOne(e, tex, name, new RectF(0, 0, tex.Width, tex.Height));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Log.Error($"{Assets.RelativeName(meta)}: cannot be read: {e.Message.Split('\n')[0].Trim()}; the picture is used without it");
            return Sprite.Create(tex, name);
        }
    }

    /// <summary>Every sprite a "NAME.sheet.json" lists, in its order. Throws <see cref="InvalidDataException"/>
    /// naming the entry and field that are wrong.</summary>
    public static List<Sprite> ReadSheet(string texPath, string sheetFile, Texture tex)
    {
        var list = new List<Sprite>();
        using JsonDocument doc = JsonDocument.Parse(Assets.ReadText(sheetFile));
        if (doc.RootElement.ValueKind != JsonValueKind.Object
            || !doc.RootElement.TryGetProperty("sprites", out JsonElement sprites) || sprites.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("sprites: needs a list");
        int index = 0;
        foreach (JsonElement e in sprites.EnumerateArray())
        {
            string at = $"sprites[{index++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{at}: needs an object");
            if (!e.TryGetProperty("name", out JsonElement n) || n.ValueKind != JsonValueKind.String || n.GetString() is not { Length: > 0 } name)
                throw new InvalidDataException($"{at}.name: needs a name");
            if (!e.TryGetProperty("rect", out JsonElement r) || !IsNumbers(r, 4))
                throw new InvalidDataException($"{at}.rect: needs four numbers [x, y, w, h]");
            var rect = new RectF(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
            if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > tex.Width || rect.YMax > tex.Height)
                throw new InvalidDataException($"{at}.rect: [{rect.X}, {rect.Y}, {rect.Width}, {rect.Height}] of \"{name}\" is not inside the {tex.Width} x {tex.Height} picture");
            if (e.TryGetProperty("pivot", out JsonElement p) && !IsNumbers(p, 2)) throw new InvalidDataException($"{at}.pivot: needs two numbers");
            if (e.TryGetProperty("border", out JsonElement b) && !IsNumbers(b, 4)) throw new InvalidDataException($"{at}.border: needs four numbers");
            Sprite s = ReadOne(e, tex, name, rect);
            s.AssetPath = texPath + "#" + name;
            list.Add(s);
        }
        return list;
    }

    private static bool IsNumbers(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        foreach (JsonElement x in e.EnumerateArray())
            if (x.ValueKind != JsonValueKind.Number) return false;
        return true;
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
