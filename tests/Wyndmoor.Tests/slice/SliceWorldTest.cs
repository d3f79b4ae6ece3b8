using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Slice;

/// <summary>The real game, headless: the shipped content and scene list, driven as a player drives it, by pointer
/// events at the screen centres of objects and frames of a fixed length.</summary>
public abstract class SliceWorldTest : GameWorldTest
{
    protected const float DT = 1f / 30f;
    protected const string PLAY_AREA = "Canvas/PlayScreen/PlayArea";
    protected const string TITLE_SCREEN = "Canvas/TitleScreen";

    // Long enough for every fade of the slice (the longest, a scene change, takes under a second).
    private const int MAX_SETTLE_FRAMES = 300;
    private const int QUIET_FRAMES = 4;

    protected SliceWorldTest()
    {
        SceneManager.RegisterFromContent();
    }

    protected WMPuzzleController Puzzle =>
        InputScript.FindNode(PLAY_AREA)?.GetComponent<WMPuzzleController>()
        ?? throw new InvalidOperationException("no gameplay scene is loaded");

    protected WMPuzzleParent Location => Puzzle.CurrentPuzzleParent ?? throw new InvalidOperationException("the puzzle controller has no location");

    protected string? ShownId => Location.CurShownPuzzleEntity?.m_puzzleEntityData.m_id;

    protected GamePersisters Saves => Persisters(GameEngine.Instance!);

    /// <summary>The main menu as a launch shows it, then its Play button, through Loading into the gameplay scene.</summary>
    protected void StartFromTheMenu()
    {
        LaunchMainMenu();
        PlayFromTheMenu();
    }

    /// <summary>Waits for the menu's title, taps Play, and waits until the gameplay scene shows its first screen.</summary>
    protected void PlayFromTheMenu()
    {
        WaitForTheMenu();
        Tap(Find(TITLE_SCREEN + "/Play"));
        StepUntil(() => SceneManager.Active?.Name == WMLoading.GAMEPLAY_SCENE
                && InputScript.FindNode(PLAY_AREA)?.GetComponent<WMPuzzleController>()?.CurrentPuzzleParent?.CurShownPuzzleEntity != null,
            "the gameplay scene shows its first screen", 10);
        Settle();
        PutAwayEddasLetter();
    }

    /// <summary>On a staithe whose letter has not been read, waits for the letter to pick itself up and closes it,
    /// as a player must before anything behind it takes a tap; then closes the satchel the new entry opened, which
    /// covers the jetty.</summary>
    protected void PutAwayEddasLetter()
    {
        if (ShownId != "s1_staithe" || OnScreen("s1_staithe", "Letter") is not { ActiveInHierarchy: true } letter
            || (letter.GetComponent<DiaryCollector>()!.HasCollected && !Lands(letter.Find("Close")!)))
            return;
        DiaryCollector page = letter.GetComponent<DiaryCollector>()!;
        StepUntil(() => page.HasCollected && !page.IsBusy(), "Edda's letter picks itself up", 120);
        Tap(letter.Find("Close")!);
        Settle();
        if (Items.IsShowing)
        {
            Tap(Find(SATCHEL));
            Settle();
        }
    }

    /// <summary>Steps through the logo (accepting the first-start consent pop-up if it shows) until the title
    /// screen is fully shown, no screen is changing, and its Play button takes taps.</summary>
    protected static void WaitForTheMenu()
    {
        for (int i = 0; i < 300; i++)
        {
            if (ConsentIsShown())
                Tap(ConsentButton("Accept"));
            else if (TitleIsReady())
                return;
            Step();
        }
        Assert.Fail("the title screen is not shown within 300 frames");
    }

    protected static PrivacyPolicyManager Consent => GameEngine.Instance!.GetSystem<PrivacyPolicyManager>()!;

    /// <summary>A button of the consent pop-up ("Privacy", "Terms", "Accept").</summary>
    protected static Node ConsentButton(string name) => Consent.m_content!.Node.Find("Panel/" + name)!;

    /// <summary>The consent pop-up is on screen and takes taps.</summary>
    protected static bool ConsentIsShown() =>
        Consent.Node.ActiveInHierarchy && Consent.m_content!.Node.ActiveInHierarchy && !Consent.IsLocked && Consent.m_content.Alpha >= 1;

    private static bool TitleIsReady() =>
        InputScript.FindNode(TITLE_SCREEN) is { ActiveSelf: true } title
        && title.GetComponent<CanvasGroup>()!.Alpha >= 1
        && !Find("Canvas").GetComponent<CSceneController>()!.IsTransitioning()
        && Lands(Find(TITLE_SCREEN + "/Play"));

    /// <summary>Ends this run and starts the game again from the menu on the same data folder.</summary>
    protected void RestartFromTheMenu()
    {
        World.ResetForTests();
        GameEngine.ResetForTests();
        Assets.ClearCache();
        SceneManager.RegisterFromContent();
        StartFromTheMenu();
    }

    protected static Node Find(string path) =>
        InputScript.FindNode(path) ?? throw new InvalidOperationException($"no object {path}");

    /// <summary>An object of a screen of the current location, by its path below the screen's root.</summary>
    protected Node OnScreen(string screenId, string path)
    {
        PuzzleEntity entity = Location.GetPuzzleEntity(screenId) ?? throw new InvalidOperationException($"the location has no screen {screenId}");
        return entity.Node.Find(path) ?? throw new InvalidOperationException($"screen {screenId} has no object {path}");
    }

    /// <summary>Presses and releases at the screen centre of <paramref name="target"/>, after checking that a press
    /// there lands on it (not on something drawn over it), then runs the frame.</summary>
    protected static void Tap(Node target)
    {
        PlayerTaps.Tap(target);
        Step();
    }

    /// <summary>Whether a press at the centre of <paramref name="target"/> would reach it or an object below it.</summary>
    protected static bool Lands(Node target) => PlayerTaps.Lands(target);

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    /// <summary>Steps until no screen fades, no location swaps and the shown screen is not busy, for a few frames in a row.</summary>
    protected void Settle()
    {
        int quiet = 0;
        for (int i = 0; i < MAX_SETTLE_FRAMES; i++)
        {
            Step();
            quiet = IsQuiet() ? quiet + 1 : 0;
            if (quiet >= QUIET_FRAMES)
                return;
        }
        throw new TimeoutException($"the game did not settle within {MAX_SETTLE_FRAMES} frames");
    }

    protected static void StepUntil(Func<bool> condition, string what, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            Step();
        Assert.True(condition(), $"{what} within {maxFrames} frames");
    }

    private bool IsQuiet()
    {
        CSceneController? screens = InputScript.FindNode("Canvas")?.GetComponent<CSceneController>();
        if (screens == null || screens.IsTransitioning() || Puzzle.IsTransitioning())
            return false;
        WMPuzzleParent location = Location;
        return !location.IsTransitioning() && location.CurShownPuzzleEntity?.IsBusy() != true;
    }

    protected const string ROOM1 = "s1_staithe";
    protected const string ROOM2 = "s2_cottage";
    protected const string SATCHEL = "Canvas/PlayScreen/Hud/InventoryButton";

    /// <summary>Scene2's close-ups in the order the story takes them (the scale waits for the recipe card found in
    /// the bureau): the room's hotspot that opens each, and how a player solves it and takes what it gives.</summary>
    protected (string Hotspot, string Screen, Action Play)[] Scene2CloseUps =>
    [
        ("BureauHotspot", "s2_bureau", () =>
        {
            TypeTheAnswer(OnScreen("s2_bureau", "Keys"));
            Settle();
            Tap(OnScreen("s2_bureau", "DrawerOpen/TideKey"));
        }),
        ("ScaleHotspot", "s2_scale", () =>
        {
            SolveSwap(OnScreen("s2_scale", "Scale"));
            Settle();
            Tap(OnScreen("s2_scale", "CogDrop/IronCog"));
        }),
        ("PhotoHotspot", "s2_photo", () => MendJigsaw(OnScreen("s2_photo", "Board"))),
    ];

    /// <summary>Opens a close-up from the room by its hotspot and plays it, settling after each step.</summary>
    protected void PlayCloseUp(string room, string hotspot, string screen, Action play)
    {
        Tap(OnScreen(room, hotspot));
        Settle();
        Assert.Equal(screen, ShownId);
        play();
        Settle();
    }

    /// <summary>The staithe played the shortest way: the padlock, the boat hook and the tide chart in the boathouse
    /// (which gives the brass cog), the hook on the punt, and the punt at the jetty that carries the player to Scene2.</summary>
    protected void PlayScene1()
    {
        PlayCloseUp(ROOM1, "PadlockHotspot", "s1_padlock", () => OpenNumberLock(OnScreen("s1_padlock", "Lock")));
        PlayCloseUp(ROOM1, "BoathouseWay/BoathouseHotspot", "s1_boathouse", () =>
        {
            Tap(OnScreen("s1_boathouse", "BoatHook"));
            Settle();
            SolveSwap(OnScreen("s1_boathouse", "Chart"));
        });
        UseItem("boat_hook", OnScreen(ROOM1, "PuntDrifting"));
        Settle();
        Tap(OnScreen(ROOM1, "Mooring"));
        Settle();
    }

    /// <summary>Scene2's bird page, its close-ups, then the oil can: everything the exit to the tide-mill waits for.</summary>
    protected void PlayScene2UpToItsExit()
    {
        ReadTheBirdPage();
        foreach ((string hotspot, string screen, Action play) in Scene2CloseUps)
            PlayCloseUp(ROOM2, hotspot, screen, play);
        Tap(OnScreen(ROOM2, "OilCan"));
        Settle();
    }

    /// <summary>Picks up Edda's bird page from the cottage's chair, reads it and puts it away.</summary>
    protected void ReadTheBirdPage()
    {
        Tap(OnScreen(ROOM2, "BirdPage"));
        Settle();
        Tap(OnScreen(ROOM2, "BirdPage/Sheet/Close"));
        Settle();
    }

    protected static DiaryController Diary => InputScript.FindNode("Game/DiaryController")?.GetComponent<DiaryController>()
        ?? throw new InvalidOperationException("no diary controller");

    /// <summary>The diary pages found, in order.</summary>
    protected static List<string> DiaryPages => Diary.GetNoteDiaryData().m_units.Select(u => u.m_id).ToList();

    /// <summary>The notes found, in order.</summary>
    protected static List<string> Notes => Diary.GetDiaryData().m_units.Select(u => u.m_id).ToList();

    protected static InventoryController Items => InputScript.FindNode("Game/InventoryController")?.GetComponent<InventoryController>()
        ?? throw new InvalidOperationException("no inventory controller");

    protected static List<string> Carried => Items.GetInventories().Select(r => r.m_inventoryId).ToList();

    /// <summary>Selects the carried item in its slot of the bar (sliding the bar in first when it is hidden), then
    /// taps <paramref name="target"/> with it.</summary>
    protected void UseItem(string itemId, Node target)
    {
        int index = Carried.IndexOf(itemId);
        Assert.True(index >= 0, $"{itemId} is not carried");
        if (!Items.IsShowing)
        {
            Tap(Find(SATCHEL));
            Settle();
        }
        InventoryView view = Find("Canvas/PlayScreen/Inventory").GetComponent<InventoryView>()!;
        Assert.Equal(0, view.CurShownInventoryBar);
        Tap(view.m_inventoryBars[index / 6].InventoryItems[index % 6].Node);
        Step();
        Tap(target);
    }

    /// <summary>Taps each wheel of the number lock on <paramref name="lockObject"/> round to its right digit, as the
    /// lock's content sets them.</summary>
    protected static void OpenNumberLock(Node lockObject)
    {
        PuzzleNumberLock numberLock = lockObject.GetComponent<PuzzleNumberLock>()!;
        foreach (NumberLockUnit wheel in numberLock.m_units)
        {
            Assert.InRange(wheel.m_correctNumber, 0, wheel.m_maxNumber);
            int digits = wheel.m_maxNumber + 1;
            int taps = ((wheel.m_correctNumber - wheel.m_initialNumber) % digits + digits) % digits;
            for (int i = 0; i < taps; i++)
                Tap(wheel.Node);
        }
    }

    /// <summary>The shortest taps that solve the swap puzzle on <paramref name="generator"/> as it stands, tapped.</summary>
    protected static void SolveSwap(Node generator)
    {
        List<Node>? taps = Minipuzzles.Swap.SwapSolver.Solve(generator);
        Assert.True(taps != null, $"the swap puzzle on {generator.Path} has no solution");
        foreach (Node piece in taps)
        {
            Tap(piece);
            Step();
        }
    }

    /// <summary>Types the keypad's answer with its keys: the fewest presses whose strings make it up, which must fit
    /// in the presses the keypad takes before it clears a wrong entry.</summary>
    protected static void TypeTheAnswer(Node keypad)
    {
        PuzzleKeyboard keyboard = keypad.GetComponent<PuzzleKeyboard>()!;
        List<KeyboardUnit>? presses = FewestPresses(keyboard.m_answer, keyboard.m_keyboardUnits);
        Assert.True(presses != null, $"the keys of {keypad.Path} cannot type \"{keyboard.m_answer}\"");
        Assert.True(presses.Count <= keyboard.m_maxChars, $"{keypad.Path} clears its entry after {keyboard.m_maxChars} presses; its answer takes {presses.Count}");
        foreach (KeyboardUnit key in presses)
        {
            Tap(key.Node);
            Step(3);
        }
    }

    private static List<KeyboardUnit>? FewestPresses(string answer, List<KeyboardUnit> keys)
    {
        // best[i]: the fewest presses that type answer[..i].
        var best = new List<KeyboardUnit>?[answer.Length + 1];
        best[0] = new List<KeyboardUnit>();
        for (int i = 0; i < answer.Length; i++)
        {
            if (best[i] == null)
                continue;
            foreach (KeyboardUnit key in keys.Where(k => k.m_key.Length > 0 && answer.AsSpan(i).StartsWith(k.m_key)))
            {
                int next = i + key.m_key.Length;
                if (best[next] == null || best[next]!.Count > best[i]!.Count + 1)
                    best[next] = [.. best[i]!, key];
            }
        }
        return best[answer.Length];
    }

    /// <summary>Drags every loose piece of the jigsaw on <paramref name="board"/> onto its first place, as the
    /// pieces' content gives them.</summary>
    protected static void MendJigsaw(Node board)
    {
        foreach (Node piece in board.GetComponent<PuzzleJigsaw>()!.m_jigsawObjects)
        {
            JigsawUnit unit = piece.GetComponent<JigsawUnit>()!;
            if (unit.m_isHeadStart)
                continue;
            Assert.Contains(unit.m_correctPoses, p => p != Vector2.Zero);
            DragBy(piece, unit.m_correctPoses.First(p => p != Vector2.Zero) - piece.Rect.AnchoredPosition);
            Step(4);
        }
    }

    /// <summary>Presses on the centre of <paramref name="target"/>, moves the finger by <paramref name="by"/> (the
    /// canvas maps one to one) over a few frames and lets go there.</summary>
    protected static void DragBy(Node target, Vector2 by, int frames = 8)
    {
        Assert.True(Lands(target), $"a press at the centre of {target.Path} lands on something else");
        Vector2 from = target.Rect.WorldCenter;
        PointerInput.InjectDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerInput.InjectMove(from + by * i / frames);
            Step();
        }
        PointerInput.InjectUp(from + by);
        Step();
    }

    /// <summary>The editable record of a scene as it is on disk.</summary>
    protected WMSceneData SavedScene(string sceneId) =>
        RecordJson.FromJson<WMSceneData>(File.ReadAllText(Path.Combine(DataDir, sceneId + "_editable.txt")));

    protected static bool IsSolved(WMSceneData scene, string entityId) =>
        scene.m_puzzleEntitiesData.Single(e => e.m_id == entityId).m_hasSolved;
}
