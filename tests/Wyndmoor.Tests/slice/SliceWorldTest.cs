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

    /// <summary>Scene2's close-ups: the room's hotspot that opens each, and the taps that solve it.</summary>
    protected static readonly (string Hotspot, string Screen, string[] Taps)[] Scene2CloseUps =
    [
        ("BureauHotspot", "s2_bureau", ["Keys", "DrawerOpen/TideKey"]),
        ("ScaleHotspot", "s2_scale", ["Scale", "CogDrop/IronCog"]),
        ("PhotoHotspot", "s2_photo", ["Pieces"]),
    ];

    /// <summary>Opens a close-up from the room by its hotspot and solves it by its taps, settling after each.</summary>
    protected void SolveCloseUp(string room, string hotspot, string screen, string[] taps)
    {
        Tap(OnScreen(room, hotspot));
        Settle();
        Assert.Equal(screen, ShownId);
        foreach (string tap in taps)
        {
            Tap(OnScreen(screen, tap));
            Settle();
        }
    }

    /// <summary>The staithe solved the shortest way, ending in the punt that carries the player to Scene2.</summary>
    protected void PlayScene1ByTaps()
    {
        SolveCloseUp("s1_staithe", "PadlockHotspot", "s1_padlock", ["Lock"]);
        SolveCloseUp("s1_staithe", "PuntDrifting", "s1_boathouse", ["BoatHook", "Chart", "LockerOpen/BrassCog"]);
        Tap(OnScreen("s1_staithe", "PuntPulledIn"));
        Settle();
    }

    /// <summary>The editable record of a scene as it is on disk.</summary>
    protected WMSceneData SavedScene(string sceneId) =>
        RecordJson.FromJson<WMSceneData>(File.ReadAllText(Path.Combine(DataDir, sceneId + "_editable.txt")));

    protected static bool IsSolved(WMSceneData scene, string entityId) =>
        scene.m_puzzleEntitiesData.Single(e => e.m_id == entityId).m_hasSolved;
}
