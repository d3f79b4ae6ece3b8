using System.Numerics;
using Wyndmoor.Runtime;

// Not "…Tests.Tweens": a namespace of that name would hide the Tweens class from these files.
namespace Wyndmoor.Runtime.Tests.Tweening;

/// <summary>A fresh world with a node factory and frame steps of a quarter second, so cycle ends fall on frames.</summary>
public abstract class TweenTest : WorldTest
{
    protected const float Dt = 0.25f;

    /// <summary>A value tweened through <see cref="Tweens.Float"/>; the holder is the tween's target.</summary>
    protected sealed class Holder
    {
        public float Value;
    }

    protected static Tween FloatTween(Holder h, float to, float duration) =>
        Tweens.Float(h, () => h.Value, v => h.Value = v, to, duration).SetEase(Ease.Linear);

    protected static Node AddNode(string name = "Node", Node? parent = null)
    {
        var n = new Node(name);
        if (parent != null) n.SetParent(parent);
        else World.Add(n);
        return n;
    }

    protected static void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Tick(dt);
    }

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
