using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Rotate;

/// <summary>Rotation puzzles on screens set up as a location sets them up, turned and tapped through the pointer;
/// the content also holds the effects "ring_click", "ring_correct", "crank_turn" and "gate_thud". The canvas maps
/// one to one, so pointer positions are canvas units about the screen's centre.</summary>
public abstract class RotateWorldTest : MiniPuzzleWorldTest
{
    protected const string RING_CLICK = "ring_click";
    protected const string RING_CORRECT = "ring_correct";
    protected const string CRANK_SOUND = "crank_turn";
    protected const string GATE_SOUND = "gate_thud";

    protected RotateWorldTest()
        : base(RING_CLICK, RING_CORRECT, CRANK_SOUND, GATE_SOUND)
    {
    }

    /// <summary>A finger pressed on <paramref name="dial"/> at the angle <paramref name="from"/> (degrees
    /// counter-clockwise from the right, about the dial's centre), drawn straight outwards (which starts the swipe
    /// without changing the angle), then taken round by <paramref name="sweep"/> degrees (negative: clockwise) in
    /// steps of at most 10, one frame each; let go there unless <paramref name="release"/> is false.</summary>
    protected static void Turn(Node dial, float from, float sweep, bool release = true)
    {
        Tick();
        Vector3 p = dial.Rect.Position;
        var centre = new Vector2(p.X, p.Y);
        Vector2 press = centre + At(from, 40);
        Node? hit = PointerInput.HitTest(press);
        Assert.True(hit != null && IsOrIsBelow(hit, dial), $"a press on {dial.Path} lands on {hit?.Path ?? "nothing"}");

        PointerInput.InjectDown(press);
        Tick();
        PointerInput.InjectMove(centre + At(from, 90));
        Tick();
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 10));
        for (int i = 1; i <= steps; i++)
        {
            PointerInput.InjectMove(centre + At(from + sweep * i / steps, 90));
            Tick();
        }
        if (release)
            Release();
    }

    /// <summary>Lets go where the finger is, then one frame.</summary>
    protected static void Release()
    {
        PointerInput.InjectUp(PointerInput.Position);
        Tick();
    }

    /// <summary>A finger pressed on the dial right of its centre and drawn straight outwards, then let go: a swipe
    /// that ends without turning anything.</summary>
    protected static void Nudge(Node dial) => Turn(dial, 0, 0);

    protected static void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / DT));

    protected static float AngleOf(PuzzleEntity screen, string path) => screen.Node.Find(path)!.Rect.RotationZ;

    protected static T On<T>(PuzzleEntity screen, string path) where T : class => Find<T>(screen, path);

    /// <summary>How often a transition was asked of a test transitionable ("Frame.OnSolved").</summary>
    protected static int Played(string line) => TimedCheckerTransitionable.Played.Count(l => l == line);

    private static Vector2 At(float degrees, float radius)
    {
        float r = degrees * MathF.PI / 180;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    private static bool IsOrIsBelow(Node node, Node ancestor)
    {
        for (Node? n = node; n != null; n = n.Parent)
        {
            if (n == ancestor)
                return true;
        }
        return false;
    }
}
