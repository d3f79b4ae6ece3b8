using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One piece of a <see cref="PuzzleJigsaw"/>: dropped within reach of one of its correct positions it
/// snaps there and locks; dropped anywhere else it goes back to where it started.</summary>
/// <remarks>It sits on the object of the piece's <see cref="DraggableObject"/> and plays "OnDragStart",
/// "OnDragEnd" and "OnLocked" on the piece's transitionable, when it has one. The pieces of one jigsaw share a
/// parent that holds nothing else: a placed piece moves behind its siblings, a picked-up one in front of them.</remarks>
public class JigsawUnit : Behaviour, IDragListener, IPuzzleSolveCondition, IPuzzleJigsawUnit
{
    /// <summary>Anchored positions where the piece belongs, first choice first; (0, 0) is never one.</summary>
    public List<Vector2> m_correctPoses = new();

    /// <summary>The piece starts in place.</summary>
    public bool m_isHeadStart;

    [NonSerialized] private JigsawUnitLogic? m_logic;
    [NonSerialized] private PuzzleJigsaw? m_processor;

    /// <summary>The piece's state; null before Setup.</summary>
    public JigsawUnitLogic? Logic => m_logic;

    public void Setup(PuzzleJigsaw processor, bool shouldLockIfHeadstart)
    {
        ArgumentNullException.ThrowIfNull(processor);
        m_processor = processor;
        DraggableObject? draggable = GetComponent<DraggableObject>();
        if (draggable == null)
            Log.Error($"{Node.Path}: JigsawUnit: the object has no DraggableObject; the piece cannot be moved");
        m_logic = new JigsawUnitLogic(m_correctPoses, Rect, draggable, GetComponent<ITransitionable>());

        if (m_isHeadStart)
            m_logic.SetHeadstartUnit(shouldLockIfHeadstart);
        else if (!m_correctPoses.Exists(static p => p != Vector2.Zero))
            Log.Error($"{Node.Path}: JigsawUnit.m_correctPoses: no position other than (0, 0); the piece can never be placed");

        // Positions are not saved: a screen rebuilt for a solved jigsaw shows every piece in place.
        if (processor.GetPuzzleGeneratorData().m_hasSolved)
            m_logic.ShowSolved();
    }

    public bool HasSolved() => m_logic != null && m_logic.HasSolved();

    public void ForceSolve() => m_logic?.ForceSolve();

    public void OnDrag(Vector2 dragPos)
    {
    }

    public void OnDragStart(Vector2 dragPos) => m_logic?.OnDragStart();

    public void OnDragEnd(Vector2 dragPos)
    {
        if (m_logic != null && m_logic.OnDragEnd())
            m_processor?.Process();
    }
}
