using System.Globalization;
using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Pointer events replayed at given frames, read from a text file.</summary>
/// <remarks>
/// One event per line, <c>#</c> starts a comment. Coordinates are reference-canvas units (1136 × 768, origin at
/// the lower-left corner, y up), mapped to the window like the canvas is.
/// <code>
/// 10 tap 568 384                 press on frame 10, release on frame 11
/// 20 press 100 200
/// 22 move 120 200
/// 25 release 120 200
/// 30 drag 100 200 400 200 12     press on 30, move over 12 frames, release on 42
/// 50 tap-object Canvas/Menu/Play press and release the centre of that object (path from its root)
/// </code>
/// </remarks>
public sealed class InputScript
{
    private enum Kind { Down, Move, Up, TapObject }

    private readonly record struct Step(long Frame, Kind Kind, Vector2 Point, string? Path, int Line);

    private readonly List<Step> m_steps = new();
    private int m_next;

    public int Count => m_steps.Count;

    /// <summary>Reads a script; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text, string label = "input")
    {
        var script = new InputScript();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            int lineNo = i + 1;
            try
            {
                script.AddLine(w, lineNo);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"{label} line {lineNo}: \"{line.Trim()}\": {e.Message}");
            }
        }
        script.m_steps.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return script;
    }

    private void AddLine(string[] w, int line)
    {
        long frame = long.Parse(w[0], CultureInfo.InvariantCulture);
        if (frame < 1) throw new FormatException("frames start at 1");
        Vector2 P(int i) => new(float.Parse(w[i], CultureInfo.InvariantCulture), float.Parse(w[i + 1], CultureInfo.InvariantCulture));
        void Need(int n)
        {
            if (w.Length != n) throw new FormatException($"{w[1]} takes {n - 2} values");
        }
        switch (w[1])
        {
            case "tap":
                Need(4);
                m_steps.Add(new(frame, Kind.Down, P(2), null, line));
                m_steps.Add(new(frame + 1, Kind.Up, P(2), null, line));
                break;
            case "press": Need(4); m_steps.Add(new(frame, Kind.Down, P(2), null, line)); break;
            case "move": Need(4); m_steps.Add(new(frame, Kind.Move, P(2), null, line)); break;
            case "release": Need(4); m_steps.Add(new(frame, Kind.Up, P(2), null, line)); break;
            case "drag":
                {
                    Need(7);
                    Vector2 from = P(2), to = P(4);
                    int n = int.Parse(w[6], CultureInfo.InvariantCulture);
                    if (n < 1) throw new FormatException("a drag takes at least one frame");
                    m_steps.Add(new(frame, Kind.Down, from, null, line));
                    for (int i = 1; i <= n; i++) m_steps.Add(new(frame + i, Kind.Move, Vector2.Lerp(from, to, i / (float)n), null, line));
                    m_steps.Add(new(frame + n, Kind.Up, to, null, line));
                    break;
                }
            case "tap-object":
                Need(3);
                m_steps.Add(new(frame, Kind.TapObject, default, w[2], line));
                break;
            default:
                throw new FormatException($"unknown event {w[1]}");
        }
    }

    /// <summary>Injects the events of this frame into the pointer queue.</summary>
    public void Apply(long frame)
    {
        while (m_next < m_steps.Count && m_steps[m_next].Frame <= frame)
        {
            Step s = m_steps[m_next++];
            switch (s.Kind)
            {
                case Kind.Down: PointerInput.InjectDown(CanvasToScreen(s.Point)); break;
                case Kind.Move: PointerInput.InjectMove(CanvasToScreen(s.Point)); break;
                case Kind.Up: PointerInput.InjectUp(CanvasToScreen(s.Point)); break;
                case Kind.TapObject:
                    Node? n = FindNode(s.Path!);
                    if (n == null || !n.ActiveInHierarchy)
                    {
                        Log.Error($"input line {s.Line}: no active object \"{s.Path}\" on frame {frame}");
                        break;
                    }
                    Vector2 p = n.Rect.WorldCenter;
                    PointerInput.InjectDown(p);
                    PointerInput.InjectUp(p);
                    break;
            }
        }
    }

    /// <summary>A reference-canvas point (origin lower-left) in screen pixels, letterboxed like the canvas.</summary>
    public static Vector2 CanvasToScreen(Vector2 p)
    {
        const float rw = 1136, rh = 768;
        float scale = MathF.Min(Screen.Width / rw, Screen.Height / rh);
        float ox = (Screen.Width - rw * scale) * 0.5f, oy = (Screen.Height - rh * scale) * 0.5f;
        return new Vector2(ox + p.X * scale, oy + p.Y * scale);
    }

    /// <summary>A node by its path from a root of the world ("Canvas/Menu/Play").</summary>
    public static Node? FindNode(string path)
    {
        string[] parts = path.Split('/', 2);
        foreach (Node r in World.Roots)
        {
            if (r.Name != parts[0] || r.IsDestroyed) continue;
            Node? n = parts.Length == 1 ? r : r.Find(parts[1]);
            if (n != null) return n;
        }
        return null;
    }
}
