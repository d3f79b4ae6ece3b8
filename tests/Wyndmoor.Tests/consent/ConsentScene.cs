using System.Text.Json.Nodes;
using Wyndmoor.Tests.Core.Links;

namespace Wyndmoor.Tests.Consent;

/// <summary>A first scene of the tests' own: an engine with the settings persister and the consent pop-up's nodes
/// from "PrivacyPolicyNodes.json" beside this file, placed as that file says.</summary>
internal static class ConsentScene
{
    public const string MANAGER_TYPE = "Corvanth.PrivacyPolicyManager";

    private static JsonObject Fixture =>
        Parse(RepoFolders.Find(Path.Combine("tests", "Wyndmoor.Tests", "consent", "PrivacyPolicyNodes.json")));

    /// <summary>The scene's text; <paramref name="editManager"/> may change the manager component first.</summary>
    public static string WithPopup(Action<JsonObject>? editManager = null)
    {
        JsonObject fixture = Fixture;
        JsonObject manager = fixture["managerNode"]!.DeepClone().AsObject();
        editManager?.Invoke(manager["components"]!.AsArray().Single(c => (string?)c!["type"] == MANAGER_TYPE)!.AsObject());

        var scene = new JsonObject
        {
            ["nodes"] = new JsonArray(new JsonObject
            {
                ["name"] = "GameEngine",
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "Corvanth.GameEngine",
                    ["m_systemGameObjects"] = new JsonArray("GameEngine/GamePersisters", (string)fixture["systemGameObject"]!),
                }),
                ["children"] = new JsonArray(
                    new JsonObject
                    {
                        ["name"] = "GamePersisters",
                        ["components"] = new JsonArray(new JsonObject
                        {
                            ["type"] = "Corvanth.GamePersisters",
                            ["m_persisterObjects"] = new JsonArray("GameEngine/GamePersisters/SettingsPersister", (string)fixture["persisterObject"]!),
                        }),
                        ["children"] = new JsonArray(
                            new JsonObject { ["name"] = "SettingsPersister", ["components"] = new JsonArray(new JsonObject { ["type"] = "SettingsPersister" }) },
                            fixture["persisterNode"]!.DeepClone()),
                    },
                    manager),
            }),
        };
        return scene.ToJsonString();
    }

    /// <summary>The sort order of the alert window's canvas in the real first scene.</summary>
    public static int AlertCanvasSortOrder()
    {
        JsonObject scene = Parse(Path.Combine(RepoFolders.ContentRoot, "scenes", "MainMenu.json"));
        JsonNode alertCanvas = Find(scene["nodes"]!.AsArray(), "AlertCanvas")
            ?? throw new InvalidOperationException("the first scene has no AlertCanvas");
        JsonNode canvas = alertCanvas["components"]!.AsArray().Single(c => (string?)c!["type"] == "Canvas")!;
        return (int?)canvas["SortOrder"] ?? 0;
    }

    private static JsonNode? Find(JsonArray nodes, string name)
    {
        foreach (JsonNode? node in nodes)
        {
            if ((string?)node!["name"] == name)
                return node;
            if (node["children"] is JsonArray children && Find(children, name) is JsonNode found)
                return found;
        }
        return null;
    }

    private static JsonObject Parse(string file) => JsonNode.Parse(File.ReadAllText(file))!.AsObject();
}
