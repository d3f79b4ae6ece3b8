/*
 * Runs the content validator over a small content folder built under the temp directory, then
 * checks its exit code and output. The test alters the text of the sq_bells fixture by regex,
 * writes it beside a minimal scene list and passes the folder to ValidatorProcess. Dispose removes
 * the folder afterwards, whether the test passed or not.
 */
using System.Text.RegularExpressions;
using Wyndmoor.Tests.Tools;

namespace Wyndmoor.Tests.Minipuzzles.Sequence;

public sealed class SequenceValidatorTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs at the same time do not collide.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "wyndmoor-sequence-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test that failed early has not created it yet.
        if (Directory.Exists(m_root))
            Directory.Delete(m_root, recursive: true);
    }

    [Fact]
    public void TheValidator_ReportsABatchDrawnBeyondItsUnits()
    {
        string fixture = Path.Combine(App.GameProcess.RepoRoot, "tests", "Wyndmoor.Tests", "minipuzzles", "sequence", "fixtures", "sq_bells.json");
        // The test's own transitionables are unknown to the validator: real ones in their place.
        string json = Regex.Replace(File.ReadAllText(fixture), "\"type\": \"TimedCheckerTransitionable\",\\s*\"m_seconds\": [0-9.]+",
            "\"type\": \"TransitionableInspector\"", RegexOptions.None, TimeSpan.FromSeconds(1));
        // Stage 0's last batch drawn from six bells; the other stages keep theirs.
        json = new Regex("\"m_maxValue\": 4(,\\s*\"m_maxSequences\": 5)", RegexOptions.None, TimeSpan.FromSeconds(1)).Replace(json, "\"m_maxValue\": 6$1", 1);
        Directory.CreateDirectory(Path.Combine(m_root, "wmpuzzleprefabs"));
        Directory.CreateDirectory(Path.Combine(m_root, "scenes"));
        File.WriteAllText(Path.Combine(m_root, "wmpuzzleprefabs", "sq_bells.json"), json);
        File.WriteAllText(Path.Combine(m_root, "scenes", "scenes.json"), """{"scenes": [{"name": "MainMenu", "buildIndex": 0}]}""");

        (int exitCode, string output) = ValidatorProcess.Run(m_root);

        Assert.Equal(1, exitCode);
        // A maximum of 6 draws indices 0 to 5, while four bells allow only 0 to 3.
        Assert.Contains("fault: wmpuzzleprefabs/sq_bells.json: sq_bells/Bells/Stage0: SequentialProcessor.m_batchSequences[2]: holds unit indices up to 5 but there are 4 units", output);
        // The stages whose batches fit their bells are not reported.
        Assert.DoesNotContain("Stage1: SequentialProcessor", output);
        Assert.DoesNotContain("has no transitionable", output);
    }
}
