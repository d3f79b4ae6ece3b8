using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Moves its object with the finger on one axis or both and reports the new anchored position to the
/// <see cref="IDragListener"/> on the same object.</summary>
/// <remarks>The platform's drag threshold is the only one: every drag step it reports moves the object.</remarks>
public class DraggableObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The axes on which the object follows the finger.</summary>
    public DragAxis m_dragAxis;

    [NonSerialized] private int m_dAxis;
    [NonSerialized] private bool m_isLocked;
    [NonSerialized] private UiRect? m_rectTransform;
    [NonSerialized] private IDragListener? m_dragCallback;
    [NonSerialized] private Canvas? m_rootCanvasScaler;
    [NonSerialized] private bool m_rootCanvasScalerLookedUp;

    /// <summary>True from the first drag movement until the drag ends (a drag that ends while locked keeps it).</summary>
    public bool IsDragging { get; private set; }

    protected override void Awake()
    {
        m_dAxis = (int)m_dragAxis;
        m_rectTransform = Rect;
        m_dragCallback = GetComponent<IDragListener>();
    }

    public void SetLocked(bool flag) => m_isLocked = flag;

    public int GetAxisInt() => m_dAxis;

    /// <summary>Moves the object by a delta in canvas units, keeping the coordinate its axis does not follow.</summary>
    public void SetDrag(Vector2 delta)
    {
        if (m_isLocked)
            return;
        UiRect rt = m_rectTransform ??= Rect;
        Vector2 pos = rt.AnchoredPosition;
        Vector2 moved = pos + delta;
        rt.AnchoredPosition = m_dragAxis switch
        {
            DragAxis.Horizontal => new Vector2(moved.X, pos.Y),
            DragAxis.Vertical => new Vector2(pos.X, moved.Y),
            _ => moved,
        };
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (m_isLocked)
            return;
        m_dragCallback?.OnDragStart(AnchoredPosition);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (m_isLocked)
            return;
        IsDragging = true;
        SetDrag(e.Delta / GetDragFactor());
        m_dragCallback?.OnDrag(AnchoredPosition);
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        if (m_isLocked)
            return;
        m_dragCallback?.OnDragEnd(AnchoredPosition);
        IsDragging = false;
    }

    private Vector2 AnchoredPosition => (m_rectTransform ??= Rect).AnchoredPosition;

    /// <summary>Screen pixels per canvas unit: the width and height ratios blended straight by the root canvas's
    /// match setting; 1 when there is no root canvas or the ratio cannot be formed.</summary>
    internal float GetDragFactor()
    {
        Canvas? scaler = RootCanvasScaler();
        if (scaler == null)
            return 1;
        Vector2 reference = scaler.ReferenceResolution;
        if (!(reference.X > 0) || !(reference.Y > 0))
            return 1;
        float m = Num.Clamp01(scaler.MatchWidthOrHeight);
        float wRatio = Screen.Width / reference.X;
        float hRatio = Screen.Height / reference.Y;
        float factor = wRatio + (hRatio - wRatio) * m;
        // A window with no pixels (minimised) would make the step infinite.
        return factor > 0 && float.IsFinite(factor) ? factor : 1;
    }

    private Canvas? RootCanvasScaler()
    {
        if (m_rootCanvasScalerLookedUp)
            return m_rootCanvasScaler;
        m_rootCanvasScalerLookedUp = true;
        m_rootCanvasScaler = Node.Root.GetComponent<Canvas>();
        if (m_rootCanvasScaler != null)
        {
            Vector2 reference = m_rootCanvasScaler.ReferenceResolution;
            if (!(reference.X > 0) || !(reference.Y > 0))
                Log.Error($"{m_rootCanvasScaler.Node.Path}: ReferenceResolution: {reference} is not a size; drags on {Node.Path} are not scaled");
        }
        return m_rootCanvasScaler;
    }
}
