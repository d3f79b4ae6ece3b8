/*
 * Checks how DraggableObject turns pointer movement into anchored positions and what it reports to
 * its listeners. LoadBoard() builds a canvas with one piece carrying both a DraggableObject and a
 * DragRecorder; Press, MoveTo and Release inject pointer events, each followed by a tick, and the
 * tests compare the piece's position and IsDragging with the recorded calls. Pointer positions are
 * in screen pixels and anchored positions in canvas units, so most of the care goes into the
 * factor between them. The last test drives the same piece through a scripted FrameHost instead.
 */
using System.Globalization;
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Transitions.Input;

/// <summary>Notes what a draggable object reports, with the anchored position it gives.</summary>
internal sealed class DragRecorder : Behaviour, IDragListener
{
    /// <summary>
    /// Calls are kept in order with their positions, so one comparison can prove sequence, count
    /// and values together, including that nothing extra was reported.
    /// </summary>
    public readonly List<(string Call, Vector2 Pos)> Calls = new();

    public void OnDrag(Vector2 dragPos) => Calls.Add(("Drag", dragPos));
    public void OnDragStart(Vector2 dragPos) => Calls.Add(("Start", dragPos));
    public void OnDragEnd(Vector2 dragPos) => Calls.Add(("End", dragPos));
}

[Collection("World")]
public class DraggableObjectTests : GameWorldTest
{
    private Node m_canvas = null!;
    private Node m_piece = null!;

    private DraggableObject Draggable => m_piece.GetComponent<DraggableObject>()!;
    private List<(string Call, Vector2 Pos)> Calls => m_piece.GetComponent<DragRecorder>()!.Calls;

    /// <summary>Where the piece's centre is on the screen, in pixels.</summary>
    private Vector2 PieceOnScreen => new(m_piece.Rect.Position.X, m_piece.Rect.Position.Y);

    /// <summary>A board with one 100 × 100 piece at the canvas centre, loaded as the game loads its screens.</summary>
    private void LoadBoard(string axis = "Both", float refWidth = 1136, float refHeight = 768, float match = 0)
    {
        // Doubled braces come out as single JSON braces, while {0} to {3} are filled in. The
        // invariant culture keeps 0.5 written with a point; a comma would break the JSON.
        string json = string.Format(CultureInfo.InvariantCulture, """
            {{ "nodes": [ {{
                "name": "Canvas",
                "components": [ {{ "type": "Canvas", "ReferenceResolution": [{0}, {1}], "MatchWidthOrHeight": {2} }} ],
                "children": [ {{
                    "name": "Piece",
                    "rect": {{ "position": [0, 0], "size": [100, 100] }},
                    "components": [ {{ "type": "Image" }}, {{ "type": "DraggableObject", "m_dragAxis": "{3}" }}, {{ "type": "DragRecorder" }} ]
                }} ]
            }} ] }}
            """, refWidth, refHeight, match, axis);
        List<Node> roots = ContentLoader.Parse("tests/board.json", json);
        m_canvas = World.Add(Assert.Single(roots));
        m_piece = m_canvas.Find("Piece")!;
        World.Tick(1 / 60f);
        // An empty log at this point means that an error found later comes from the drag and not
        // from loading the board.
        Assert.Empty(Errors);
    }

    private static void Press(Vector2 at)
    {
        // Each event gets its own tick, so press, move and release are handled in separate frames
        // rather than together.
        PointerInput.InjectDown(at);
        World.Tick(1 / 60f);
    }

    private static void MoveTo(Vector2 at)
    {
        PointerInput.InjectMove(at);
        World.Tick(1 / 60f);
    }

    private static void Release(Vector2 at)
    {
        PointerInput.InjectUp(at);
        World.Tick(1 / 60f);
    }

    /// <summary>
    /// The pointer moves by (30, 40) in each row, and the locked axis simply drops out. At this
    /// window size 30 pixels give 30 units, so the canvas factor is 1. The start is reported before
    /// any movement, hence its zero position.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 0, 30f, 0f)]
    [InlineData("Vertical", 1, 0f, 40f)]
    [InlineData("Both", 2, 30f, 40f)]
    public void Drag_FollowsTheFingerOnItsAxesOnly_AndReportsEachPosition(string axis, int axisInt, float x, float y)
    {
        LoadBoard(axis);
        Vector2 start = PieceOnScreen;

        Press(start);
        MoveTo(start + new Vector2(30, 40));
        Assert.True(Draggable.IsDragging);
        Release(start + new Vector2(30, 40));

        var moved = new Vector2(x, y);
        Assert.Equal(moved, m_piece.Rect.AnchoredPosition);
        Assert.Equal([("Start", Vector2.Zero), ("Drag", moved), ("End", moved)], Calls);
        Assert.False(Draggable.IsDragging);
        Assert.Equal(axisInt, Draggable.GetAxisInt());
    }

    /// <summary>
    /// The factor blends screen width / reference width with the same ratio for height. In the
    /// second row the ratios are 2 and 1, so a match of 0.5 gives 1.5 and 150 pixels become 100
    /// units; a logarithmic blend would give about 1.41 and roughly 106. The last row behaves like
    /// a match of 1.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 1024, 768, 0.5f, 100f, 50f)]  // twice the reference size: factor 2
    [InlineData(2272, 768, 1136, 768, 0.5f, 150f, 100f)]  // a straight blend of 2 and 1, not a logarithmic one
    [InlineData(2272, 768, 1136, 768, 0f, 150f, 75f)]     // follows the width
    [InlineData(2272, 768, 1136, 768, 1f, 150f, 150f)]    // follows the height
    [InlineData(2272, 768, 1136, 768, 3f, 150f, 150f)]    // the match is clamped to 1
    public void Drag_ScalesScreenPixelsToCanvasUnits_ByTheRootCanvasFactor(
        int screenW, int screenH, float refW, float refH, float match, float pixels, float units)
    {
        Screen.SetSize(screenW, screenH);
        LoadBoard("Both", refW, refH, match);
        // The centre is read only after the window and canvas are set up, because its pixel
        // position depends on both.
        Vector2 start = PieceOnScreen;

        Press(start);
        MoveTo(start + new Vector2(pixels, -pixels));
        Release(start + new Vector2(pixels, -pixels));

        Vector2 pos = m_piece.Rect.AnchoredPosition;
        Assert.Equal(units, pos.X, 3);
        Assert.Equal(-units, pos.Y, 3);
    }

    [Fact]
    public void LockedDrag_NeitherMovesNorReports_AndAnEndWhileLockedKeepsIsDragging()
    {
        LoadBoard();
        Vector2 start = PieceOnScreen;

        Draggable.SetLocked(true);
        Press(start);
        MoveTo(start + new Vector2(50, 0));
        Release(start + new Vector2(50, 0));
        Assert.Equal(Vector2.Zero, m_piece.Rect.AnchoredPosition);
        Assert.Empty(Calls);
        Assert.False(Draggable.IsDragging);

        // Locked in the middle of a drag (a piece that snapped home): the end is ignored too.
        Draggable.SetLocked(false);
        Press(start);
        MoveTo(start + new Vector2(20, 0));
        Draggable.SetLocked(true);
        MoveTo(start + new Vector2(60, 0));
        // SetDrag is refused under the lock as well; otherwise the piece would jump to (5, 5)
        // instead of staying at (20, 0).
        Draggable.SetDrag(new Vector2(5, 5));
        Release(start + new Vector2(60, 0));

        Assert.Equal(new Vector2(20, 0), m_piece.Rect.AnchoredPosition);
        Assert.Equal([("Start", Vector2.Zero), ("Drag", new Vector2(20, 0))], Calls);
        // The ignored release leaves the flag set. It clears only with the next complete drag
        // after unlocking, as the end of this test shows.
        Assert.True(Draggable.IsDragging);

        Draggable.SetLocked(false);
        // The piece now sits 20 units to the right, so its centre has to be read again for the
        // press to start from there.
        Vector2 now = PieceOnScreen;
        Press(now);
        MoveTo(now + new Vector2(0, 30));
        Release(now + new Vector2(0, 30));
        Assert.Equal(new Vector2(20, 30), m_piece.Rect.AnchoredPosition);
        Assert.False(Draggable.IsDragging);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 768f)]
    [InlineData(1136f, -1f)]
    public void Drag_UnderACanvasWithNoReferenceSize_MovesUnscaled_AndTheFaultIsLoggedOnce(float refW, float refH)
    {
        LoadBoard();
        Vector2 start = PieceOnScreen;
        Press(start);
        // Changed after the press, since a canvas of no size cannot be hit.
        m_canvas.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(refW, refH);

        MoveTo(start + new Vector2(30, 0));
        // A second move while the canvas is still faulty shows that the error is not repeated for
        // each move.
        MoveTo(start + new Vector2(30, 12));
        Release(start + new Vector2(30, 12));

        Assert.Equal(new Vector2(30, 12), m_piece.Rect.AnchoredPosition);
        string error = Assert.Single(Errors);
        Assert.Contains("Canvas: ReferenceResolution", error);
        Assert.Contains("Canvas/Piece", error);
    }

    [Fact]
    public void Drag_InAWindowWithNoPixels_StaysFinite()
    {
        LoadBoard();
        Vector2 start = PieceOnScreen;
        Press(start);
        Screen.SetSize(0, 0); // minimised

        MoveTo(start + new Vector2(30, 0));

        Vector2 pos = m_piece.Rect.AnchoredPosition;
        // A width of 0 gives a factor of 0: dividing by it would turn 30 / 0 into infinity on X
        // and 0 / 0 into NaN on Y, and neither may reach the position.
        Assert.True(float.IsFinite(pos.X) && float.IsFinite(pos.Y), $"moved to {pos}");
        Assert.True(pos.X > 0);
        Assert.Equal(0, pos.Y);
    }

    [Fact]
    public void DragObject_InAnInputScript_CarriesThePieceFromItsCentreToTheLayoutPoint()
    {
        var backend = new NullBackend(new ApproxTextMeasurer(), 2272, 1536);
        // The first drag begins at frame 3 and takes 12 moves; the second begins at frame 20, with
        // the run capped at 30 frames.
        var host = new FrameHost(backend, new HostOptions { MaxFrames = 30, Input = InputScript.Parse("3 drag-object Canvas/Piece 768 484 12\n20 drag-object Canvas/Piece 100 100") });
        LoadBoard();
        backend.Run(host);

        Assert.Null(host.Failure);
        // The second drag has the default length, so it has not ended by the last frame.
        Assert.Equal(["Start", .. Enumerable.Repeat("Drag", 12), "End", "Start"], Calls.Take(15).Select(c => c.Call));
        // Index 13 is the first End, after one Start and 12 Drags. The canvas is 1136 × 768 units
        // with its centre at (568, 384), so the layout point (768, 484) lies (200, 100) away, even
        // though the window is twice that size in pixels.
        Assert.Equal(new Vector2(200, 100), Calls[13].Pos);
        Assert.True(Draggable.IsDragging);
    }
}
