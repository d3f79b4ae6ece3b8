using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Inventory;

/// <summary>The real game, headless, over a content folder that is the shipped one except for its screens and
/// scene records: those are the small fixtures beside these tests (a room with items to pick up and an object
/// that needs one, a close-up with two axles for cogs, and a second scene). Driven by taps at the screen centres
/// of objects and frames of a fixed length.</summary>
public abstract class InventoryWorldTest : GameWorldTest
{
    protected const float DT = 1f / 30f;
    protected const string BAR = "Canvas/PlayScreen/Inventory";
    protected const string SATCHEL = "Canvas/PlayScreen/Hud/InventoryButton";
    protected const string ROOM = "t_room";
    protected const string GEARS = "t_gears";

    /// <summary>The twelve items of the game, in the order of the content plan.</summary>
    protected static readonly string[] ITEMS =
        ["boat_hook", "brass_cog", "tide_key", "iron_cog", "oil_can", "wooden_cog", "punt_pole", "chapel_key", "red_glass", "blue_glass", "tor_key", "beacon_lens"];

    private static readonly string[] s_ownFolders = ["wmpuzzleprefabs", "saveddata"];

    private readonly string m_contentDir;
    private readonly List<string> m_links = new();
    private readonly string m_firstScreen;

    protected InventoryWorldTest()
        : this(Path.Combine("tests", "Wyndmoor.Tests", "inventory", "fixtures"), ROOM)
    {
    }

    /// <summary>The real game over the fixture screens and scene records of <paramref name="fixtureFolder"/> (from
    /// the repository's root), whose first scene arrives on <paramref name="firstScreen"/>.</summary>
    protected InventoryWorldTest(string fixtureFolder, string firstScreen)
    {
        m_firstScreen = firstScreen;
        string real = Assets.Root;
        m_contentDir = Path.Combine(Path.GetDirectoryName(DataDir)!, "content");
        Directory.CreateDirectory(m_contentDir);
        foreach (string entry in Directory.EnumerateFileSystemEntries(real))
        {
            string name = Path.GetFileName(entry);
            if (s_ownFolders.Contains(name))
                continue;
            string link = Path.Combine(m_contentDir, name);
            if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(link, entry);
            else
                File.CreateSymbolicLink(link, entry);
            m_links.Add(link);
        }
        CopyFolder(RepoFolders.Find(fixtureFolder), m_contentDir);
        Assets.Root = m_contentDir;
        SceneManager.RegisterFromContent();
    }

    protected string InventoryFile => Path.Combine(DataDir, "inventorydata.txt");

    protected static InventoryController Controller =>
        Find("Game/InventoryController").GetComponent<InventoryController>() ?? throw new InvalidOperationException("no InventoryController");

    protected static InventoryView View => Find(BAR).GetComponent<InventoryView>()!;

    protected static InventoryLog BarLog => View.m_inventoryLog!;

    protected static StoryTextView Caption => Find("Canvas/PlayScreen/Caption").GetComponent<StoryTextView>()!;

    protected static SfxManager Sfx => GameEngine.Instance!.GetSystem<AudioManager>()!.GetSfxManager();

    protected WMPuzzleParent Location =>
        Find("Canvas/PlayScreen/PlayArea").GetComponent<WMPuzzleController>()!.CurrentPuzzleParent!;

    protected string? ShownId => Location.CurShownPuzzleEntity?.m_puzzleEntityData.m_id;

    /// <summary>The ids of the carried items, in order.</summary>
    protected static List<string> Carried => Controller.GetInventories().Select(r => r.m_inventoryId).ToList();

    /// <summary>The slot <paramref name="index"/> of page <paramref name="page"/>.</summary>
    protected static InventoryItem Slot(int page, int index) => View.m_inventoryBars[page].InventoryItems[index];

    /// <summary>What page <paramref name="page"/> shows, slot by slot: the item's picture name, or "" for an empty slot.</summary>
    protected static List<string> PageShows(int page) =>
        View.m_inventoryBars[page].InventoryItems.Select(s => s.GetContent()?.Name ?? "").ToList();

    /// <summary>An inventory file as the game writes it, holding the known items of these ids in this order.</summary>
    protected void SeedInventory(params string[] ids)
    {
        var data = new InventoryData();
        foreach (string id in ids)
            data.m_inventories.Add(new InventoryUnitData(id, id, "item_" + id));
        WriteInventoryFile(RecordJson.ToJson(data));
    }

    protected void WriteInventoryFile(string text)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(InventoryFile, text);
    }

    protected void WriteSettings(string lang)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SettingsFile, $"{{\n  \"FxVolume\": 1,\n  \"BgmVolume\": 1,\n  \"Lang\": \"{lang}\"\n}}\n");
    }

    /// <summary>Launches the game and goes straight into the gameplay scene, as "--scene" does, until its first
    /// screen has appeared.</summary>
    protected void StartGameplay()
    {
        LaunchMainMenu();
        EnterGameplay();
    }

    /// <summary>Ends this run and starts the game again on the same data folder.</summary>
    protected void RestartGameplay()
    {
        World.ResetForTests();
        GameEngine.ResetForTests();
        Assets.ClearCache();
        SceneManager.RegisterFromContent();
        StartGameplay();
    }

    /// <summary>The pause screen's main menu button, pressed as soon as it takes a tap: everything is saved and the
    /// main menu loads.</summary>
    protected void ToMainMenu()
    {
        Tap(Find("Canvas/PlayScreen/Hud/PauseButton"));
        Node toMenu = Find("Canvas/PauseScreen/Panel/MainMenu");
        for (int i = 0; i < 60 && !(toMenu.ActiveInHierarchy && PlayerTaps.Lands(toMenu)); i++)
            Step(1);
        Tap(toMenu);
        Step(2);
        Assert.Equal(MAIN_MENU, SceneManager.Active?.Name);
    }

    private void EnterGameplay()
    {
        SceneManager.LoadImmediately(WMLoading.GAMEPLAY_SCENE);
        Step(20);
        Assert.Equal(m_firstScreen, ShownId);
    }

    protected static Node Find(string path) =>
        InputScript.FindNode(path) ?? throw new InvalidOperationException($"no object {path}");

    /// <summary>An object of a screen of the current location, by its path below the screen's root.</summary>
    protected Node OnScreen(string screenId, string path)
    {
        PuzzleEntity entity = Location.GetPuzzleEntity(screenId) ?? throw new InvalidOperationException($"the location has no screen {screenId}");
        return entity.Node.Find(path) ?? throw new InvalidOperationException($"screen {screenId} has no object {path}");
    }

    protected T Generator<T>(string screenId, string path) where T : class =>
        OnScreen(screenId, path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {screenId}/{path}");

    /// <summary>A press and release at the screen centre of <paramref name="target"/>, after checking that it lands
    /// there, then one frame.</summary>
    protected static void Tap(Node target)
    {
        PlayerTaps.Tap(target);
        Step();
    }

    /// <summary>Whether a press at the centre of <paramref name="target"/> would reach it, not something over it.</summary>
    protected static bool Lands(Node target) => PlayerTaps.Lands(target);

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    protected static void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / DT));

    /// <summary>Taps the satchel and lets the bar finish its slide.</summary>
    protected static void ToggleBar()
    {
        Tap(Find(SATCHEL));
        Wait(InventoryView.SLIDE_DURATION + 0.1f);
    }

    protected static Vector2 BarPosition => Find(BAR).Rect.AnchoredPosition;

    protected static bool BarIsShown => Vector2.Distance(BarPosition, View.InitialInventoryPos) < 0.5f;

    protected static bool BarIsHidden => Vector2.Distance(BarPosition, View.InitialInventoryPos + InventoryView.HIDE_OFFSET) < 0.5f;

    /// <summary>Selects the item of <paramref name="id"/> in the bar as a player does: opens the bar when it is
    /// closed and taps its slot.</summary>
    protected static void SelectInBar(string id)
    {
        // The bar may be sliding in already (an item just put back); then it is let finish.
        if (!Controller.IsShowing)
            Tap(Find(SATCHEL));
        Wait(InventoryView.SLIDE_DURATION + 0.1f);
        InventoryItem slot = View.m_inventoryBars[View.CurShownInventoryBar].InventoryItems.First(s => !s.IsEmpty && s.GetInventoryId() == id);
        Tap(slot.Node);
        Assert.Equal(id, Controller.GetSelectedInventory());
    }

    /// <summary>The inventory file on disk, read back.</summary>
    protected InventoryData SavedInventory() => RecordJson.FromJson<InventoryData>(File.ReadAllText(InventoryFile));

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public override void Dispose()
    {
        // The links go before the folder, so that removing it never reaches into the shipped content.
        foreach (string link in m_links)
        {
            if (Directory.Exists(link))
                Directory.Delete(link);
            else
                File.Delete(link);
        }
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
