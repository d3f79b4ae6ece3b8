/*
 * Plays the game's part for the backend: Frame counts and runs the test's script, Draw hands back
 * a list refilled by Fill, and the remaining callbacks record what the backend reports. Tests read
 * the counters and lists once Run has returned. The static helpers append one item each to a draw
 * list, in y-up pixels, and paint in the order they are called.
 */
using System.Numerics;

namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>A frame host that draws what a test fills in and acts on given frames.</summary>
internal sealed class ScriptedHost : IFrameHost
{
    // A test whose quit never comes still ends.
    private const int MaxFrames = 300;

    /// <summary>
    /// One list serves the whole run: Draw empties it and returns the same instance, so its items
    /// last only until the next Draw.
    /// </summary>
    private readonly DrawList m_list = new();

    /// <summary>Called at each frame with its number, counting from 1.</summary>
    public Action<int>? OnFrame;
    /// <summary>
    /// Receives the emptied list at each Draw. When null, the frame has no items.
    /// </summary>
    public Action<DrawList>? Fill;

    public int Frames { get; private set; }
    public int Draws { get; private set; }
    public int Closings { get; private set; }
    /// <summary>
    /// Tells a run stopped by the limit from one that ended as the test intended.
    /// </summary>
    public bool HitFrameLimit { get; private set; }
    public PointerReading LastPointer { get; private set; }
    public bool QuitRequested { get; set; }

    public void Frame(float dt, in PointerReading pointer)
    {
        Frames++;
        LastPointer = pointer;
        // Frames is already raised, so OnFrame sees 1 to 300 and the call numbered 301 asks to
        // quit instead.
        if (Frames > MaxFrames)
        {
            HitFrameLimit = true;
            QuitRequested = true;
            return;
        }
        OnFrame?.Invoke(Frames);
    }

    public DrawList Draw()
    {
        Draws++;
        m_list.Clear();
        Fill?.Invoke(m_list);
        return m_list;
    }

    public void WindowClosing() => Closings++;

    public readonly List<string> Keys = new();
    public readonly List<string> ScreenshotFailures = new();

    public void KeyDown(string key) => Keys.Add(key + " down");

    public void KeyUp(string key) => Keys.Add(key + " up");

    public void ScreenshotFailed(string path, string reason) => ScreenshotFailures.Add(path + ": " + reason);

    /// <summary>
    /// (x, y) is the lower left corner. The source rectangle is in texels with rows from the top:
    /// (1, 0, 1, 2) takes the right column of a 2 x 2 picture.
    /// </summary>
    public static void Quad(DrawList list, float x, float y, float w, float h, Color color, Texture? texture = null, RectF source = default, bool grayscale = false)
    {
        ref DrawItem item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Origin = new Vector2(x, y);
        item.AxisX = new Vector2(w, 0);
        item.AxisY = new Vector2(0, h);
        item.Color = color;
        item.Texture = texture;
        item.Source = source;
        item.Grayscale = grayscale;
    }

    /// <summary>A bar of a length and thickness turned counter-clockwise by degrees about its centre.</summary>
    public static void Bar(DrawList list, Vector2 centre, float length, float thickness, float degrees, Color color)
    {
        (float sin, float cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var ax = new Vector2(cos, sin) * length;
        var ay = new Vector2(-sin, cos) * thickness;
        ref DrawItem item = ref list.Add();
        item.Kind = DrawKind.Quad;
        // Origin is a corner, so half of both axes is taken off the centre. For centre (300, 220),
        // 120 x 16 at 30 degrees, the axes are (103.9, 60) and (-8, 13.9), which puts the corner
        // at about (252, 183).
        item.Origin = centre - (ax + ay) * 0.5f;
        item.AxisX = ax;
        item.AxisY = ay;
        item.Color = color;
    }

    /// <summary>
    /// Unlike a quad's, this origin is the top left corner, and the text hangs below it.
    /// </summary>
    public static void Text(DrawList list, string text, Font font, float size, Vector2 topLeft, Color color)
    {
        ref DrawItem item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Origin = topLeft;
        item.AxisX = Vector2.UnitX;
        item.Text = text;
        item.Font = font;
        item.FontSize = size;
        item.Color = color;
    }

    public static void PushClip(DrawList list, RectF clip)
    {
        ref DrawItem item = ref list.Add();
        item.Kind = DrawKind.PushClip;
        item.Clip = clip;
    }

    public static void PopClip(DrawList list) => list.Add().Kind = DrawKind.PopClip;
}
