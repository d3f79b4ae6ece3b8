using System.Text.Json;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Hints;

/// <summary>The hint ids the shipped puzzles carry, against the hint list of the first scene: the list only ever
/// shows its first id, so an id carried twice, by no one, or out of the story's order stalls the hints.</summary>
public class HintContentTests
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string ContentFile(string relative) => Path.Combine(RepoFolders.ContentRoot, relative);

    /// <summary>Every component of type <paramref name="type"/> in a content file, depth first.</summary>
    private static IEnumerable<JsonElement> Components(JsonElement node, string type)
    {
        if (node.TryGetProperty("components", out JsonElement components))
        {
            foreach (JsonElement c in components.EnumerateArray())
            {
                if (c.GetProperty("type").GetString() is string t && (t == type || t.EndsWith("." + type, StringComparison.Ordinal)))
                    yield return c;
            }
        }
        foreach (string list in new[] { "nodes", "children" })
        {
            if (!node.TryGetProperty(list, out JsonElement children))
                continue;
            foreach (JsonElement child in children.EnumerateArray())
            {
                foreach (JsonElement c in Components(child, type))
                    yield return c;
            }
        }
    }

    private static JsonDocument Read(string relative) => JsonDocument.Parse(File.ReadAllText(ContentFile(relative)), Options);

    [Fact]
    public void ThePuzzlesOfEachScene_CarryTheirHints_OnceEach_FollowingTheHintList()
    {
        List<string> hintList;
        using (JsonDocument menu = Read("scenes/MainMenu.json"))
        {
            JsonElement persister = Assert.Single(Components(menu.RootElement, "HintPersister"));
            string prefix = persister.GetProperty("m_hintIdPrefix").GetString()!;
            hintList = Enumerable.Range(1, persister.GetProperty("m_hintCount").GetInt32()).Select(i => prefix + i).ToList();
        }

        var carried = new List<string>();
        foreach (string scene in Directory.GetFiles(ContentFile("scenes/edit"), "*.json").Order(StringComparer.Ordinal))
        {
            using JsonDocument edit = Read(Path.Combine("scenes", "edit", Path.GetFileName(scene)));
            var ofScene = new List<string>();
            foreach (JsonElement screen in edit.RootElement.GetProperty("screens").EnumerateArray())
            {
                string template = screen.ValueKind == JsonValueKind.String ? screen.GetString()! : screen.GetProperty("template").GetString()!;
                using JsonDocument doc = Read($"wmpuzzleprefabs/{template}.json");
                foreach (JsonElement checker in Components(doc.RootElement, "PuzzleChecker"))
                {
                    if (checker.TryGetProperty("m_hintId", out JsonElement id) && id.GetString() is { Length: > 0 } hint)
                        ofScene.Add(hint);
                }
            }
            // A scene's hints follow those of the scenes before it; within a scene the player picks the order.
            ofScene.Sort((a, b) => hintList.IndexOf(a).CompareTo(hintList.IndexOf(b)));
            carried.AddRange(ofScene);
        }

        Assert.All(carried, id => Assert.Contains(id, hintList));
        Assert.Equal(carried.Distinct(), carried);
        // The carried ids are the list's first ones, in its order: no hint is left waiting in front of them.
        Assert.Equal(hintList.Take(carried.Count), carried);
    }
}
