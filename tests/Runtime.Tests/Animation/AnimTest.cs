/*
 * Gives animation tests a temporary content folder and a small animated scene with a fixed frame
 * step. The constructor creates the folder and points the process-wide Assets.Root at it; Door
 * then parses controller JSON and puts the scene in the world, Tick advances it, and EventProbe
 * notes which event methods ran and when. Dispose puts the earlier root back before deleting the
 * folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Animation;

/// <summary>Receives animation events.</summary>
public class EventProbe : Behaviour
{
    public readonly List<string> Calls = new();
    public void Hit(string what) => Calls.Add($"{what}@{World.Time:0.###}");
    public void Ping() => Calls.Add($"ping@{World.Time:0.###}");
}

/// <summary>A world with a content folder of its own (two pictures) and a door to animate:
/// Canvas/Door (animator, event probe) with a child Lid (image).</summary>
public abstract class AnimTest : WorldTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames stay exact and tests can compare
    /// times with plain equality: eight frames make exactly 1.
    /// </summary>
    protected const float DT = 0.125f;

    private readonly string m_root = Path.Combine(Path.GetTempPath(), "wyndmoor-tests", Guid.NewGuid().ToString("N"));
    private readonly string m_previousRoot = Assets.Root;

    protected AnimTest()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "pictures"));
        Directory.CreateDirectory(Path.Combine(m_root, "animations"));
        WritePngHeader("pictures/lid_a.png", 8, 8);
        WritePngHeader("pictures/lid_b.png", 8, 16);
        Assets.Root = m_root;
    }

    protected void WriteFile(string relative, string text) => File.WriteAllText(Path.Combine(m_root, relative), text);

    /// <summary>Just enough of a PNG for its size to be read; nothing here decodes pixels.</summary>
    private void WritePngHeader(string relative, int w, int h)
    {
        var b = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // A PNG holds its width at byte 16 and its height at byte 20, both big-endian, so 24 bytes
        // reach just past the size.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)h);
        File.WriteAllBytes(Path.Combine(m_root, relative), b);
    }

    /// <summary>The door, in the world, playing <paramref name="json"/>.</summary>
    protected (Animator Animator, Node Lid, EventProbe Probe) Door(string json)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var door = new Node("Door");
        door.SetParent(canvas);
        var lid = new Node("Lid");
        lid.SetParent(door);
        lid.AddComponent<Image>();
        var probe = door.AddComponent<EventProbe>();
        var animator = door.AddComponent<Animator>();
        // The JSON is parsed directly, without a file on disk; the path given here is what error
        // lines begin with. The controller is set before World.Add, so the door enters the world
        // ready to show its first pose.
        animator.Controller = AnimController.Parse("animations/test.anim.json", json);
        World.Add(canvas);
        return (animator, lid, probe);
    }

    protected static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(DT);
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public override void Dispose()
    {
        base.Dispose();
        Assets.Root = m_previousRoot;
        Directory.Delete(m_root, recursive: true);
    }
}
