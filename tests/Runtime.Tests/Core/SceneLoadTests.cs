/*
 * Checks the order of events when a scene is loaded, at once or at the end of a frame. The
 * constructor registers two scenes and sets a Builder that makes one root with a Probe, so
 * life-cycle calls and the Loaded event land in one journal. The tests load, tick, and compare the
 * journal and the world's roots.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Core;

public class SceneLoadTests : WorldTest
{
    private readonly List<string> m_loaded = new();

    public SceneLoadTests()
    {
        Probe.Journal.Clear();
        SceneManager.Register("First", 0, "first");
        SceneManager.Register("Second", 1, "second");
        SceneManager.Builder = info =>
        {
            var n = new Node(info.Name + "Root");
            n.AddComponent<Probe>();
            return [n];
        };
        SceneManager.Loaded += info =>
        {
            m_loaded.Add($"{info.Name}:{info.BuildIndex}");
            Probe.Journal.Add("Loaded " + info.Name);
        };
    }

    public override void Dispose()
    {
        // Builder is static, so the one that loads from content is set again for later tests.
        SceneManager.Builder = info => ContentLoader.LoadScene(info.ResourcePath);
        base.Dispose();
    }

    [Fact]
    public void FirstScene_FiresLoaded_AfterItsAwakes()
    {
        SceneManager.LoadImmediately("First");
        Assert.Equal(["FirstRoot.Awake", "FirstRoot.OnEnable", "Loaded First"], Probe.Journal);
        Assert.Equal(["First:0"], m_loaded);
    }

    [Fact]
    public void Load_IsDeferred_ToFrameEnd_OldSceneGoes_KeptTreeStays_NewSceneStartsNextFrame()
    {
        SceneManager.LoadImmediately("First");
        var kept = World.Add(new Node("Kept"));
        kept.AddComponent<Probe>();
        World.KeepAcrossLoads(kept);
        // This tick gets both Start calls over with, so the frame compared below holds just
        // updates and the scene change.
        World.Tick(0.1f);
        Probe.Journal.Clear();

        bool codeAfterLoadRan = false;
        World.Roots[0].GetComponent<Probe>()!.OnUpdate = p =>
        {
            SceneManager.Load("Second");
            // True only if Load returned normally and left the calling object alive, so the old
            // scene is not torn down under its own running code.
            codeAfterLoadRan = !p.IsDestroyed;
        };
        World.Tick(0.1f);

        Assert.True(codeAfterLoadRan);
        Assert.Equal(
            ["FirstRoot.Update", "Kept.Update", "FirstRoot.OnDisable", "FirstRoot.OnDestroy",
             "SecondRoot.Awake", "SecondRoot.OnEnable", "Loaded Second"],
            Probe.Journal);
        Assert.Equal(["Kept", "SecondRoot"], World.Roots.Select(r => r.Name));

        Probe.Journal.Clear();
        World.Tick(0.1f);
        // Kept is first among the roots, yet SecondRoot.Start comes ahead of Kept.Update: a frame
        // runs waiting starts before updates.
        Assert.Equal(["SecondRoot.Start", "Kept.Update", "SecondRoot.Update"], Probe.Journal);
        Assert.Equal(["First:0", "Second:1"], m_loaded);
    }

    [Fact]
    public void Load_OfUnknownScene_IsLoggedAndIgnored()
    {
        SceneManager.LoadImmediately("First");
        SceneManager.Load("Nowhere");
        World.Tick(0.1f);
        Assert.Single(Errors, e => e.Contains("\"Nowhere\""));
        Assert.Equal(["FirstRoot"], World.Roots.Select(r => r.Name));
    }
}
