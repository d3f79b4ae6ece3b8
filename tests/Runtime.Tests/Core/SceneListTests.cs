/*
 * Checks how SceneManager.RegisterFromContent reads scenes/scenes.json. The constructor points the
 * static Assets.Root at a temporary folder, and WriteList puts the list there. The tests then look
 * at the return value, the registered scenes and the logged errors.
 */
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.Tests.Serialization;

namespace Wyndmoor.Runtime.Tests.Core;

/// <summary>The scene list file of a content folder of the test's own.</summary>
public sealed class SceneListTests : WorldTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the root from before
    /// the test.
    /// </summary>
    private readonly string m_previousRoot = Assets.Root;
    private readonly TempFolder m_content = new();

    public SceneListTests()
    {
        Directory.CreateDirectory(m_content.File("scenes"));
        Assets.Root = m_content.Path;
    }

    public override void Dispose()
    {
        base.Dispose();
        // Put back before the folder is disposed, so the root never names a disposed folder.
        Assets.Root = m_previousRoot;
        m_content.Dispose();
    }

    private void WriteList(string json) => File.WriteAllText(m_content.File("scenes/scenes.json"), json);

    [Fact]
    public void AListOfScenes_RegistersEach_TheLowestIndexFirst()
    {
        // Gameplay is listed first but has index 1, so First giving MainMenu shows that buildIndex
        // decides, not the place in the file.
        WriteList("""{"scenes": [{"name": "Gameplay", "buildIndex": 1}, {"name": "MainMenu", "buildIndex": 0}]}""");

        Assert.True(SceneManager.RegisterFromContent());

        Assert.Equal("MainMenu", SceneManager.First?.Name);
        Assert.Equal("scenes/Gameplay", SceneManager.Find("Gameplay")?.ResourcePath);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("""{"scenes": []}""")]
    [InlineData("""{}""")]
    [InlineData("""{"scenes": null}""")]
    public void AnEmptyList_IsOneErrorSayingTheGameHasNoSceneToStart(string json)
    {
        WriteList(json);

        Assert.False(SceneManager.RegisterFromContent());

        Assert.Null(SceneManager.First);
        Assert.Equal("scenes/scenes.json: scenes: no scene to start the game with", Assert.Single(Errors));
    }

    [Fact]
    public void AListOfOnlyBadEntries_NamesEachAndThenSaysTheGameHasNoSceneToStart()
    {
        WriteList("""{"scenes": [{"name": "", "buildIndex": 0}, null, {"name": "Menu", "buildIndex": -1}]}""");

        Assert.False(SceneManager.RegisterFromContent());

        // One error for each of the three bad entries (empty name, null, negative index) and a
        // last one for the list as a whole.
        Assert.Equal(4, Errors.Count());
        Assert.Equal("scenes/scenes.json: scenes: no scene to start the game with", Errors.Last());
    }
}
