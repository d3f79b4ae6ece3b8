/*
 * Covers turning an editing scene, a JSON list of screen templates, into the fixed record the game
 * loads. Tests write templates and an edit file into the content folder, load the edit file with
 * WMSceneEditFile.Load, call Build and read the resulting text file back. Load reports a malformed
 * file by returning null, Build an unusable template by returning false, each with a logged error.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Entity;

namespace Wyndmoor.Tests.Puzzle.SceneData;

[Collection("World")]
public class WMSceneBuilderTests : PuzzleWorldTest
{
    /// <summary>
    /// This is the folder the game reads fixed records from, so a test can build a scene and then
    /// launch on the result.
    /// </summary>
    private string OutputDir => Path.Combine(ContentDir, "saveddata", "scenedata");

    /// <summary>
    /// Puts the same id in the file name and in m_sceneId, since Load rejects a file where the two
    /// differ.
    /// </summary>
    private string WriteEditFile(string sceneId, string screens)
    {
        string path = Path.Combine(ContentDir, "scenes", "edit", sceneId + ".json");
        WriteContent("scenes/edit/" + sceneId + ".json", $$"""{"m_sceneId": "{{sceneId}}", "screens": {{screens}}}""");
        return path;
    }

    [Fact]
    public void Build_WritesTheScreensInOrder_EachWithEveryGeneratorOfItsTemplate_LeavingOutSwitchedOffOnes()
    {
        WriteScreen("room", alwaysAccessible: true, generators: ["door", "lamp"]);
        WriteScreen("desk", generators: ["drawer"]);
        WriteScreen("attic");
        // A template with only a bare node has no puzzle screen to record. It is left out without
        // an error, and the log lists just room and desk.
        WriteContent("wmpuzzleprefabs/plain.json", """{"nodes": [{"name": "plain"}]}""");
        // A screen may be given as a plain name or as an object. The object form can switch it
        // off, as for the attic.
        string edit = WriteEditFile("Scene1", """["room", {"template": "attic", "active": false}, "plain", {"template": "desk"}]""");

        Assert.True(WMSceneEditFile.Load(edit)!.Build(OutputDir));

        WMSceneData built = RecordJson.FromJson<WMSceneData>(File.ReadAllText(Path.Combine(OutputDir, "Scene1.txt")));
        Assert.Equal("Scene1", built.m_sceneId);
        Assert.Equal(["room", "desk"], built.m_puzzleEntitiesData.Select(e => e.m_id));
        Assert.True(built.m_puzzleEntitiesData[0].m_isAlwaysAccessible);
        Assert.Equal(["door", "lamp"], built.m_puzzleEntitiesData[0].m_puzzleDatas.Select(g => g.m_id));
        Assert.Equal(["room", "desk", "Scene1 successfully saved"], Logged.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Build_WithEditableCopy_AlsoWritesTheDataFolderFile_AsTheGameReadsIt()
    {
        WriteScreen("room", alwaysAccessible: true, generators: ["door"]);
        string edit = WriteEditFile("Scene1", """["room"]""");
        Directory.CreateDirectory(DataDir);

        Assert.True(WMSceneEditFile.Load(edit)!.Build(OutputDir, saveEditableData: true));

        Assert.Equal(File.ReadAllText(Path.Combine(OutputDir, "Scene1.txt")), File.ReadAllText(EditableFile("Scene1")));
        // Launching merges the editable file with the fixed record and warns about differences, so
        // no warnings means the copy is accepted as it stands.
        LaunchMainMenu();
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Build_AGeneratorIdUsedTwiceInATemplate_IsOneErrorLine_AndListedOnce()
    {
        WriteScreen("desk", generators: ["drawer", "drawer"]);
        string edit = WriteEditFile("Scene1", """["desk"]""");

        // A repeated generator id is logged but does not fail the build; the record keeps one
        // entry.
        Assert.True(WMSceneEditFile.Load(edit)!.Build(OutputDir));

        WMSceneData built = RecordJson.FromJson<WMSceneData>(File.ReadAllText(Path.Combine(OutputDir, "Scene1.txt")));
        Assert.Equal(["drawer"], built.m_puzzleEntitiesData[0].m_puzzleDatas.Select(g => g.m_id));
        Assert.Contains("\"drawer\" is used twice", Assert.Single(Errors));
    }

    [Fact]
    public void Build_WithAMissingTemplate_WritesNothing()
    {
        WriteScreen("room");
        // The valid room comes before the missing template, so the absent file shows that no
        // partial record is written.
        string edit = WriteEditFile("Scene1", """["room", "lost"]""");

        Assert.False(WMSceneEditFile.Load(edit)!.Build(OutputDir));

        Assert.False(File.Exists(Path.Combine(OutputDir, "Scene1.txt")));
        Assert.Contains(Errors, e => e.Contains("wmpuzzleprefabs/lost"));
    }

    /// <summary>
    /// The rows cover an id that differs from the file name, a missing id, a screen entry that is
    /// neither name nor object, and JSON that is cut short. Each must give exactly one error.
    /// </summary>
    [Theory]
    [InlineData("""{"m_sceneId": "Scene2", "screens": []}""", "is not the file's name")]
    [InlineData("""{"screens": []}""", "m_sceneId")]
    [InlineData("""{"m_sceneId": "Scene1", "screens": [3]}""", "screens[0]")]
    [InlineData("""{"m_sceneId": "Scene1", "screens": [""", "cannot be read")]
    public void Load_AnEditFileOutOfFormat_IsOneErrorLine(string text, string expected)
    {
        WriteContent("scenes/edit/Scene1.json", text);

        Assert.Null(WMSceneEditFile.Load(Path.Combine(ContentDir, "scenes", "edit", "Scene1.json")));

        Assert.Contains(expected, Assert.Single(Errors));
    }

    [Fact]
    public void BuildScene_RefusesASceneIdThatCannotNameAFile()
    {
        var builder = new Node("Builder").AddComponent<WMSceneBuilder>();
        builder.OutputFolder = OutputDir;
        builder.m_sceneData.m_sceneId = "../Scene1";

        Assert.False(builder.BuildScene());

        // The id is refused before the output folder is even created.
        Assert.False(Directory.Exists(OutputDir));
        Assert.Single(Errors);
    }
}
