/*
 * Plays the shipped puzzles of the first two scenes through the real interface, in three ways:
 * solved from a fresh start, rebuilt from a save after solving, and arranged before a required
 * note is found. Each test writes a small player file first, so that the Play button leads into
 * the wanted scene, and then drives the inherited tap helpers. The tests share one location and
 * its saves within a run, so the order of opening, solving, settling and leaving matters.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Minipuzzles.Swap;

namespace Wyndmoor.Tests.Slice;

/// <summary>Every mini-puzzle of Scene1 and Scene2 as the content authors it, solved in the real game by the moves
/// its own content allows (the wheels' digits, the swap solver's shortest taps, the keys that type the answer, each
/// piece's place), each from a screen that starts unsolved. An instance changed to one that cannot be solved fails here.</summary>
[Collection("World")]
public class ShippedPuzzleTests : SliceWorldTest
{
    /// <summary>
    /// The kind picks the solver in the test's switch. A kind without a case makes no move, so its
    /// row fails when the wait for a solution runs out.
    /// </summary>
    public static TheoryData<string, string, string, string> Puzzles => new()
    {
        // scene, close-up, generator object, kind
        { "Scene1", "s1_padlock", "Lock", "lock" },
        { "Scene1", "s1_boathouse", "Chart", "swap" },
        { "Scene2", "s2_bureau", "Keys", "keys" },
        { "Scene2", "s2_scale", "Scale", "swap" },
        { "Scene2", "s2_photo", "Board", "jigsaw" },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void EachPuzzleOfTheFirstScenes_StartsUnsolved_AndIsSolvedByTheMovesItsContentAllows(string sceneId, string screen, string generator, string kind)
    {
        Directory.CreateDirectory(DataDir);
        // The save must exist before the game starts, since it decides which scene Play opens.
        // Doubled braces are literal ones in an interpolated string.
        File.WriteAllText(PlayerFile, $"{{\n  \"m_currentScene\": \"{sceneId}\",\n  \"m_hasPlayedIntro\": false\n}}\n");
        StartFromTheMenu();
        // This may play the bureau and come back to the room, so it runs before the puzzle's own
        // screen is opened.
        FindTheNoteItNeeds(screen, generator);
        // Goes straight to the close-up without its hotspot, so a puzzle can be tested without
        // playing what leads up to it.
        Assert.True(Location.SwitchPuzzleEntity(screen));
        Settle();
        Assert.Equal(screen, ShownId);
        Node puzzle = OnScreen(screen, generator);
        IPuzzleChecker checker = puzzle.GetComponent<IPuzzleChecker>()!;
        Assert.False(checker.HasSolved());
        Assert.True(checker.CanPlay(), $"{screen}/{generator} cannot be played on arrival");

        switch (kind)
        {
            case "lock":
                PuzzleNumberLock numberLock = puzzle.GetComponent<PuzzleNumberLock>()!;
                // At least one wheel must start off its digit, or OpenNumberLock would make no
                // taps and prove nothing.
                Assert.Contains(numberLock.m_units, w => !w.HasSolved());
                OpenNumberLock(puzzle);
                break;
            case "swap":
                // One swap at least: a start that is already solved would be no puzzle.
                Assert.NotEmpty(SwapSolver.Solve(puzzle) ?? throw new Xunit.Sdk.XunitException($"{screen}/{generator} has no solution"));
                SolveSwap(puzzle);
                break;
            case "keys":
                TypeTheAnswer(puzzle);
                break;
            case "jigsaw":
                MendJigsaw(puzzle);
                break;
        }

        // The checker may report the solution some frames after the last move, so it gets up to
        // 120 frames, 4 seconds at 1/30 s each.
        StepUntil(checker.HasSolved, $"{screen}/{generator} is solved", 120);
        Assert.Empty(Errors);
    }

    public static TheoryData<string, string, string[], string[], string> SolvedButNotEmptied => new()
    {
        // scene, close-up, shown after the rebuild, hidden after it (neither shown nor tapped), still to take
        { "Scene1", "s1_boathouse", ["Chart/Mended", "LockerOpen"], ["Chart/Strips", "LockerOpen/BrassCog"], "BoatHook" },
        { "Scene2", "s2_bureau", ["DrawerOpen"], [], "DrawerOpen/TideKey" },
        { "Scene2", "s2_scale", ["Scale/Balanced", "CogDrop"], ["Scale/Live"], "CogDrop/IronCog" },
    };

    [Theory]
    [MemberData(nameof(SolvedButNotEmptied))]
    public void ACloseUpRebuiltWithItsPuzzleSolved_ShowsItSolved_AndStillGivesWhatWasLeft(string sceneId, string screen, string[] shown, string[] hidden, string left)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, $"{{\n  \"m_currentScene\": \"{sceneId}\",\n  \"m_hasPlayedIntro\": false\n}}\n");
        StartFromTheMenu();
        // An empty generator name skips the search for a note; the scale is the one row here that
        // asks for it.
        FindTheNoteItNeeds(screen, screen == "s2_scale" ? "Scale" : "");
        Assert.True(Location.SwitchPuzzleEntity(screen));
        Settle();
        switch (screen)
        {
            case "s1_boathouse":
                SolveSwap(OnScreen(screen, "Chart"));
                break;
            case "s2_bureau":
                TypeTheAnswer(OnScreen(screen, "Keys"));
                break;
            default:
                SolveSwap(OnScreen(screen, "Scale"));
                break;
        }
        Settle();
        // The close-up stays open after solving because something is left to take, which is the
        // state to be saved.
        Assert.Equal(screen, ShownId);
        // Leaving by the pause screen's main-menu button saves the game, so the restart below has
        // a solved puzzle to rebuild.
        Tap(Find("Canvas/PlayScreen/Hud/PauseButton"));
        Settle();
        Tap(Find("Canvas/PauseScreen/Panel/MainMenu"));
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 30);

        // The restart resets the world and clears the asset cache, so the solved look has to come
        // from the save files and not from live objects.
        RestartFromTheMenu();
        Assert.True(Location.SwitchPuzzleEntity(screen));
        Settle();

        foreach (string path in shown)
        {
            Node shownNode = OnScreen(screen, path);
            Assert.True(shownNode.ActiveInHierarchy && shownNode.GetComponent<CanvasGroup>()!.Alpha == 1, $"{path} is not shown");
        }
        foreach (string path in hidden)
        {
            Node hiddenNode = OnScreen(screen, path);
            Assert.Equal(0, hiddenNode.GetComponent<CanvasGroup>()!.Alpha);
            // Being transparent is not enough, as an invisible image could still catch a tap.
            // Inactive images are left out of the check.
            Assert.All(hiddenNode.GetComponentsInChildren<Image>(includeInactive: false), image => Assert.False(Lands(image.Node), $"{image.Node.Path} takes taps"));
        }
        Tap(OnScreen(screen, left));
        Settle();
        // Taking the last thing left closes the close-up and returns to the scene's room.
        Assert.Equal(sceneId == "Scene1" ? ROOM1 : ROOM2, ShownId);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheScale_BalancedBeforeTheRecipeCardIsFound_GivesNothing_AndBalancesOnceTheCardIsInTheDiary()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, "{\n  \"m_currentScene\": \"Scene2\",\n  \"m_hasPlayedIntro\": false\n}\n");
        StartFromTheMenu();
        Tap(OnScreen(ROOM2, "ScaleHotspot"));
        Settle();
        Node scale = OnScreen("s2_scale", "Scale");
        IPuzzleChecker checker = scale.GetComponent<IPuzzleChecker>()!;
        SolveSwap(scale);
        // As long as the solved case is given below, so a scale that is merely slow to balance
        // would be caught.
        Step(120);
        Assert.False(checker.HasSolved(), "the scale balanced without the recipe card");
        Assert.False(OnScreen("s2_scale", "CogDrop").ActiveInHierarchy);
        Assert.Equal("s2_scale", ShownId);

        // The note search taps a hotspot in the cottage, so the player must be back in that room
        // first.
        Tap(OnScreen("s2_scale", "Back"));
        Settle();
        FindTheNoteItNeeds("s2_scale", "Scale");
        Tap(OnScreen(ROOM2, "ScaleHotspot"));
        Settle();
        // The pieces are not moved again: the arrangement made earlier must still stand and count
        // once the card is found.
        StepUntil(checker.HasSolved, "the scale balances with the card found", 120);
        Settle();
        Tap(OnScreen("s2_scale", "CogDrop/IronCog"));
        Settle();
        Assert.Contains("iron_cog", Carried);
        Assert.Empty(Errors);
    }

    // A puzzle gated by a note: the note is found first, the way a player finds it (the recipe card in the bureau).
    private void FindTheNoteItNeeds(string screen, string generator)
    {
        // The pattern fails for a missing checker and for a null or empty note id, and the method
        // then returns with nothing to find. Past this line gate is set.
        if (generator.Length == 0 || OnScreen(screen, generator).GetComponent<PuzzleChecker>() is not { m_noteSolutionId.Length: > 0 } gate)
            return;
        // The steps below fetch this one note, so a puzzle gated by another fails here with a
        // clear difference.
        Assert.Equal("note_weights", gate.m_noteSolutionId);
        (string hotspot, string bureau, Action play) = Scene2CloseUps[0];
        // The first close-up is the bureau, opened by its hotspot, so the caller must be in the
        // cottage. Playing it also takes the tide key.
        PlayCloseUp(ROOM2, hotspot, bureau, play);
        Assert.Contains(gate.m_noteSolutionId, Notes);
    }
}
