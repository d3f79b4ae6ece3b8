using System.Numerics;
using ScreenUtilities;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Classifies every drag step on its object as a horizontal or vertical swipe and reports it to the
/// <see cref="ISwipeListener"/> on the same object. Moves nothing itself.</summary>
public class SwipeableObject : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized] private Vector3 m_pos;
    [NonSerialized] private SwipeMovement m_swipeMov = new(0);
    // Never set: hold notifications are not sent, only cleared with every drag's end.
    [NonSerialized] private bool m_isSwiping;
    [NonSerialized] private bool m_onDown;
    [NonSerialized] private ISwipeListener? m_swipeCallback;
    [NonSerialized] private UiRect? m_rectTransform;

    protected override void Awake()
    {
        m_rectTransform = Rect;
        m_swipeCallback = GetComponent<ISwipeListener>();
    }

    // Taken at Start, once the layout has placed the object, not when it wakes.
    protected override void Start() => m_pos = RectTransform.Position;

    protected override void Update()
    {
        if (m_isSwiping && m_onDown && m_swipeCallback != null)
            m_swipeCallback.OnHoldSwipe(m_swipeMov);
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => m_onDown = true;

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => m_onDown = false;

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (m_swipeCallback == null)
            return;
        m_swipeCallback.OnStartSwipe(new SwipeMovement(e.Delta), FingerFromStart(e.Position));
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        m_swipeMov = new SwipeMovement(e.Delta);
        m_swipeCallback?.OnSwiping(m_swipeMov, FingerFromStart(e.Position));
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        m_swipeCallback?.OnEndSwipe(m_swipeMov);
        m_isSwiping = false;
        m_swipeMov = new SwipeMovement(0);
    }

    private UiRect RectTransform => m_rectTransform ??= Rect;

    /// <summary>The finger's world position on the object's plane minus the position taken at Start (x, y).</summary>
    private Vector2 FingerFromStart(Vector2 screenPos)
    {
        Camera? camera = Camera.Main;
        // World space is screen pixels, so without a main camera the mapping is the identity anyway.
        Vector3 world = camera != null
            ? ScreenUtil.ScreenToWorldPosition(RectTransform, screenPos, camera)
            : new Vector3(screenPos, RectTransform.Position.Z);
        return new Vector2(world.X - m_pos.X, world.Y - m_pos.Y);
    }
}
