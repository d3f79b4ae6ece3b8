/*
 * Records the pointer events that nodes receive, so that tests can check which handlers ran, on
 * which node and in what order. Both recorder classes write to the one static journal, so entries
 * from different nodes stand in a single sequence. Nothing here empties that journal; entries
 * remain until a caller clears it.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Input;

/// <summary>Handles every pointer event kind and writes "node.Kind" into a shared journal.</summary>
public class PointerRecorder : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly List<string> Journal = new();
    public readonly List<Vector2> DragDeltas = new();
    public PointerEvent? Last;

    private void Note(string kind, PointerEvent e)
    {
        // Last gets a fresh copy field by field, so it keeps the values of this moment even if the
        // sender changes e afterwards.
        Journal.Add($"{Node.Name}.{kind}");
        Last = new PointerEvent
        {
            Position = e.Position,
            PressPosition = e.PressPosition,
            Delta = e.Delta,
            PressTarget = e.PressTarget,
            Dragging = e.Dragging,
        };
    }

    public void OnPointerClick(PointerEvent e) => Note("Click", e);
    public void OnPointerDown(PointerEvent e) => Note("Down", e);
    public void OnPointerUp(PointerEvent e) => Note("Up", e);
    public void OnBeginDrag(PointerEvent e) => Note("BeginDrag", e);
    public void OnDrag(PointerEvent e)
    {
        Note("Drag", e);
        DragDeltas.Add(e.Delta);
    }
    public void OnEndDrag(PointerEvent e) => Note("EndDrag", e);
}

/// <summary>Handles clicks only.</summary>
public class ClickRecorder : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => PointerRecorder.Journal.Add($"{Node.Name}.Click");
}
