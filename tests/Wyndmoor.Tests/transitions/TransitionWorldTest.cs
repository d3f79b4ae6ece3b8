using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions;

/// <summary>A fresh world into which small content texts are loaded.</summary>
public abstract class TransitionWorldTest : GameWorldTest
{
    /// <summary>Builds the content text and puts its first object into the world (it wakes now).</summary>
    protected Node Load(string json)
    {
        List<Node> roots = ContentLoader.Parse("test.json", json);
        Assert.NotEmpty(roots);
        foreach (Node root in roots)
            World.Add(root);
        return roots[0];
    }

    protected static T Get<T>(Node root, string path) where T : class =>
        root.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    protected static void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++)
            World.Tick(dt);
    }
}
