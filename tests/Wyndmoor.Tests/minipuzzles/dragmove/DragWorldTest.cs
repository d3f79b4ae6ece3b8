using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Core.Links;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.DragMove;

/// <summary>Drag puzzles on screens set up as a location sets them up, played through the pointer. The canvas maps
/// one to one, so a move of n pixels drags a piece n canvas units.</summary>
/// <remarks>Besides the checker world's clips, the content holds "piece_drop", "slider_drag" and "lamp_blink".</remarks>
public abstract class DragWorldTest : CheckerWorldTest
{
    private const string FIXTURES = "tests/Wyndmoor.Tests/minipuzzles/dragmove/fixtures/";

    private static readonly string[] s_clips = ["piece_drop", "slider_drag", "lamp_blink"];

    protected DragWorldTest()
    {
        foreach (string clip in s_clips)
            File.Copy(Path.Combine(RepoFolders.ContentRoot, "audio", "sfx", clip + ".wav"), Path.Combine(ContentDir, "audio", "sfx", clip + ".wav"));
        StartEngine();
    }

    /// <summary>Puts the fixture template <paramref name="name"/> into this test's content and builds its screen as
    /// the location does: loaded by the content loader, instantiated inactive, given its record (the template's
    /// own, as the scene builder writes it, when none is given), set up and completed, then shown.</summary>
    protected PuzzleEntity BuildFixture(string name, PuzzleEntityData? record = null)
    {
        string folder = Path.Combine(ContentDir, "wmpuzzleprefabs");
        Directory.CreateDirectory(folder);
        File.Copy(RepoFolders.Find(FIXTURES + name + ".json"), Path.Combine(folder, name + ".json"), overwrite: true);

        int errorsBefore = Errors.Count();
        NodeTemplate template = Assets.Load<NodeTemplate>(WMPuzzleParent.PREFAB_FOLDER + name)
            ?? throw new InvalidOperationException($"the fixture {name} does not load");
        Assert.Equal(errorsBefore, Errors.Count());

        Node root = World.Instantiate(template, Canvas);
        root.Name = name;
        root.SetActive(false);
        PuzzleEntity entity = root.GetComponent<PuzzleEntity>() ?? throw new InvalidOperationException("the fixture's root has no PuzzleEntity");
        entity.InitPuzzleEntity(Starter, record ?? Copy(entity.GetPuzzleEntityData()), Location);
        entity.GetPuzzleEntityData();
        Location.Entities.Add(entity);
        entity.OnCompleteInitPuzzles();
        root.SetActive(true);
        entity.WillShowPuzzle();
        return entity;
    }

    /// <summary>Presses on the centre of <paramref name="obj"/>, moves the finger by <paramref name="by"/> over
    /// <paramref name="frames"/> frames and, unless <paramref name="release"/> is false, lets go there.</summary>
    protected static void Drag(Node obj, Vector2 by, int frames = 4, bool release = true)
    {
        Tick();
        Vector2 from = obj.Rect.WorldCenter;
        PointerInput.InjectDown(from);
        Tick();
        for (int i = 1; i < frames; i++)
        {
            PointerInput.InjectMove(from + by * i / frames);
            Tick();
        }
        PointerInput.InjectMove(from + by);
        Tick();
        if (release)
            Release();
    }

    /// <summary>Drags <paramref name="obj"/> so that, followed exactly, it ends at the anchored position <paramref name="to"/>.</summary>
    protected static void DragTo(Node obj, Vector2 to, int frames = 4, bool release = true) =>
        Drag(obj, to - obj.Rect.AnchoredPosition, frames, release);

    /// <summary>Lets go where the finger is, then one frame.</summary>
    protected static void Release()
    {
        PointerInput.InjectUp(PointerInput.Position);
        Tick();
    }

    protected static void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / DT));

    protected static bool IsSolved(PuzzleEntity screen, int generator = 0) => screen.m_puzzleEntityData.m_puzzleDatas[generator].m_hasSolved;

    protected static Vector2 At(PuzzleEntity screen, string path) => screen.Node.Find(path)!.Rect.AnchoredPosition;
}
