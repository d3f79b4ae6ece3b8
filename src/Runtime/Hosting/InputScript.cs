using System.Globalization;
using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Pointer and key events replayed at given frames, read from a text file.</summary>
/// <remarks>
/// One event per line, <c>#</c> starts a comment. Coordinates are reference-canvas units (1136 × 768, origin at
/// the lower-left corner, y up), mapped to the window like the canvas is.
/// <code>
/// 10 tap 568 384                 press on frame 10, release on frame 11
/// 20 press 100 200
/// 22 move 120 200
/// 25 release 120 200
/// 30 drag 100 200 400 200 12     press on 30, move over 12 frames, release on 42
/// 50 tap-object Canvas/TitleScreen/Play   press and release the centre of that object (path from its root)
/// 60 drag-object Canvas/Side/Drag/Hook 300 200 20   press on the object's centre, drag to that point over 20 frames
/// 90 swipe-object Canvas/Side/Swipe/Board/Tile left  a short quick drag from the object's centre
/// 95 key Tab                     down on frame 95, up on frame 96 (also keydown NAME, keyup NAME)
/// </code>
/// An object that is not there, not shown, or covered at its centre when its line comes is a miss: the script
/// stops and <see cref="Failure"/> says why.
/// </remarks>
public sealed class InputScript
{
    /// <summary>The largest script file read, in bytes.</summary>
    public const int MAX_FILE_BYTES = 1 << 20;

    /// <summary>The most events one script may hold.</summary>
    public const int MAX_EVENTS = 200_000;

    /// <summary>The last frame an event may be given for (about 46 hours at 60 frames a second).</summary>
    public const long MAX_FRAME = 10_000_000;

    /// <summary>The longest drag, in frames.</summary>
    public const int MAX_DRAG_FRAMES = 600;

    /// <summary>Frames a drag-object takes when the line gives none.</summary>
    public const int DRAG_OBJECT_FRAMES = 20;

    /// <summary>How far a swipe goes from the object's centre, in canvas units, and over how many frames: well
    /// past the drag threshold on its first step, and every step along one axis so each is classified the same.</summary>
    public const float SWIPE_DISTANCE = 72;
    public const int SWIPE_FRAMES = 4;

    private const float REF_WIDTH = 1136, REF_HEIGHT = 768;

    private enum Kind { Down, Move, Up, TapObject, ObjectPress, ObjectMove, ObjectRelease, KeyDown, KeyUp }

    /// <summary>One event. For an object drag, <see cref="Point"/> is the end (a layout point, or the swipe's
    /// offset in canvas units) and <see cref="Slot"/> the drag the step belongs to.</summary>
    private readonly record struct Step(long Frame, Kind Kind, Vector2 Point, string? Text, int Line, int Slot = -1, float T = 0, bool Offset = false)
    {
        public int Seq { get; init; }
    }

    /// <summary>Where an object drag starts and ends on screen, found when its press comes.</summary>
    private struct ObjectDrag
    {
        public bool Live;
        public Vector2 From, To;
    }

    private readonly List<Step> m_steps = new();
    private ObjectDrag[] m_drags = [];
    private int m_added;
    private int m_next;

    public int Count => m_steps.Count;

    /// <summary>Why the script stopped (an object it names was missing); null while it runs as written.</summary>
    public string? Failure { get; private set; }

    /// <summary>Reads a script file, refusing one above <see cref="MAX_FILE_BYTES"/>; a malformed line throws
    /// <see cref="FormatException"/> naming the line, an unreadable file an <see cref="IOException"/>.</summary>
    public static InputScript Load(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        if (file.Length > MAX_FILE_BYTES)
            throw new FormatException($"{path}: {file.Length} bytes; an input script is at most {MAX_FILE_BYTES} bytes");
        using var reader = new StreamReader(file);
        return Parse(reader.ReadToEnd(), path);
    }

    /// <summary>Reads a script; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text, string label = "input")
    {
        var script = new InputScript();
        string[] lines = text.Split('\n');
        int slots = 0;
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
                script.AddLine(w, lineNo, ref slots);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                throw new FormatException($"{label} line {lineNo}: \"{Excerpt(line.Trim())}\": {e.Message}");
            }
            if (script.m_steps.Count > MAX_EVENTS)
                throw new FormatException($"{label} line {lineNo}: more than {MAX_EVENTS} events in one script");
        }
        // Stable: events of one frame keep the order of the file.
        script.m_steps.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Seq.CompareTo(b.Seq));
        script.m_drags = new ObjectDrag[slots];
        return script;
    }

    private static string Excerpt(string s) => s.Length <= 80 ? s : s[..80] + "…";

    private void AddLine(string[] w, int line, ref int slots)
    {
        if (w.Length < 2) throw new FormatException("a line is a frame and an event");
        if (!long.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            throw new FormatException($"{w[0]} is not a frame number");
        if (frame < 1) throw new FormatException("frames start at 1");
        if (frame > MAX_FRAME) throw new FormatException($"frames go up to {MAX_FRAME}");
        void Need(int n)
        {
            if (w.Length != n) throw new FormatException($"{w[1]} takes {n - 2} values");
        }
        switch (w[1])
        {
            case "tap":
                Need(4);
                Add(new(frame, Kind.Down, Point(w, 2), null, line));
                Add(new(frame + 1, Kind.Up, Point(w, 2), null, line));
                break;
            case "press": Need(4); Add(new(frame, Kind.Down, Point(w, 2), null, line)); break;
            case "move": Need(4); Add(new(frame, Kind.Move, Point(w, 2), null, line)); break;
            case "release": Need(4); Add(new(frame, Kind.Up, Point(w, 2), null, line)); break;
            case "drag":
                {
                    Need(7);
                    Vector2 from = Point(w, 2), to = Point(w, 4);
                    int n = Frames(w[6]);
                    Add(new(frame, Kind.Down, from, null, line));
                    for (int i = 1; i <= n; i++) Add(new(frame + i, Kind.Move, Vector2.Lerp(from, to, i / (float)n), null, line));
                    Add(new(frame + n, Kind.Up, to, null, line));
                    break;
                }
            case "tap-object":
                Need(3);
                Add(new(frame, Kind.TapObject, default, w[2], line));
                break;
            case "drag-object":
                {
                    if (w.Length != 5 && w.Length != 6) throw new FormatException("drag-object takes a path, a point and optionally frames");
                    int n = w.Length == 6 ? Frames(w[5]) : DRAG_OBJECT_FRAMES;
                    AddObjectDrag(frame, w[2], Point(w, 3), offset: false, n, line, slots++);
                    break;
                }
            case "swipe-object":
                {
                    Need(4);
                    Vector2 dir = w[3] switch
                    {
                        "left" => new(-1, 0),
                        "right" => new(1, 0),
                        "up" => new(0, 1),
                        "down" => new(0, -1),
                        _ => throw new FormatException($"a swipe goes left, right, up or down, not {w[3]}"),
                    };
                    AddObjectDrag(frame, w[2], dir * SWIPE_DISTANCE, offset: true, SWIPE_FRAMES, line, slots++);
                    break;
                }
            case "key":
                Need(3);
                Add(new(frame, Kind.KeyDown, default, Key(w[2]), line));
                Add(new(frame + 1, Kind.KeyUp, default, Key(w[2]), line));
                break;
            case "keydown": Need(3); Add(new(frame, Kind.KeyDown, default, Key(w[2]), line)); break;
            case "keyup": Need(3); Add(new(frame, Kind.KeyUp, default, Key(w[2]), line)); break;
            default:
                throw new FormatException($"unknown event {w[1]}");
        }
    }

    private void Add(Step s) => m_steps.Add(s with { Seq = m_added++ });

    private void AddObjectDrag(long frame, string path, Vector2 end, bool offset, int frames, int line, int slot)
    {
        Add(new(frame, Kind.ObjectPress, end, path, line, slot, 0, offset));
        for (int i = 1; i <= frames; i++) Add(new(frame + i, Kind.ObjectMove, end, path, line, slot, i / (float)frames, offset));
        Add(new(frame + frames, Kind.ObjectRelease, end, path, line, slot, 1, offset));
    }

    /// <summary>A layout point: finite, and no further than one layout's size outside the layout.</summary>
    private static Vector2 Point(string[] w, int i)
    {
        float x = Coordinate(w[i]), y = Coordinate(w[i + 1]);
        if (x < -REF_WIDTH || x > 2 * REF_WIDTH || y < -REF_HEIGHT || y > 2 * REF_HEIGHT)
            throw new FormatException($"({w[i]}, {w[i + 1]}) is far outside the {REF_WIDTH} x {REF_HEIGHT} layout");
        return new Vector2(x, y);
    }

    private static float Coordinate(string s)
    {
        // No thousands separators: "1,5" is a typo, not fifteen.
        if (!float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v)
            || !float.IsFinite(v))
            throw new FormatException($"{s} is not a number");
        return v;
    }

    private static int Frames(string s)
    {
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new FormatException("a drag takes at least one frame");
        if (n > MAX_DRAG_FRAMES) throw new FormatException($"a drag takes at most {MAX_DRAG_FRAMES} frames");
        return n;
    }

    private static string Key(string name) =>
        KeyNames.Find(name) ?? throw new FormatException($"{name} is not a key name (Space, Tab, Enter, Escape, F11, A, D1, Left, …)");

    /// <summary>Injects the events of this frame into the key and pointer queues; after a miss, nothing.</summary>
    public void Apply(long frame)
    {
        while (Failure == null && m_next < m_steps.Count && m_steps[m_next].Frame <= frame)
        {
            Step s = m_steps[m_next++];
            switch (s.Kind)
            {
                case Kind.Down: PointerInput.InjectDown(CanvasToScreen(s.Point)); break;
                case Kind.Move: PointerInput.InjectMove(CanvasToScreen(s.Point)); break;
                case Kind.Up: PointerInput.InjectUp(CanvasToScreen(s.Point)); break;
                case Kind.KeyDown: KeyInput.InjectDown(s.Text!); break;
                case Kind.KeyUp: KeyInput.InjectUp(s.Text!); break;
                case Kind.TapObject:
                    if (Target(s, frame) is Vector2 p)
                    {
                        PointerInput.InjectDown(p);
                        PointerInput.InjectUp(p);
                    }
                    break;
                case Kind.ObjectPress:
                    if (Target(s, frame) is Vector2 from)
                    {
                        Vector2 to = s.Offset ? from + s.Point * CanvasScale : CanvasToScreen(s.Point);
                        m_drags[s.Slot] = new ObjectDrag { Live = true, From = from, To = to };
                        PointerInput.InjectDown(from);
                    }
                    break;
                case Kind.ObjectMove:
                case Kind.ObjectRelease:
                    {
                        ObjectDrag d = m_drags[s.Slot];
                        if (!d.Live) break;
                        Vector2 at = Vector2.Lerp(d.From, d.To, s.T);
                        if (s.Kind == Kind.ObjectMove) PointerInput.InjectMove(at);
                        else PointerInput.InjectUp(at);
                        break;
                    }
            }
        }
    }

    /// <summary>The screen centre of the step's object when a press there reaches it; otherwise a miss.</summary>
    private Vector2? Target(in Step s, long frame)
    {
        Node? n = FindNode(s.Text!);
        string? why = n == null ? "there is no object"
            : !n.ActiveInHierarchy ? "it is not shown"
            : null;
        if (why == null)
        {
            Vector2 p = n!.Rect.WorldCenter;
            Node? hit = PointerInput.HitTest(p);
            if (IsAtOrBelow(hit, n)) return p;
            why = hit == null ? "nothing takes a press at its centre" : $"its centre is covered by {hit.Path}";
        }
        Failure = $"input line {s.Line}, frame {frame}: \"{s.Text}\": {why}";
        Log.Error(Failure);
        return null;
    }

    private static bool IsAtOrBelow(Node? hit, Node target)
    {
        for (Node? n = hit; n != null; n = n.Parent)
            if (n == target) return true;
        return false;
    }

    /// <summary>Screen pixels per layout unit, letterboxed like the canvas.</summary>
    private static float CanvasScale => MathF.Min(Screen.Width / REF_WIDTH, Screen.Height / REF_HEIGHT);

    /// <summary>A reference-canvas point (origin lower-left) in screen pixels, letterboxed like the canvas.</summary>
    public static Vector2 CanvasToScreen(Vector2 p)
    {
        float scale = CanvasScale;
        float ox = (Screen.Width - REF_WIDTH * scale) * 0.5f, oy = (Screen.Height - REF_HEIGHT * scale) * 0.5f;
        return new Vector2(ox + p.X * scale, oy + p.Y * scale);
    }

    /// <summary>A node by its path from a root of the world ("Canvas/TitleScreen/Play").</summary>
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
