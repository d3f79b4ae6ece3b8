using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>What a frame's draw list comes to once its quads are placed: which items can be seen, the scissor each
/// needs, and an order that draws the same picture with fewer texture switches.</summary>
/// <remarks>
/// Four passes, all into arrays kept from frame to frame, so a steady frame allocates nothing:
/// <list type="number">
/// <item>Forward: every quad and text gets its sprite and the box of pixels it may touch; one that falls outside
/// its clip is dropped.</item>
/// <item>Backward: an item whose pixels all lie under a later opaque, upright quad is dropped (the room picture
/// hides the backdrop behind it, the logo's backdrop the whole menu).</item>
/// <item>Forward: a clip is applied only when something it holds reaches outside it; otherwise it changes no
/// pixel and needs no scissor, nor the end of a batch.</item>
/// <item>Forward: each item moves back next to the last item of its texture and scissor, when nothing it would
/// pass over shares a pixel with it, so blending order is kept wherever it matters.</item>
/// </list>
/// </remarks>
internal sealed class PaintPlan
{
    internal struct Planned
    {
        public DrawKind Kind;
        public bool Visible;
        /// <summary>Quads: the texture; texts: null.</summary>
        public Texture2D? Texture;
        /// <summary>Items with the same key draw from the same texture (a text's: its font's glyph atlas).</summary>
        public object? Key;
        public XnaVector2 Position, Origin, Scale;
        public Rectangle? Source;
        public XnaColor Color;
        public float Rotation;
        public DynamicSpriteFont? Font;
        public string? Text;
        /// <summary>Pixels it may touch, before its clip.</summary>
        public PixelBox Reach;
        /// <summary><see cref="Reach"/> within its clip.</summary>
        public PixelBox Bounds;
        /// <summary>Pixels it paints over completely (opaque upright quads), empty for others.</summary>
        public PixelBox Cover;
        /// <summary>The innermost clip it is drawn under, -1 for none.</summary>
        public int Clip;
        /// <summary>The scissor it needs once clips that change nothing are left out.</summary>
        public PixelBox Scissor;
    }

    private struct ClipEntry
    {
        public int Parent;
        public RectF Rect;
        public PixelBox Scissor;
        public bool Needed;
    }

    // Enough for a room, its overlays and a panel; the smallest is dropped when more are found.
    private const int MaxOccluders = 16;
    // How far back an item may travel to join its texture; bounds the work of a busy frame.
    private const int MaxLookBack = 96;

    private Planned[] m_items = new Planned[256];
    private ClipEntry[] m_clips = new ClipEntry[16];
    private int[] m_stack = new int[16];
    private int[] m_order = new int[256];
    private readonly PixelBox[] m_occluders = new PixelBox[MaxOccluders];
    private int m_count, m_clipCount, m_orderCount;

    public int OrderCount => m_orderCount;

    public ref Planned this[int i] => ref m_items[i];

    /// <summary>The index of the <paramref name="n"/>th item to draw.</summary>
    public int Ordered(int n) => m_order[n];

    public PixelBox Screen { get; private set; }

    /// <summary>Starts a plan for a list of <paramref name="count"/> items on a target of the given size.</summary>
    public void Begin(int count, int width, int height)
    {
        if (m_items.Length < count) m_items = new Planned[Math.Max(count, m_items.Length * 2)];
        if (m_order.Length < count) m_order = new int[m_items.Length];
        m_count = count;
        m_clipCount = 0;
        m_orderCount = 0;
        Screen = new PixelBox(0, 0, width, height);
    }

    /// <summary>The clip an item added now is under.</summary>
    public int CurrentClip(int depth) => depth == 0 ? -1 : m_stack[depth - 1];

    public PixelBox ScissorOf(int clip) => clip < 0 ? Screen : m_clips[clip].Scissor;

    public RectF RectOf(int clip, RectF screen) => clip < 0 ? screen : m_clips[clip].Rect;

    /// <summary>Opens a clip under the current one; returns the new depth.</summary>
    public int PushClip(int depth, RectF rect, PixelBox scissor)
    {
        if (m_clipCount == m_clips.Length) Array.Resize(ref m_clips, m_clips.Length * 2);
        if (depth == m_stack.Length) Array.Resize(ref m_stack, m_stack.Length * 2);
        m_clips[m_clipCount] = new ClipEntry { Parent = CurrentClip(depth), Rect = rect, Scissor = scissor };
        m_stack[depth] = m_clipCount++;
        return depth + 1;
    }

    /// <summary>Passes two to four, once every item has been placed.</summary>
    public void Finish()
    {
        HideCovered();
        MarkNeededClips();
        Order();
    }

    private void HideCovered()
    {
        int occluders = 0;
        for (int i = m_count - 1; i >= 0; i--)
        {
            ref Planned it = ref m_items[i];
            if (!it.Visible) continue;
            bool hidden = false;
            for (int k = 0; k < occluders && !hidden; k++) hidden = m_occluders[k].Contains(it.Bounds);
            if (hidden)
            {
                it.Visible = false;
                continue;
            }
            if (it.Cover.IsEmpty) continue;
            if (occluders < MaxOccluders)
            {
                m_occluders[occluders++] = it.Cover;
                continue;
            }
            int smallest = 0;
            for (int k = 1; k < occluders; k++) if (m_occluders[k].Area < m_occluders[smallest].Area) smallest = k;
            if (it.Cover.Area > m_occluders[smallest].Area) m_occluders[smallest] = it.Cover;
        }
    }

    private void MarkNeededClips()
    {
        for (int i = 0; i < m_count; i++)
        {
            ref Planned it = ref m_items[i];
            if (!it.Visible) continue;
            for (int c = it.Clip; c >= 0; c = m_clips[c].Parent)
                if (!m_clips[c].Scissor.Contains(it.Reach)) m_clips[c].Needed = true;
        }
        for (int i = 0; i < m_count; i++)
        {
            ref Planned it = ref m_items[i];
            if (!it.Visible) continue;
            PixelBox scissor = Screen;
            for (int c = it.Clip; c >= 0; c = m_clips[c].Parent)
                if (m_clips[c].Needed) scissor = scissor.Intersect(m_clips[c].Scissor);
            it.Scissor = scissor;
        }
    }

    private void Order()
    {
        for (int i = 0; i < m_count; i++)
        {
            ref Planned it = ref m_items[i];
            if (!it.Visible) continue;
            int at = m_orderCount;
            int stop = Math.Max(0, m_orderCount - MaxLookBack);
            for (int p = m_orderCount - 1; p >= stop; p--)
            {
                ref Planned other = ref m_items[m_order[p]];
                if (ReferenceEquals(other.Key, it.Key) && SameBox(other.Scissor, it.Scissor))
                {
                    at = p + 1;
                    break;
                }
                if (other.Bounds.Overlaps(it.Bounds)) break;
            }
            if (at < m_orderCount) Array.Copy(m_order, at, m_order, at + 1, m_orderCount - at);
            m_order[at] = i;
            m_orderCount++;
        }
    }

    /// <summary>What a painted plan drew, item by item, to tell whether the next frame would draw the same.</summary>
    internal sealed class Picture
    {
        public Planned[] Items = new Planned[256];
        public int Count = -1;
        public Color Clear;
        public int Width, Height;
    }

    /// <summary>Whether this plan draws exactly what <paramref name="shown"/> holds (same items in the same order,
    /// same clear colour and target size).</summary>
    public bool SamePictureAs(Picture shown, Color clear, int width, int height)
    {
        if (shown.Count != m_orderCount || shown.Clear != clear || shown.Width != width || shown.Height != height) return false;
        for (int n = 0; n < m_orderCount; n++)
        {
            ref Planned a = ref m_items[m_order[n]];
            ref Planned b = ref shown.Items[n];
            if (a.Kind != b.Kind || !ReferenceEquals(a.Texture, b.Texture) || !ReferenceEquals(a.Font, b.Font)
                || a.Position != b.Position || a.Origin != b.Origin || a.Scale != b.Scale || a.Rotation != b.Rotation
                || a.Color != b.Color || a.Source != b.Source || !SameBox(a.Scissor, b.Scissor)
                || !string.Equals(a.Text, b.Text, StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    /// <summary>Notes what this plan drew into <paramref name="shown"/>.</summary>
    public void KeepPicture(Picture shown, Color clear, int width, int height)
    {
        if (shown.Items.Length < m_orderCount) shown.Items = new Planned[m_items.Length];
        for (int n = 0; n < m_orderCount; n++) shown.Items[n] = m_items[m_order[n]];
        // Past the end nothing keeps a texture or a text alive.
        if (shown.Count > m_orderCount) Array.Clear(shown.Items, m_orderCount, shown.Count - m_orderCount);
        shown.Count = m_orderCount;
        shown.Clear = clear;
        shown.Width = width;
        shown.Height = height;
    }

    public static bool SameBox(in PixelBox a, in PixelBox b) => a.X0 == b.X0 && a.Y0 == b.Y0 && a.X1 == b.X1 && a.Y1 == b.Y1;
}
