using System.Text.Json;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Xunit.Abstractions;

namespace Wyndmoor.Tests.Story;

[Collection("World")]
public class LocKeyCoverageTests : GameWorldTest
{
    private static readonly string[] LabelTypes = ["LocText", "StaticLocText"];
    private static readonly string[] ContentFolders = ["scenes", "wmpuzzleprefabs"];

    private readonly ITestOutputHelper m_output;

    public LocKeyCoverageTests(ITestOutputHelper output) => m_output = output;

    private sealed record Use(string File, string ObjectPath, string Key);

    /// <summary>Every text identifier a label component names in the scenes and screen templates.</summary>
    private static List<Use> LabelKeys()
    {
        var uses = new List<Use>();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (string folder in ContentFolders)
        {
            string dir = Path.Combine(Assets.Root, folder);
            if (!Directory.Exists(dir))
                continue;
            foreach (string file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), options);
                Walk(doc.RootElement, Assets.RelativeName(file), "", uses);
            }
        }
        return uses;
    }

    // Any object whose "type" is a label component counts, wherever it stands; the path is made of the names of
    // the objects around it.
    private static void Walk(JsonElement e, string file, string path, List<Use> uses)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray())
                Walk(item, file, path, uses);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object)
            return;
        if (e.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String)
            path = path.Length == 0 ? name.GetString()! : path + "/" + name.GetString();
        if (e.TryGetProperty("type", out JsonElement type) && type.ValueKind == JsonValueKind.String
            && LabelTypes.Contains(type.GetString()))
        {
            string key = e.TryGetProperty("m_textId", out JsonElement id) && id.ValueKind == JsonValueKind.String ? id.GetString()! : "";
            uses.Add(new Use(file, path, key));
        }
        foreach (JsonProperty p in e.EnumerateObject())
            Walk(p.Value, file, path, uses);
    }

    private static List<string> MissingKeys(List<GameTables.Table> tables, List<Use> uses)
    {
        var missing = new List<string>();
        foreach (Use use in uses)
        {
            foreach (GameTables.Table table in tables)
            {
                if (!table.Texts.ContainsKey(use.Key))
                    missing.Add($"{use.File}: {use.ObjectPath}: m_textId \"{use.Key}\" is not in {table.FileName}");
            }
        }
        return missing;
    }

    [Fact]
    public void EveryKeyALabelUses_IsInEveryTable()
    {
        List<GameTables.Table> tables = GameTables.Load();
        List<Use> uses = LabelKeys();

        List<string> missing = MissingKeys(tables, uses);

        // Not yet a failure: texts looked up by code (captions, items, hints) are not seen here.
        var used = uses.Select(u => u.Key).ToHashSet();
        foreach (string key in tables[0].Texts.Keys.Where(k => !used.Contains(k)))
            m_output.WriteLine($"warning: no label uses \"{key}\" of {tables[0].FileName}");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void ALabelKeyMissingFromTheTables_IsReportedWithItsFileAndObject()
    {
        List<GameTables.Table> tables = GameTables.Load();
        string root = Path.Combine(Path.GetDirectoryName(DataDir)!, "content");
        Directory.CreateDirectory(Path.Combine(root, "wmpuzzleprefabs", "s1"));
        File.WriteAllText(Path.Combine(root, "wmpuzzleprefabs", "s1", "s1_map.json"), """
            {"nodes": [{"name": "Map", "children": [
              {"name": "Known", "components": [{"type": "Text"}, {"type": "StaticLocText", "m_text": "Map/Known", "m_textId": "map_scene1"}]},
              {"name": "Typo", "components": [{"type": "LocText", "m_textId": "map_scene_1"}]}
            ]}]}
            """);
        Assets.Root = root;

        List<string> missing = MissingKeys(tables, LabelKeys());

        Assert.Equal(8, missing.Count);
        Assert.All(missing, m => Assert.StartsWith("wmpuzzleprefabs/s1/s1_map.json: Map/Typo: m_textId \"map_scene_1\" is not in localized_texts_", m));
    }

    [Fact]
    public void EveryTable_HasTheKeysOfTheEnglishTable_AndNoOthers()
    {
        List<GameTables.Table> tables = GameTables.Load();
        GameTables.Table english = tables.Single(t => t.Code == "en");
        var faults = new List<string>();

        foreach (GameTables.Table table in tables)
        {
            foreach (string key in english.Texts.Keys.Where(k => !table.Texts.ContainsKey(k)))
                faults.Add($"{table.FileName}: no \"{key}\" (English would be shown)");
            foreach (string key in table.Texts.Keys.Where(k => !english.Texts.ContainsKey(k)))
                faults.Add($"{table.FileName}: \"{key}\" is not in {english.FileName}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoTableText_IsEmpty_OrHoldsAnEscapeOrACarriageReturn()
    {
        var faults = new List<string>();

        foreach (GameTables.Table table in GameTables.Load())
        {
            foreach ((string key, string text) in table.Texts)
            {
                // The reader keeps a backslash as it is, and a file saved with CRLF puts \r inside multi-line texts.
                if (text.Length == 0 || text.Contains('\\') || text.Contains('\r') || key.Trim() != key)
                    faults.Add($"{table.FileName}: \"{key}\": \"{text}\"");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
