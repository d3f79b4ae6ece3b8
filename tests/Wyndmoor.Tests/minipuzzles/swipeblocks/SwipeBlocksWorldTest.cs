using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SwipeBlocks;

/// <summary>Swipe-block boards on screens set up as a location sets them up, with the effect "log_knock" in the
/// content, played by dragging their blocks with the pointer. The canvas maps one to one, so a drag of n pixels
/// moves a free block n units.</summary>
public abstract class SwipeBlocksWorldTest : MiniPuzzleWorldTest
{
    protected const string KNOCK_CLIP = "log_knock";

    protected SwipeBlocksWorldTest()
        : base(KNOCK_CLIP)
    {
    }

    /// <summary>Presses on the centre of <paramref name="block"/> (after checking a press there lands on it), moves
    /// the pointer by <paramref name="by"/> in <paramref name="steps"/> equal steps, one a frame, and, unless
    /// <paramref name="release"/> is false, lets go there.</summary>
    protected static void Drag(Node block, Vector2 by, int steps = 4, bool release = true)
    {
        Tick();
        Vector2 from = block.Rect.WorldCenter;
        Node? hit = PointerInput.HitTest(from);
        Assert.True(hit == block, $"a press at the centre of {block.Path} lands on {hit?.Path ?? "nothing"}");
        PointerInput.InjectDown(from);
        Tick();
        for (int i = 1; i <= steps; i++)
        {
            PointerInput.InjectMove(from + by * i / steps);
            Tick();
        }
        if (release)
            Release();
    }

    /// <summary>Lets go where the pointer is, then one frame.</summary>
    protected static void Release()
    {
        PointerInput.InjectUp(PointerInput.Position);
        Tick();
    }

    /// <summary>Frames until <paramref name="target"/> has come to rest (holding no way ahead of it) two frames in a
    /// row: out, or stopped short of a piece.</summary>
    protected static void TickUntilAtRest(SwipeTargetUnit target, int frames = 900)
    {
        int still = 0;
        for (int i = 0; i < frames && still < 2; i++)
        {
            Tick();
            still = target.GetClaimedPos() == target.GetRectTransform().AnchoredPosition ? still + 1 : 0;
        }
        Assert.True(still >= 2, $"{target.Node.Path} still moving after {frames} frames");
    }

    /// <summary>Plays <paramref name="moves"/> by dragging, ten steps each, waiting after each for the target to rest.</summary>
    protected static void Play(IEnumerable<SwipeBlocksSolver.Move> moves, SwipeTargetUnit target)
    {
        foreach (SwipeBlocksSolver.Move move in moves)
        {
            Drag(move.Block, move.By, steps: 10);
            TickUntilAtRest(target);
        }
    }

    protected static Node Piece(PuzzleEntity screen, string name) => screen.Node.Find("Board/" + name)!;

    protected static Vector2 At(PuzzleEntity screen, string name) => Piece(screen, name).Rect.AnchoredPosition;

    protected static PuzzleSwipeBlocks Board(PuzzleEntity screen) => screen.Node.Find("Board")!.GetComponent<PuzzleSwipeBlocks>()!;

    protected static SwipeTargetUnit Target(PuzzleEntity screen, string name = "Punt") => Piece(screen, name).GetComponent<SwipeTargetUnit>()!;
}
