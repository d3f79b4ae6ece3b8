using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One slider, lever or panel of a <see cref="PuzzleDragMove"/>: dragged along its axis between two
/// limits, in place when let go within <see cref="m_offset"/> of its target.</summary>
/// <remarks>It sits on the object of its <see cref="DraggableObject"/>, which tells it of the drags. Order: Setup
/// (from the puzzle's Init) → drags → HasSolved, asked by the checker every frame.</remarks>
public class DragMoveUnit : Behaviour, IPuzzleSolveCondition, IDragListener
{
    /// <summary>The dragged object's rectangle; its own when not set.</summary>
    public UiRect? m_rectTransform;

    /// <summary>The target anchored position.</summary>
    public Vector2 m_desiredPos;

    /// <summary>How far from the target, in canvas units, the unit still counts as in place.</summary>
    public float m_offset;

    /// <summary>The lowest and highest position, read on the coordinate of the drag axis only; a unit dragged on
    /// both axes is not held back.</summary>
    public Vector2 m_leftLimit;
    public Vector2 m_rightLimit;

    /// <summary>The unit's draggable; the one on its own object when not set.</summary>
    public DraggableObject? m_draggableObject;

    /// <summary>Objects whose <see cref="IDragMoveListener"/> is told whether the unit is in place.</summary>
    public List<Node> m_dragListenerObjs = new();

    [NonSerialized] private readonly List<IDragMoveListener> m_dragListeners = new();
    [NonSerialized] private PuzzleDragMove? m_processor;

    public void Setup(PuzzleDragMove processor, GameEngine gameEngine)
    {
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(gameEngine);
        m_processor = processor;
        m_rectTransform ??= Rect;
        m_draggableObject ??= GetComponent<DraggableObject>();
        if (m_draggableObject == null)
            Log.Error($"{Node.Path}: DragMoveUnit.m_draggableObject: not set and the object has no DraggableObject; the unit cannot be moved");
        else if (m_draggableObject.Node != Node)
            Log.Error($"{Node.Path}: DragMoveUnit.m_draggableObject: on {m_draggableObject.Node.Path}, but a draggable tells only the unit on its own object; the unit's limits do not hold");
        else if (m_draggableObject.m_dragAxis != DragAxis.Both && AxisOf(m_leftLimit) > AxisOf(m_rightLimit))
            Log.Error($"{Node.Path}: DragMoveUnit.m_leftLimit: {AxisOf(m_leftLimit)} is above m_rightLimit {AxisOf(m_rightLimit)} on the drag axis; the unit is held at the left limit");

        m_dragListeners.Clear();
        for (int i = 0; i < m_dragListenerObjs.Count; i++)
        {
            IDragMoveListener? listener = m_dragListenerObjs[i]?.GetComponent<IDragMoveListener>();
            if (listener == null)
                continue;
            listener.SetupDragMoveListener(gameEngine);
            m_dragListeners.Add(listener);
        }
    }

    /// <summary>Locks or frees the draggable.</summary>
    public void SetLocked(bool flag) => m_draggableObject?.SetLocked(flag);

    /// <summary>In place: let go (not held by the finger) within <see cref="m_offset"/> of the target while the
    /// puzzle can be played. Each call tells the listeners the answer, unless the puzzle cannot be played.</summary>
    public bool HasSolved()
    {
        if (m_processor == null || m_rectTransform == null)
            return false;
        if ((m_draggableObject != null && m_draggableObject.IsDragging) || !m_processor.CanDrag())
            return false;

        bool inPlace = Vector2.Distance(m_rectTransform.AnchoredPosition, m_desiredPos) <= m_offset;
        for (int i = 0; i < m_dragListeners.Count; i++)
            m_dragListeners[i].HasDragMoveSolved(inPlace);
        return inPlace;
    }

    /// <summary>Skipping puts the unit on its target, where it then counts as in place.</summary>
    public void ForceSolve() => PlaceAtTarget();

    /// <summary>Moves the unit onto its target at once.</summary>
    public void PlaceAtTarget()
    {
        if (m_rectTransform != null)
            m_rectTransform.AnchoredPosition = m_desiredPos;
    }

    public void OnDragStart(Vector2 dragPos) => m_processor?.OnDrag();

    /// <summary>The draggable has already moved the object: hold it between the limits on the drag axis.</summary>
    public void OnDrag(Vector2 dragPos)
    {
        if (m_draggableObject == null || m_rectTransform == null)
            return;
        int axis = m_draggableObject.GetAxisInt();
        if (axis == (int)DragAxis.Both)
            return;

        Vector2 pos = m_rectTransform.AnchoredPosition;
        bool horizontal = axis == (int)DragAxis.Horizontal;
        float value = horizontal ? pos.X : pos.Y;
        float left = horizontal ? m_leftLimit.X : m_leftLimit.Y;
        float right = horizontal ? m_rightLimit.X : m_rightLimit.Y;
        if (value < left)
            value = left;
        else if (value > right)
            value = right;
        m_rectTransform.AnchoredPosition = horizontal ? new Vector2(value, pos.Y) : new Vector2(pos.X, value);
    }

    public void OnDragEnd(Vector2 dragPos)
    {
    }

    private float AxisOf(Vector2 limit) => m_draggableObject!.m_dragAxis == DragAxis.Horizontal ? limit.X : limit.Y;
}
