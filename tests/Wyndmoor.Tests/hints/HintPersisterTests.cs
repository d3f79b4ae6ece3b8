/*
 * Covers the life of the hint list: made in full when no file exists, read back and put right, set
 * aside when damaged, and shortened as hints are removed. Most tests write hintdata.txt first,
 * launch the main menu, and then compare the persister's list, the log and the file. The last test
 * works without the game, on a HintPersister of its own with three hints. The current hint is the
 * first one left in the list, so story order matters throughout.
 */
using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Hints;

/// <summary>The hint list in hintdata.txt, read and written by the shipped first scene: 39 hints, "hint_1" first.</summary>
[Collection("World")]
public class HintPersisterTests : GameWorldTest
{
    private const string MISSING = "hint data doesnt exist, create new";

    private string HintFile => Path.Combine(DataDir, "hintdata.txt");

    /// <summary>
    /// Has to agree with the prefix and count set in the shipped first scene; a change of the count
    /// there needs the same change here.
    /// </summary>
    private static readonly string[] AllHints = Enumerable.Range(1, 39).Select(i => "hint_" + i).ToArray();

    private static HintPersister Hints(GameEngine engine) => Persisters(engine).GetPersister<HintPersister>()!;

    /// <summary>
    /// Parses the file directly rather than through the game's serializer, so it shows what is
    /// really on disk.
    /// </summary>
    private List<string> SavedList()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(HintFile));
        return doc.RootElement.GetProperty("m_hintId").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    private void WriteHintFile(string json)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(HintFile, json);
    }

    [Fact]
    public void FirstLaunch_WritesEveryHintInStoryOrder_AndAResetWritesThemAllAgain()
    {
        HintPersister hints = Hints(LaunchMainMenu());

        Assert.Equal(AllHints, SavedList());
        Assert.StartsWith("{\n  \"m_hintId\": [\n    \"hint_1\",\n    \"hint_2\",", File.ReadAllText(HintFile));
        // Checks two things at once: the line was logged exactly once, and as information rather
        // than as a warning.
        Assert.Equal((LogLevel.Info, MISSING), Assert.Single(Logged, l => l.Text == MISSING));
        Assert.Equal("hint_1", hints.GetCurHintId());

        hints.RemoveHint("hint_1");
        hints.RemoveHint("hint_2");
        Persisters(GameEngine.Instance!).SaveAll();
        // With the first two gone, hint_3 to hint_39 remain, 37 in all.
        Assert.Equal(AllHints[2..], SavedList());
        // Cleared here so that the closing check covers only the relaunch and the reset, which
        // must log nothing.
        Logged.Clear();

        Persisters(Relaunch()).Reset();

        Assert.Equal(AllHints, SavedList());
        Assert.Equal("hint_1", Hints(GameEngine.Instance!).GetCurHintId());
        Assert.Empty(Logged);
    }

    /// <summary>
    /// An empty list is valid and stays empty, but a null or absent one brings back all the hints.
    /// In the longest row hint_77 lies past the count, "lamp" and "" are no hints, hint_01 is not
    /// the exact spelling and hint_5 comes twice, which leaves hint_2 and hint_5 in story order.
    /// </summary>
    public static TheoryData<string, string[], bool> SavedLists => new()
    {
        // file, the list read back, whether a warning says it was put right
        { """{"m_hintId": ["hint_3", "hint_9"]}""", ["hint_3", "hint_9"], false },
        { """{"m_hintId": []}""", [], false },
        { """{"m_hintId": ["hint_9", "hint_3"]}""", ["hint_3", "hint_9"], true },
        { """{"m_hintId": ["hint_5", "hint_77", "lamp", "", "hint_5", "hint_01", "hint_2"]}""", ["hint_2", "hint_5"], true },
        { """{"m_hintId": null}""", AllHints, true },
        { """{"m_hintTypo": ["hint_4"]}""", AllHints, true },
    };

    [Theory]
    [MemberData(nameof(SavedLists))]
    public void ASavedList_KeepsItsKnownHintsInStoryOrder(string file, string[] expected, bool putRight)
    {
        WriteHintFile(file);

        HintPersister hints = Hints(LaunchMainMenu());

        Assert.Equal(expected, hints.GetModel().m_hintId);
        // With no hint left the current id is an empty string, not null.
        Assert.Equal(expected.FirstOrDefault() ?? "", hints.GetCurHintId());
        Assert.Equal(putRight, Warnings.Any(w => w.StartsWith(HintFile + ": m_hintId: ", StringComparison.Ordinal)));
        Assert.Empty(Errors);
        Assert.Equal(0, CountLines(MISSING));
        // The file is written again only at the next save point.
        Assert.Equal(file, File.ReadAllText(HintFile));
        Assert.Empty(Directory.GetFiles(DataDir, "hintdata.txt.bad*"));
    }

    /// <summary>
    /// A value of the wrong type, such as 5 or a list of numbers, counts as damage just as broken
    /// JSON does, unlike null, which is only put right.
    /// </summary>
    [Theory]
    [InlineData("""{"m_hintId": ["hint_2", """)]
    [InlineData("""{"m_hintId": 5}""")]
    [InlineData("""{"m_hintId": [1, 2]}""")]
    [InlineData("hints: 1, 2, 3")]
    public void ADamagedFile_IsSetAside_AndTheGameStartsWithEveryHint(string file)
    {
        WriteHintFile(file);

        GameEngine engine = LaunchMainMenu();

        Assert.Equal(file, File.ReadAllText(HintFile + ".bad"));
        Assert.Equal(AllHints, SavedList());
        Assert.Equal("hint_1", Hints(engine).GetCurHintId());
        Assert.Contains(Errors, e => e.StartsWith(HintFile + " cannot be read", StringComparison.Ordinal));
        Assert.Equal(1, CountLines(MISSING));
    }

    [Fact]
    public void RemovingHints_OutOfOrder_ShowsTheFirstLeft_AndARemovedHintStaysRemoved()
    {
        Directory.CreateDirectory(DataDir);
        var hints = new HintPersister { m_hintIdPrefix = "P", m_hintCount = 3 };
        // Init takes the place of a launch here: with no file saved, it fills the list from the
        // prefix and count, numbering from 1.
        hints.Init(null!, new JsonDataSerializer());
        Assert.Equal(["P1", "P2", "P3"], hints.GetModel().m_hintId);

        // Taking P2 out of the middle leaves P1 current; once P1 goes too, P3 follows directly.
        // RemoveHint returns false for an id already gone and leaves the list as it is.
        Assert.True(hints.RemoveHint("P2"));
        Assert.Equal("P1", hints.GetCurHintId());
        Assert.True(hints.RemoveHint("P1"));
        Assert.Equal("P3", hints.GetCurHintId());
        Assert.False(hints.RemoveHint("P2"));
        Assert.Equal(["P3"], hints.GetModel().m_hintId);
        Assert.True(hints.RemoveHint("P3"));
        Assert.Equal("", hints.GetCurHintId());
    }
}
