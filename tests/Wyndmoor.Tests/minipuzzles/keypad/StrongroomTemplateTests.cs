/*
 * Plays one screen of three puzzles to its end, once by taps and swipes and once by the skip
 * buttons, so that loader, set-up calls and puzzles are tested together. The constructor runs
 * before each test: it puts the fixture into the content folder, clears the asset cache and lets
 * BuildFromTemplate make m_screen. At, Digits and SolvedGenerators then read that screen, with
 * paths that start below its root.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Keypad;

/// <summary>The fixture template fixtures/kp_strongroom.json, loaded from a content folder by the content loader and
/// built as a location builds a screen: a keypad (answer "3142"), a lock of three wheels (2 0 1) and a rotary phone
/// (number 2 1 3), each with its own keys, digits, holes, sounds, "OnSolved" pulse and skip button.</summary>
[Collection("World")]
public class StrongroomTemplateTests : KeypadWorldTest
{
    private const string TEMPLATE = "kp_strongroom";

    private readonly PuzzleEntity m_screen;

    public StrongroomTemplateTests()
    {
        string fixture = Path.Combine(App.GameProcess.RepoRoot, "tests", "Wyndmoor.Tests", "minipuzzles", "keypad", "fixtures", TEMPLATE + ".json");
        Directory.CreateDirectory(Path.Combine(ContentDir, "wmpuzzleprefabs"));
        // File.Copy creates no folders and refuses to overwrite, so the folder is made first and
        // must not hold this template yet.
        File.Copy(fixture, Path.Combine(ContentDir, WMPuzzleParent.PREFAB_FOLDER + TEMPLATE + ".json"));
        // Comes after the copy and before the load, so that nothing cached earlier can answer for
        // the new file.
        Assets.ClearCache();
        m_screen = BuildFromTemplate(TEMPLATE);
        Tick(2);
    }

    /// <summary>What a location does with a screen of its scene record: the template copied in hidden, given its
    /// record and set up, completed, then shown.</summary>
    private PuzzleEntity BuildFromTemplate(string name)
    {
        // A failed load stops the test here, with the logged errors in the message, and not as a
        // null further on.
        NodeTemplate template = Assets.Load<NodeTemplate>(WMPuzzleParent.PREFAB_FOLDER + name)
            ?? throw new InvalidOperationException("the fixture template does not load: " + string.Join(" | ", Errors));
        Node root = World.Instantiate(template, Canvas);
        root.SetActive(false);
        PuzzleEntity entity = root.GetComponent<PuzzleEntity>()!;
        entity.InitPuzzleEntity(Starter, Copy(entity.GetPuzzleEntityData()), Location);
        entity.GetPuzzleEntityData();
        Location.Entities.Add(entity);
        entity.OnCompleteInitPuzzles();
        root.SetActive(true);
        entity.WillShowPuzzle();
        return entity;
    }

    private Node At(string path) => m_screen.Node.Find(path) ?? throw new InvalidOperationException("no object " + path);

    private string Digits => string.Concat(Enumerable.Range(0, 3).Select(i => TextOf(m_screen, $"Lock/Wheel{i}/Digit")));

    /// <summary>
    /// Ids come in the order of the record, not in the order of solving, and the expected arrays
    /// follow that.
    /// </summary>
    private string[] SolvedGenerators => m_screen.m_puzzleEntityData.m_puzzleDatas.Where(d => d.m_hasSolved).Select(d => d.m_id).ToArray();

    [Fact]
    public void EveryCode_EnteredByTapsAndSwipes_SolvesTheScreen()
    {
        Assert.Empty(Errors);
        Assert.Equal("000", Digits);

        // These are the right four keys in the wrong order, 2314 for 3142, so the order has to
        // count.
        foreach (string key in new[] { "2", "3", "1", "4" })
        {
            Tap(At("Keypad/Key" + key));
            Tick(8);
        }
        // A wrong entry is cleared at its fourth press.
        Assert.Equal("", TextOf(m_screen, "Keypad/Display"));
        foreach (string key in new[] { "3", "1", "4", "2" })
        {
            Tap(At("Keypad/Key" + key));
            Tick(8);
        }

        // Two steps up take wheel 0 to 2, wheel 1 starts on its right 0, and the first tap on
        // wheel 2 already gives 201. The digits still have to read 201 after the further tap and
        // swipe.
        Swipe(At("Lock/Wheel0"), new Vector2(0, 50));
        Swipe(At("Lock/Wheel0"), new Vector2(0, 50));
        Tap(At("Lock/Wheel2"));
        Tap(At("Lock/Wheel2"));
        Swipe(At("Lock/Wheel2"), new Vector2(0, -50));

        // As the first value of 2 1 3 a 3 is wrong, so the number still begins with 2 afterwards.
        Tap(At("Phone/Wheel/Hole3"));
        Tick(40);
        Swipe(At("Phone/Wheel/Hole2"), new Vector2(60, -60));
        Tick(40);
        Tap(At("Phone/Wheel/Hole1"));
        Tick(40);
        Swipe(At("Phone/Wheel/Hole3"), new Vector2(70, -30));
        Tick(60);

        Assert.Equal("3142", TextOf(m_screen, "Keypad/Display"));
        Assert.Equal("201", Digits);
        Assert.Equal(0f, At("Phone/Wheel").Rect.RotationZ, 0.01f);
        Assert.Equal(["key_strongroom", "lock_strongroom", "phone_strongroom"], SolvedGenerators);
        Assert.True(m_screen.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(1, Journal.Count("hint hint_keypad"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void EachSkipButton_ShowsWhileItsPuzzleCanBePlayed_AndYesLeavesItSolved()
    {
        // All rounds share one screen, so a skip button has to be showing although the puzzle
        // before it is already solved.
        foreach (string puzzle in new[] { "Keypad", "Lock", "Phone" })
        {
            Node skip = At(puzzle + "/Skip");
            Assert.True(skip.ActiveSelf);
            TapOn(skip);
            // The skip button only brings up a question; the tap on yes is what solves the puzzle.
            TapOn(Alert.m_yesButton!.Node);
            Tick(40);
            Assert.False(skip.ActiveSelf);
        }

        Assert.Equal("3142", TextOf(m_screen, "Keypad/Display"));
        Assert.Equal("201", Digits);
        Assert.Equal(["key_strongroom", "lock_strongroom", "phone_strongroom"], SolvedGenerators);
        Assert.Empty(Errors);
    }
}
