/*
 * Guards the committed scene records against drifting from their sources. The test rebuilds a
 * record from every editing scene into a temporary folder and compares the texts, then looks the
 * other way for records that have no editing scene. Problems are collected and reported together
 * at the end.
 */
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Puzzle.SceneData;

/// <summary>The committed scene records against the editing scenes and templates they are built from.</summary>
[Collection("World")]
public class FixedSceneRecordsTests : GameWorldTest
{
    private static string RealContent => RepoFolders.ContentRoot;

    [Fact]
    public void EveryCommittedRecord_IsWhatTheBuilderMakesOfItsEditingScene()
    {
        string content = RealContent;
        string editFolder = Path.Combine(content, "scenes", "edit");
        string recordFolder = Path.Combine(content, "saveddata", "scenedata");
        string rebuilt = Path.Combine(DataDir, "rebuilt");
        Directory.CreateDirectory(rebuilt);
        // Templates are looked up under this root, so it must point to the real content before any
        // scene is built.
        Assets.Root = content;

        // A missing folder counts as an empty one, so a checkout without scenes passes.
        string[] editFiles = Directory.Exists(editFolder) ? Directory.GetFiles(editFolder, "*.json") : [];
        var problems = new List<string>();
        foreach (string edit in editFiles)
        {
            string id = Path.GetFileNameWithoutExtension(edit);
            WMSceneEditFile? scene = WMSceneEditFile.Load(edit);
            // A scene that fails leaves no rebuilt text to compare, so it is reported and skipped.
            if (scene == null || !scene.Build(rebuilt))
            {
                problems.Add($"{id}: the editing scene does not build");
                continue;
            }
            string committed = Path.Combine(recordFolder, id + ".txt");
            if (!File.Exists(committed))
                problems.Add($"{id}: no committed record; run tools/SceneBuilder");
            else if (File.ReadAllText(committed) != File.ReadAllText(Path.Combine(rebuilt, id + ".txt")))
                problems.Add($"{id}: the committed record is stale; run tools/SceneBuilder");
        }

        string[] records = Directory.Exists(recordFolder) ? Directory.GetFiles(recordFolder, "*.txt") : [];
        foreach (string record in records)
        {
            string id = Path.GetFileNameWithoutExtension(record);
            if (!File.Exists(Path.Combine(editFolder, id + ".json")))
                problems.Add($"{id}: a committed record without an editing scene cannot be checked against its templates");
        }

        // Appending Errors shows the reason behind a bare "does not build".
        Assert.True(problems.Count == 0, string.Join("\n", problems.Concat(Errors)));
    }
}
