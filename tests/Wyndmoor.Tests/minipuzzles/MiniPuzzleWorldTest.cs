using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles;

/// <summary>A started engine (with the swap, fuse and bead sounds and any <c>clips</c> a family names) and screens
/// built from inline templates or from the template fixtures of the mini-puzzle tests (minipuzzles/FAMILY/fixtures),
/// which are loaded the way a location loads a screen.</summary>
public abstract class MiniPuzzleWorldTest : CheckerWorldTest
{
    public const string SWAP_CLIP = "tile_swap";
    public const string BEAD_CLIP = "bead_clack";

    /// <param name="clips">Further effects of the real content to put in this test's content.</param>
    protected MiniPuzzleWorldTest(params string[] clips)
    {
        foreach (string clip in new[] { SWAP_CLIP, BEAD_CLIP, "fuse_click" }.Concat(clips))
            File.Copy(Path.Combine(RealContent, "audio", "sfx", clip + ".wav"), Path.Combine(ContentDir, "audio", "sfx", clip + ".wav"));
        StartEngine();
    }

    /// <summary>The screen of fixture <paramref name="name"/> (minipuzzles/FAMILY/fixtures/NAME.json), put in this test's
    /// content as a screen template and created as a location creates one: loaded, copied under the canvas,
    /// switched off, given its record (the template's own when none is given), set up, completed, then shown.</summary>
    protected PuzzleEntity LoadScreen(string name, PuzzleEntityData? record = null)
    {
        string folder = Path.Combine(ContentDir, "wmpuzzleprefabs");
        Directory.CreateDirectory(folder);
        File.Copy(FixturePath(name), Path.Combine(folder, name + ".json"), overwrite: true);
        int errorsBefore = Errors.Count();
        NodeTemplate template = Assets.Load<NodeTemplate>(WMPuzzleParent.PREFAB_FOLDER + name)
            ?? throw new InvalidOperationException($"no template {name}");
        Assert.Equal([], Errors.Skip(errorsBefore));

        Node obj = World.Instantiate(template, Canvas);
        obj.SetActive(false);
        PuzzleEntity entity = obj.GetComponent<PuzzleEntity>() ?? throw new InvalidOperationException("the template's root has no PuzzleEntity");
        entity.InitPuzzleEntity(Starter, record ?? Copy(entity.GetPuzzleEntityData()), Location);
        entity.GetPuzzleEntityData();
        Location.Entities.Add(entity);
        entity.OnCompleteInitPuzzles();
        obj.SetActive(true);
        entity.WillShowPuzzle();
        return entity;
    }

    /// <summary>A press and release on the centre of <paramref name="target"/> as it stands now, and one frame.</summary>
    protected static void Tap(Node target)
    {
        Vector2 p = target.Rect.WorldCenter;
        PointerInput.InjectDown(p);
        PointerInput.InjectUp(p);
        Tick();
    }

    protected static void TapAll(IEnumerable<Node> targets)
    {
        foreach (Node target in targets)
            Tap(target);
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="frames"/>.</summary>
    protected static void TickUntil(Func<bool> done, int frames = 300)
    {
        for (int i = 0; i < frames && !done(); i++)
            Tick();
        Assert.True(done(), $"not done within {frames} frames");
    }

    protected static bool IsSolved(PuzzleEntity entity, string generatorId) =>
        entity.m_puzzleEntityData.m_puzzleDatas.Single(d => d.m_id == generatorId).m_hasSolved;

    /// <summary><paramref name="json"/> with <paramref name="from"/> replaced, which it must contain.</summary>
    protected static string Edited(string json, string from, string to)
    {
        Assert.Contains(from, json);
        return json.Replace(from, to);
    }

    protected static string Fixture(string name) => File.ReadAllText(FixturePath(name));

    protected static Vector2 PosOf(PuzzleEntity entity, string path) => entity.Node.Find(path)!.Rect.AnchoredPosition;

    protected static string FixturePath(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string tests = Path.Combine(dir.FullName, "tests", "Wyndmoor.Tests", "minipuzzles");
            if (!Directory.Exists(tests))
                continue;
            foreach (string family in Directory.EnumerateDirectories(tests).Order(StringComparer.Ordinal))
            {
                string path = Path.Combine(family, "fixtures", name + ".json");
                if (File.Exists(path))
                    return path;
            }
        }
        throw new FileNotFoundException("no mini-puzzle fixture " + name);
    }

    private static string RealContent
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes")))
                    return Path.Combine(dir.FullName, "content");
            }
            throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
        }
    }
}
