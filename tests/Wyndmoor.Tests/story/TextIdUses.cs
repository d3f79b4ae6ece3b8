using System.Reflection;
using System.Text.Json;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Story;

/// <summary>Where the game names a text identifier: a content field or a constant of the game's code, and the
/// checks of those names against the localization tables.</summary>
internal static class TextIdUses
{
    /// <summary>One use of a text identifier. <paramref name="Where"/> is "file: object path" for content and
    /// "code" for a constant; <paramref name="Field"/> is "Component.field[i].sub" or "Type.CONSTANT". A prefix
    /// use stands for every identifier starting with <paramref name="Key"/>.</summary>
    public sealed record Use(string Where, string Field, string Key, bool IsPrefix = false);

    /// <summary>The folders of scenes and templates; saved records hold no texts.</summary>
    public static readonly string[] ContentFolders = ["scenes", "wmpuzzleprefabs", "templates"];

    // The fields that hold text identifiers, by how their names end: labels, puzzle remarks, captions, slides,
    // dialog lines, the general remarks for an item that does not fit, and a puzzle's hint (a hint's text is
    // keyed by its id).
    private static readonly string[] TextFieldEndings = ["TextId", "TextIds", "textId", "textIds", "txtId", "TxtId", "NotifId", "NotifIds", "hintId"];

    // Fields that hold the start of a family of identifiers the code completes (the hint list's "hint_" + 1, 2, …).
    private static readonly string[] PrefixFields = ["m_hintIdPrefix"];

    // A label with no identifier would show the missing-text mark, so it counts as a use of "".
    private static readonly string[] LabelTypes = ["LocText", "StaticLocText"];

    private const string CODE_SUFFIX = "_TEXT_ID";
    private const string CODE_PREFIX_SUFFIX = "_TEXT_ID_PREFIX";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every text identifier that the scenes and templates under <see cref="Assets.Root"/> name.</summary>
    public static List<Use> FromContent()
    {
        var uses = new List<Use>();
        foreach (string folder in ContentFolders)
        {
            string dir = Path.Combine(Assets.Root, folder);
            if (!Directory.Exists(dir))
                continue;
            foreach (string file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), Options);
                WalkObjects(doc.RootElement, Assets.RelativeName(file), "", uses);
            }
        }
        return uses;
    }

    /// <summary>The identifiers that <paramref name="assembly"/> names in public constants: "X_TEXT_ID" is one text,
    /// "X_TEXT_ID_PREFIX" the start of texts whose ends code adds.</summary>
    public static List<Use> FromCode(Assembly assembly)
    {
        var uses = new List<Use>();
        foreach (Type type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral || field.FieldType != typeof(string) || field.GetRawConstantValue() is not string value)
                    continue;
                bool isPrefix = field.Name.EndsWith(CODE_PREFIX_SUFFIX, StringComparison.Ordinal);
                if (isPrefix || field.Name.EndsWith(CODE_SUFFIX, StringComparison.Ordinal))
                    uses.Add(new Use("code", type.Name + "." + field.Name, value, isPrefix));
            }
        }
        return uses;
    }

    /// <summary>One line for each use and table that lacks its text.</summary>
    public static List<string> Missing(List<GameTables.Table> tables, List<Use> uses)
    {
        var missing = new List<string>();
        foreach (Use use in uses)
        {
            foreach (GameTables.Table table in tables)
            {
                if (use.IsPrefix && !table.Texts.Keys.Any(k => k.StartsWith(use.Key, StringComparison.Ordinal)))
                    missing.Add($"{use.Where}: {use.Field}: no text of {table.FileName} starts with \"{use.Key}\"");
                else if (!use.IsPrefix && !table.Texts.ContainsKey(use.Key))
                    missing.Add($"{use.Where}: {use.Field} \"{use.Key}\" is not in {table.FileName}");
            }
        }
        return missing;
    }

    /// <summary>One line for each text of <paramref name="table"/> that no use names.</summary>
    public static List<string> Unused(GameTables.Table table, List<Use> uses)
    {
        var keys = uses.Where(u => !u.IsPrefix).Select(u => u.Key).ToHashSet(StringComparer.Ordinal);
        string[] prefixes = uses.Where(u => u.IsPrefix).Select(u => u.Key).ToArray();
        var unused = new List<string>();
        foreach (string key in table.Texts.Keys)
        {
            if (!keys.Contains(key) && !prefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal)))
                unused.Add($"{table.FileName}: \"{key}\" is named by no content field and no code constant");
        }
        return unused;
    }

    // Objects of the scene format: "name" extends the object path, each entry of "components" is a component
    // whose fields are searched down through records and lists.
    private static void WalkObjects(JsonElement e, string file, string path, List<Use> uses)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray())
                WalkObjects(item, file, path, uses);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object)
            return;
        if (e.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String)
            path = path.Length == 0 ? name.GetString()! : path + "/" + name.GetString();
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name == "components" && p.Value.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement component in p.Value.EnumerateArray())
                    WalkComponent(component, file, path, uses);
            }
            else if (p.Name is "nodes" or "children")
            {
                WalkObjects(p.Value, file, path, uses);
            }
            else
            {
                // A file that is not a tree of objects (a scene list, an editing scene) is searched as one record.
                WalkFields(p.Value, p.Name, p.Name, file, path, uses);
            }
        }
    }

    private static void WalkComponent(JsonElement component, string file, string path, List<Use> uses)
    {
        if (component.ValueKind != JsonValueKind.Object)
            return;
        string type = component.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "?";
        foreach (JsonProperty p in component.EnumerateObject())
        {
            if (p.Name != "type")
                WalkFields(p.Value, p.Name, type + "." + p.Name, file, path, uses);
        }
        if (LabelTypes.Contains(type)
            && !(component.TryGetProperty("m_textId", out JsonElement id) && id.ValueKind == JsonValueKind.String && id.GetString()!.Length > 0))
        {
            uses.Add(new Use($"{file}: {path}", type + ".m_textId", ""));
        }
    }

    private static void WalkFields(JsonElement value, string fieldName, string fieldPath, string file, string path, List<Use> uses)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                // An empty identifier is "no text" (a puzzle without a remark), not a use.
                string key = value.GetString()!;
                if (key.Length > 0 && PrefixFields.Contains(fieldName))
                    uses.Add(new Use($"{file}: {path}", fieldPath, key, IsPrefix: true));
                else if (key.Length > 0 && IsTextField(fieldName))
                    uses.Add(new Use($"{file}: {path}", fieldPath, key));
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in value.EnumerateArray())
                    WalkFields(item, fieldName, $"{fieldPath}[{i++}]", file, path, uses);
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in value.EnumerateObject())
                    WalkFields(p.Value, p.Name, fieldPath + "." + p.Name, file, path, uses);
                break;
        }
    }

    private static bool IsTextField(string name)
    {
        foreach (string ending in TextFieldEndings)
        {
            if (name.EndsWith(ending, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
