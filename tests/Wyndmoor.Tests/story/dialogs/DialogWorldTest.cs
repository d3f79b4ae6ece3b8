using System.Globalization;
using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story.Dialogs;

/// <summary>A content folder of its own (text tables in every language, the dialog pictures) and a scene with an
/// engine, a phone button that opens a dialog, and a dialog panel of two speaker panels, Left and Right.</summary>
/// <remarks>Each speaker panel holds its portrait, anchored and pivoted at its bottom centre, and the face and eye
/// images anchored at that same point with their pivots at their centres, so the offsets count from the
/// portrait's bottom centre.</remarks>
public abstract class DialogWorldTest : GameWorldTest
{
    protected const float DT = 1f / 60f;
    protected const string PANEL = "Canvas/Dialog/Panel";

    protected const string LONG_ID = "dlg_t_long";

    /// <summary>Picture name → the real picture copied under it; the sizes differ so native sizes tell them apart.</summary>
    protected static readonly IReadOnlyDictionary<string, (string From, int W, int H)> PICTURES = new Dictionary<string, (string, int, int)>
    {
        ["maren"] = ("ui/button", 320, 96),
        ["queenie"] = ("ui/bar", 600, 120),
        ["maren_face"] = ("ui/close", 72, 72),
        ["queenie_face"] = ("ui/menu_button", 88, 88),
        ["queen_eye"] = ("ui/arrow_up", 96, 96),
        ["princess_eye"] = ("ui/slot", 104, 104),
    };

    protected static readonly Dictionary<string, string> EN = new()
    {
        ["dlg_t_hello"] = "Exchange here.",
        ["dlg_t_reply"] = "It's Maren.",
        ["dlg_t_third"] = "Good luck.",
        [LONG_ID] = new string('w', 300),
    };

    protected static readonly Dictionary<string, string> DE = new()
    {
        ["dlg_t_hello"] = "Hier das Amt.",
    };

    // The tables' reader takes no escapes: texts are written as they are.
    private static readonly JsonSerializerOptions RAW = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string m_content = Path.Combine(Path.GetTempPath(), "wyndmoor-dialogs-" + Guid.NewGuid().ToString("N"));
    private readonly string m_realContent;

    protected DialogWorldTest()
    {
        m_realContent = Assets.Root;
        string tables = Path.Combine(m_content, "localizations");
        Directory.CreateDirectory(tables);
        foreach (string code in GameConstants.LOCALIZED_LANGUAGES.Values)
        {
            // A table with no texts is a fault of its own; the other languages hold one that no dialog uses.
            Dictionary<string, string> texts = code == "en" ? EN : code == "de" ? DE : new() { ["dlg_t_unused"] = code };
            File.WriteAllText(Path.Combine(tables, GameConstants.LOCALIZED_TEXT_NAME + code + ".json"), JsonSerializer.Serialize(texts, RAW));
        }
        string pictures = Path.Combine(m_content, "pictures", "dialog");
        Directory.CreateDirectory(pictures);
        foreach ((string name, (string from, int _, int _)) in PICTURES)
            File.Copy(Path.Combine(m_realContent, "pictures", from + ".png"), Path.Combine(pictures, name + ".png"));
        Assets.Root = m_content;
    }

    /// <summary>A speaker as the script gives it: its portrait and face pictures are named after it.</summary>
    protected static string Speaker(string id, string picture, bool hasFace = true) =>
        $$"""{"m_entityId": "{{id}}", "m_actorName": "{{id}}", "m_actorSprite": "{{picture}}", "m_actorFace": "{{(hasFace ? picture + "_face" : "")}}"}""";

    protected static string Line(string speaker, string textId) => $$"""{"m_entityId": "{{speaker}}", "m_textId": "{{textId}}"}""";

    /// <summary>Maren and Queenie, Queenie speaking first.</summary>
    protected static readonly string[] PHONE_ACTORS = [Speaker("queenie", "queenie"), Speaker("maren", "maren")];

    /// <summary>Builds the scene and lets its first frame run.</summary>
    /// <param name="withTextures">Whether the engine has a texture system.</param>
    /// <param name="view">The dialog view's component, to leave references out of it.</param>
    /// <param name="withGame">Whether the scene has a gameplay root (a game starter).</param>
    protected void Load(string[] actors, string[] lines, float duration = 2f, string? lang = null, bool withTextures = true, bool withGame = false,
        string view = """{"type": "DialogView", "m_panel": "Canvas/Dialog/Panel", "m_dialogManager": "Canvas/Dialog/Panel", "m_dialogGenerator": "Canvas/Dialog"}""")
    {
        if (lang != null)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(SettingsFile, $$"""{"FxVolume": 1, "BgmVolume": 1, "Lang": "{{lang}}"}""");
        }
        string pictures = string.Join(", ", PICTURES.Keys.Select(p => $"\"pictures/dialog/{p}\""));
        string systems = withTextures ? "\"Engine/Persisters\", \"Engine/Textures\"" : "\"Engine/Persisters\"";
        string script = $$"""{"m_id": "phone", "m_dialogActors": [{{string.Join(", ", actors)}}], "m_dialogs": [{{string.Join(", ", lines)}}]}""";
        string game = withGame ? """{"name": "Game", "components": [{"type": "WMGame"}]},""" : "";
        string json = $$"""
            {"nodes": [
              {{game}}
              {"name": "Engine", "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": [{{systems}}]}],
               "children": [
                 {"name": "Persisters", "components": [{"type": "Corvanth.GamePersisters", "m_persisterObjects": ["Engine/Persisters/Settings"]}],
                  "children": [{"name": "Settings", "components": [{"type": "SettingsPersister"}]}]},
                 {"name": "Textures", "components": [{"type": "TextureManager", "m_nonAtlases": [{{pictures}}]}]}]},
              {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
                {"name": "Phone", "rect": {"position": [-450, -300], "size": [120, 120]},
                 "components": [{"type": "Image"}, {"type": "Button", "OnClick": [{"target": "Canvas/Dialog", "type": "DialogView", "method": "Open"}]}]},
                {"name": "Dialog", "rect": {"stretch": true},
                 "components": [{{view}}, {"type": "DialogGenerator", "m_dialogSequences": {{script}}}],
                 "children": [
                   {"name": "Panel", "active": false, "rect": {"anchorMin": [0, 0.4], "anchorMax": [1, 1], "size": [0, 0]},
                    "components": [
                      {"type": "Image", "Color": "#20304080"},
                      {"type": "Button", "OnClick": [{"target": "Canvas/Dialog", "type": "DialogView", "method": "OnTap"}]},
                      {"type": "DialogManager", "m_dialogEntities": ["{{PANEL}}/Left", "{{PANEL}}/Right"], "m_duration": {{duration.ToString(CultureInfo.InvariantCulture)}}}],
                    "children": [{{SpeakerPanel("Left", 0.25f)}}, {{SpeakerPanel("Right", 0.75f)}}]}]}]}
            ]}
            """;
        AddScene("Dialogs", 5, json);
        SceneManager.LoadImmediately("Dialogs");
        World.Tick(DT);
    }

    private static string SpeakerPanel(string name, float x)
    {
        string at = PANEL + "/" + name;
        return $$"""
            {"name": "{{name}}", "rect": {"anchor": [{{x.ToString(CultureInfo.InvariantCulture)}}, 0.5], "size": [400, 400]},
             "components": [{"type": "DialogEntity", "m_text": "{{at}}/Text", "m_actorImage": "{{at}}/Portrait", "m_actorFace": "{{at}}/Face", "m_actorEye": "{{at}}/Eye"}],
             "children": [
               {"name": "Portrait", "rect": {"anchor": [0.5, 0], "pivot": [0.5, 0]}, "components": [{"type": "Image"}]},
               {"name": "Face", "rect": {"anchor": [0.5, 0], "pivot": [0.5, 0.5]}, "components": [{"type": "Image"}]},
               {"name": "Eye", "active": false, "rect": {"anchor": [0.5, 0], "pivot": [0.5, 0.5]}, "components": [{"type": "Image"}]},
               {"name": "Text", "rect": {"anchor": [0.5, 1], "pivot": [0.5, 1], "size": [380, 120]}, "components": [{"type": "Text"}]}]}
            """;
    }

    protected static Node Find(string path) =>
        InputScript.FindNode(path) ?? throw new InvalidOperationException($"no object {path}");

    protected static DialogManager Manager => Find(PANEL).GetComponent<DialogManager>()!;

    protected static DialogView View => Find("Canvas/Dialog").GetComponent<DialogView>()!;

    protected static DialogSequenceData Script => Find("Canvas/Dialog").GetComponent<DialogGenerator>()!.m_dialogSequences;

    protected static DialogEntity Panel(string name) => Find(PANEL + "/" + name).GetComponent<DialogEntity>()!;

    protected static string Shown(string panel) => Find(PANEL + "/" + panel + "/Text").GetComponent<Text>()!.Value;

    protected static Image Picture(string panel, string part) => Find(PANEL + "/" + panel + "/" + part).GetComponent<Image>()!;

    /// <summary>The script's owner as a screen would do it: the panel shown, the player set up and handed the script.</summary>
    protected static DialogManager StartDialog()
    {
        Find(PANEL).SetActive(true);
        DialogManager manager = Manager;
        manager.Init(null);
        manager.SetDialogData(Script);
        return manager;
    }

    protected static void Seconds(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / DT); i < n; i++)
            World.Tick(DT);
    }

    public override void Dispose()
    {
        base.Dispose();
        Assets.Root = m_realContent;
        if (Directory.Exists(m_content))
            Directory.Delete(m_content, recursive: true);
    }
}
