/*
 * Tests the language picker on a small menu built from JSON: its buttons, the stored setting, the
 * listener and the labels. OpenMenu writes a settings file, loads the scene and wires labels,
 * picker and listener in that order; the tests then tap a button or call the picker and read the
 * result back from the nodes. A choice travels from the picker to the settings data and to
 * LangListenerProbe, which notes it and refreshes the labels. Static labels are outside that path
 * and take their language when their scene starts.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story;

/// <summary>Refreshes a screen's labels when told of a language, as the main menu does, and notes what it was told.</summary>
internal sealed class LangListenerProbe : Behaviour, ISelectLangListener
{
    /// <summary>
    /// Filled from the node path in the MENU content. With null the probe only notes the language
    /// and refreshes nothing.
    /// </summary>
    public LocTextsManager? m_locTextsManager = null;

    [NonSerialized] public readonly List<string> Told = new();

    public void OnChangeLang(string langId)
    {
        // Noted before the refresh, so the record is complete even if setting the texts throws.
        // Repeats are kept, which lets a test see a listener that is told twice.
        Told.Add(langId);
        m_locTextsManager?.SetTexts(langId);
    }
}

[Collection("World")]
public class LanguagePickerTests : GameWorldTest
{
    // An engine with the settings file only, and a menu: two refreshed labels, one static label, the picker.
    private const string MENU = """
        {"nodes": [
          {"name": "Engine",
           "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": ["Engine/Persisters"]}],
           "children": [{"name": "Persisters",
             "components": [{"type": "Corvanth.GamePersisters", "m_persisterObjects": ["Engine/Persisters/Settings"]}],
             "children": [{"name": "Settings", "components": [{"type": "SettingsPersister"}]}]}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}],
           "children": [
             {"name": "Play", "components": [{"type": "Text", "Value": "-"}, {"type": "LocText", "m_text": "Canvas/Play", "m_textId": "menu_play"}]},
             {"name": "Place", "components": [{"type": "Text", "Value": "-"}, {"type": "LocText", "m_text": "Canvas/Place", "m_textId": "map_scene3"}]},
             {"name": "Static", "components": [{"type": "Text", "Value": "-"}, {"type": "StaticLocText", "m_text": "Canvas/Static", "m_textId": "map_scene8"}]},
             {"name": "Texts", "components": [
               {"type": "LocTextsManager", "m_locTexts": ["Canvas/Play", "Canvas/Place"]},
               {"type": "LangListenerProbe", "m_locTextsManager": "Canvas/Texts"}]},
             {"name": "Picker", "components": [{"type": "SelectLangController", "LanguageButtonLayout": "Canvas/Picker/Buttons"}],
              "children": [{"name": "Buttons", "rect": {"size": [300, 700]},
                            "components": [{"type": "LayoutGroup", "Kind": "Vertical", "Spacing": 10}]}]}
           ]}
        ]}
        """;

    /// <summary>
    /// The paths name nodes inside the template, yet each button made from it ends up with its own
    /// label and glow: the tests read a different text from each.
    /// </summary>
    private const string BUTTON = """
        {"nodes": [{"name": "LangButton", "rect": {"size": [240, 60]},
          "components": [{"type": "Image"}, {"type": "SelectLangButton", "m_text": "LangButton/Label", "m_glow": "LangButton/Glow"}],
          "children": [
            {"name": "Glow", "components": [{"type": "Image"}]},
            {"name": "Label", "rect": {"stretch": true}, "components": [{"type": "Text", "Value": "?"}]}
          ]}]}
        """;

    /// <summary>
    /// The test without a localization system swaps the bare Text component by an exact string
    /// replacement, so its spelling and spacing here must stay as they are; otherwise the
    /// replacement silently changes nothing.
    /// </summary>
    private const string LATER = """
        {"nodes": [{"name": "Map", "components": [{"type": "Text"}, {"type": "StaticLocText", "m_text": "Map", "m_textId": "map_scene8"}]}]}
        """;

    /// <summary>
    /// The order is part of what is tested: it has to match the order in which the picker makes its
    /// buttons, with french last at index 7.
    /// </summary>
    private static readonly string[] LanguageNames = ["english", "spanish", "italian", "dutch", "german", "chinese", "japanese", "french"];

    /// <summary>
    /// Set by OpenMenu. The members below look their nodes up under it on every read, so they can
    /// be used only after that call.
    /// </summary>
    private Node m_canvas = null!;

    private SelectLangController Picker => m_canvas.Find("Picker")!.GetComponent<SelectLangController>()!;

    private LangListenerProbe Listener => m_canvas.Find("Texts")!.GetComponent<LangListenerProbe>()!;

    private string Label(string name) => m_canvas.Find(name)!.GetComponent<Text>()!.Value;

    private Node ButtonsNode => m_canvas.Find("Picker/Buttons")!;

    private SettingsData Settings => Persisters(GameEngine.Instance!).GetData<SettingsData>()!;

    /// <summary>
    /// Single demands exactly one root node in the JSON; none or two throw.
    /// </summary>
    private static NodeTemplate Template(string json) => new("LangButton", ContentLoader.Parse("LangButton", json).Single());

    /// <summary>Opens the menu in the stored language, sets its labels and picker up as the main menu does, and
    /// lets the first frame start the static label.</summary>
    private void OpenMenu(string storedLang, string buttonJson = BUTTON)
    {
        Directory.CreateDirectory(DataDir);
        // Written before the scene loads, so that the engine started by the scene finds the stored
        // language.
        File.WriteAllText(SettingsFile, $$"""{"FxVolume": 1, "BgmVolume": 1, "Lang": "{{storedLang}}"}""");
        AddScene("Menu", 7, MENU);
        SceneManager.LoadImmediately("Menu");
        GameEngine engine = GameEngine.Instance!;
        m_canvas = World.Roots.Single(r => r.Name == "Canvas");

        var texts = m_canvas.Find("Texts")!.GetComponent<LocTextsManager>()!;
        // The manager gets the localization system before it is asked for texts.
        texts.Setup(engine.GetSystem<LocalizationManager>()!);
        texts.SetTexts(Settings.Lang);
        // The template has to be in place before Setup, which makes the buttons from it.
        Picker.LanguageButtonPrefab = Template(buttonJson);
        Picker.Setup(engine);
        // Added after Setup, so Told holds only what is announced from here on.
        Picker.AddListener(Listener);
        World.Tick(1 / 60f);
    }

    /// <summary>
    /// Returns a list rather than one name, so a glow left on at the previous language shows up as
    /// a second entry.
    /// </summary>
    private List<string> GlowingButtons() =>
        Picker.LangButtons.Where(b => b.m_glow!.ActiveSelf).Select(b => b.Name).ToList();

    [Fact]
    public void Setup_MakesOneButtonPerLanguage_InTableOrder_LightingTheStoredLanguage()
    {
        OpenMenu("it");

        Assert.Equal(LanguageNames.Select(n => "button_" + n), ButtonsNode.Children.Select(c => c.Name));
        Assert.Equal(LanguageNames.Select(n => "button_" + n), Picker.LangButtons.Select(b => b.Name));
        Assert.Equal(["English", "español", "italiano", "Nederlands", "Deutsch", "中文", "日本語", "français"],
            Picker.LangButtons.Select(b => b.m_text!.Value));
        // Chinese and Japanese are ch and jp here, not the ISO codes zh and ja. The settings file
        // stores these same strings.
        Assert.Equal(["en", "es", "it", "nl", "de", "ch", "jp", "fr"], Picker.LangButtons.Select(b => b.LanguageId));
        Assert.Equal(["button_italian"], GlowingButtons());
        // Play and Place were filled by SetTexts in OpenMenu, Static by the first tick.
        Assert.Equal(("Gioca", "Il mulino a marea", "Il faro"), (Label("Play"), Label("Place"), Label("Static")));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TappingJapanese_StoresJp_MovesTheGlow_TellsTheListener_AndTheLabelsFollowAtOnce()
    {
        OpenMenu("en");
        Node japanese = ButtonsNode.Find("button_japanese")!;

        // Press and release are both injected before a single tick, and that one tick has to carry
        // the tap through to the setting, the glow and the labels.
        PointerInput.InjectDown(japanese.Rect.WorldCenter);
        PointerInput.InjectUp(japanese.Rect.WorldCenter);
        World.Tick(1 / 60f);

        Assert.Equal("jp", Settings.Lang);
        Assert.Equal(["button_japanese"], GlowingButtons());
        Assert.Equal(["jp"], Listener.Told);
        Assert.Equal(("はじめる", "潮の水車小屋"), (Label("Play"), Label("Place")));
        // A static label keeps the language it started with; the next screen built starts in the new one.
        Assert.Equal("The Beacon", Label("Static"));
        AddScene("Later", 8, LATER);
        SceneManager.LoadImmediately("Later");
        World.Tick(1 / 60f);
        Assert.Equal("灯台", World.Roots.Single(r => r.Name == "Map").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheChosenLanguage_ReachesTheSettingsFile_AtTheNextSavePoint()
    {
        OpenMenu("en");

        // The choice changes the settings data in memory only: the file still says en until
        // SaveAll writes it.
        Picker.OnSetLanguage("de");
        Assert.Contains("\"en\"", File.ReadAllText(SettingsFile));
        Persisters(GameEngine.Instance!).SaveAll();

        Assert.Contains("\"Lang\": \"de\"", File.ReadAllText(SettingsFile));
        // Asks the relaunched engine, so the value has to come back from the file and not from the
        // picker.
        Assert.Equal("de", Relaunch().GetSystem<GamePersisters>()!.GetData<SettingsData>()!.Lang);
    }

    [Fact]
    public void ATemplateWithoutAButtonComponent_StillFillsTheLayout_ButMakesNoButton()
    {
        OpenMenu("en", """{"nodes": [{"name": "Plain", "components": [{"type": "Image"}]}]}""");

        // Eight languages give children 0 to 7, named as usual, but none of them carries a
        // SelectLangButton to put in LangButtons.
        Assert.Equal(8, ButtonsNode.ChildCount);
        Assert.Empty(Picker.LangButtons);
        Assert.Equal("button_french", ButtonsNode.GetChild(7).Name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALabelWithoutItsText_IsReportedOnce_AndTheOthersAreStillFilled()
    {
        OpenMenu("en");
        var play = m_canvas.Find("Play")!.GetComponent<LocText>()!;
        // Cleared after OpenMenu has filled the labels once, so both language changes below meet
        // the missing text.
        play.m_text = null;

        Picker.OnSetLanguage("es");
        Picker.OnSetLanguage("nl");

        // Two changes give one error: the second does not repeat it. Place comes after Play in the
        // manager's list, so its Dutch text shows that the loop went on past the broken label.
        Assert.Equal(["Canvas/Play: LocText.m_text: no label is set; \"menu_play\" is not shown"], Errors);
        Assert.Equal("De getijdenmolen", Label("Place"));
    }

    [Fact]
    public void AStaticLabel_WithNoLocalizationSystem_KeepsItsContentText()
    {
        // OpenMenu is not called, so no engine and no localization system exist. The label gets
        // "Beacon", which differs from the English table's "The Beacon" and so shows which source
        // was used.
        AddScene("Later", 8, LATER.Replace("""{"type": "Text"}""", """{"type": "Text", "Value": "Beacon"}"""));

        SceneManager.LoadImmediately("Later");
        World.Tick(1 / 60f);

        Assert.Equal("Beacon", World.Roots.Single(r => r.Name == "Map").GetComponent<Text>()!.Value);
        Assert.Empty(Errors);
    }
}
