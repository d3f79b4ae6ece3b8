using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

/// <summary>Taps as a player gives them: a press and a release at an object's centre on screen.</summary>
internal static class PlayerTaps
{
    /// <summary>Whether a press at the centre of <paramref name="target"/> would reach it or an object below it,
    /// not something drawn over it.</summary>
    public static bool Lands(Node target)
    {
        for (Node? n = PointerInput.HitTest(target.Rect.WorldCenter); n != null; n = n.Parent)
        {
            if (n == target)
                return true;
        }
        return false;
    }

    /// <summary>Presses and releases at the centre of <paramref name="target"/> after checking that it is shown and
    /// that the press lands on it. The events are handled by the next frame, which the caller runs.</summary>
    public static void Tap(Node target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Path} is not shown");
        Vector2 p = target.Rect.WorldCenter;
        Assert.True(Lands(target), $"a tap at the centre of {target.Path} lands on {PointerInput.HitTest(p)?.Path ?? "nothing"}");
        PointerInput.InjectDown(p);
        PointerInput.InjectUp(p);
    }
}
