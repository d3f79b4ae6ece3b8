/*
 * Builds the JSON text of a small first scene for the consent tests, holding only an engine, its
 * persisters and the pop-up. The pop-up's node and its persister's node are looked up by name in
 * the content folder's MainMenu scene and copied, so the tests follow the settings as they stand
 * there; the rest is written by hand. MainMenu.json is read again on every call, so no edit made
 * for one test reaches another.
 */
using System.Text.Json.Nodes;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Consent;

/// <summary>A first scene of the tests' own: an engine with the settings persister and the consent pop-up's nodes
/// as the real first scene has them.</summary>
internal static class ConsentScene
{
    public const string MANAGER_TYPE = "Corvanth.PrivacyPolicyManager";

    private const string SYSTEM_OBJECT = "GameEngine/PrivacyPolicy";
    private const string PERSISTER_OBJECT = "GameEngine/GamePersisters/PrivacyPolicyPersister";

    private static JsonArray MainMenuNodes =>
        Parse(Path.Combine(RepoFolders.ContentRoot, "scenes", "MainMenu.json"))["nodes"]!.AsArray();

    /// <summary>The scene's text; <paramref name="editManager"/> may change the manager component first.</summary>
    public static string WithPopup(Action<JsonObject>? editManager = null)
    {
        JsonArray menu = MainMenuNodes;
        // A JSON node can have only one parent, so the nodes are cloned before they go into the
        // new tree; adding them while they still belong to the menu would throw.
        JsonObject manager = (Find(menu, "PrivacyPolicy") ?? throw new InvalidOperationException("the first scene has no PrivacyPolicy"))
            .DeepClone().AsObject();
        JsonNode persister = (Find(menu, "PrivacyPolicyPersister") ?? throw new InvalidOperationException("the first scene has no PrivacyPolicyPersister"))
            .DeepClone();
        // The edit works on the clone and must come before the tree is turned into text. Single
        // throws unless exactly one component has the manager's type.
        editManager?.Invoke(manager["components"]!.AsArray().Single(c => (string?)c!["type"] == MANAGER_TYPE)!.AsObject());

        var scene = new JsonObject
        {
            ["nodes"] = new JsonArray(new JsonObject
            {
                ["name"] = "GameEngine",
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "Corvanth.GameEngine",
                    ["m_systemGameObjects"] = new JsonArray("GameEngine/GamePersisters", SYSTEM_OBJECT),
                }),
                ["children"] = new JsonArray(
                    new JsonObject
                    {
                        ["name"] = "GamePersisters",
                        ["components"] = new JsonArray(new JsonObject
                        {
                            ["type"] = "Corvanth.GamePersisters",
                            ["m_persisterObjects"] = new JsonArray("GameEngine/GamePersisters/SettingsPersister", PERSISTER_OBJECT),
                        }),
                        ["children"] = new JsonArray(
                            new JsonObject { ["name"] = "SettingsPersister", ["components"] = new JsonArray(new JsonObject { ["type"] = "SettingsPersister" }) },
                            persister),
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
        // A canvas that leaves SortOrder out counts as 0.
        return (int?)canvas["SortOrder"] ?? 0;
    }

    /// <summary>
    /// Searches depth first, a node before its children and those before its next sibling, so the
    /// first match in file order wins; null when no node has the name.
    /// </summary>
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
