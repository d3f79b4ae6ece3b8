using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Keypad;

/// <summary>Code-entry screens set up as a location sets them up, over the checker's world, with the effects
/// "key_press", "padlock_click" and "rotary_dial" in its content; driven by pointer events at the screen centres
/// of objects.</summary>
public abstract class KeypadWorldTest : CheckerWorldTest
{
    protected const string KEY_SOUND = "key_press";
    protected const string WHEEL_SOUND = "padlock_click";
    protected const string DIAL_SOUND = "rotary_dial";

    protected KeypadWorldTest()
    {
        foreach (string clip in new[] { KEY_SOUND, WHEEL_SOUND, DIAL_SOUND })
        {
            File.Copy(Path.Combine(App.GameProcess.ContentDir, "audio", "sfx", clip + ".wav"),
                Path.Combine(ContentDir, "audio", "sfx", clip + ".wav"));
        }
        StartEngine();
    }

    /// <summary>A press and release at the centre of <paramref name="target"/>, after checking that a press there
    /// lands on it (as laid out by the last frame), then one frame.</summary>
    protected static void Tap(Node target)
    {
        Vector2 at = LandingPoint(target);
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        Tick();
    }

    /// <summary>A press at the centre of <paramref name="target"/> dragged <paramref name="by"/> screen pixels in
    /// four steps and released there, in one frame.</summary>
    protected static void Swipe(Node target, Vector2 by)
    {
        Vector2 from = LandingPoint(target);
        PointerInput.InjectDown(from);
        for (int i = 1; i <= 4; i++)
            PointerInput.InjectMove(from + by * (i / 4f));
        PointerInput.InjectUp(from + by);
        Tick();
    }

    private static Vector2 LandingPoint(Node target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Path} is not shown");
        Vector2 at = target.Rect.WorldCenter;
        Node? hit = PointerInput.HitTest(at);
        for (Node? n = hit; n != null; n = n.Parent)
        {
            if (n == target)
                return at;
        }
        throw new InvalidOperationException($"a press at the centre of {target.Path} lands on {hit?.Path ?? "nothing"}");
    }

    protected static bool IsSolved(PuzzleEntity screen, string generatorId) =>
        screen.m_puzzleEntityData.m_puzzleDatas.Single(d => d.m_id == generatorId).m_hasSolved;

    /// <summary>How often a transition was asked of a <see cref="TimedCheckerTransitionable"/>: "Key_1.OnTap".</summary>
    protected static int Played(string line) => TimedCheckerTransitionable.Played.Count(l => l == line);

    protected static string TextOf(PuzzleEntity screen, string path) => Find<Text>(screen, path).Value;
}
