using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Places its active children in sibling order: in a row, a column or a grid. Runs in every layout
/// pass, before drawing, so moving a child to the end (or switching one off) closes the gap at once.</summary>
/// <remarks>Children are anchored at the group's top-left corner. Rows and columns keep each child's size;
/// a grid gives every child <see cref="CellSize"/>. Scale is not taken into account.</remarks>
public sealed class LayoutGroup : Behaviour
{
    public LayoutKind Kind;

    /// <summary>Gap between neighbours, in both directions for a grid.</summary>
    public float Spacing;

    /// <summary>Space kept free inside the edges: left, right, top, bottom.</summary>
    public Vector4 Padding;

    /// <summary>Where the children sit in the space left inside the padding.</summary>
    public TextAlign ChildAlign = TextAlign.UpperLeft;

    public Vector2 CellSize = new(100, 100);

    /// <summary>Grid columns; 0 or less fits as many as the width allows.</summary>
    public int Columns;

    protected internal override void OnEnable() => LayoutSystem.Add(this);

    protected internal override void OnDisable() => LayoutSystem.Remove(this);

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        Node node = Node;
        int count = 0;
        for (int i = 0; i < node.ChildCount; i++)
            if (Takes(node.GetChild(i))) count++;
        if (count == 0) return;

        Vector2 size = Rect.Size;
        var inner = new Vector2(size.X - Padding.X - Padding.Y, size.Y - Padding.Z - Padding.W);
        switch (Kind)
        {
            case LayoutKind.Horizontal: ArrangeLine(node, count, inner, horizontal: true); break;
            case LayoutKind.Vertical: ArrangeLine(node, count, inner, horizontal: false); break;
            case LayoutKind.Grid: ArrangeGrid(node, count, inner); break;
        }
    }

    /// <summary>A row or a column: children keep their sizes, the line is aligned as a block, and each child
    /// is aligned across it on its own.</summary>
    private void ArrangeLine(Node node, int count, Vector2 inner, bool horizontal)
    {
        float fx = ChildAlign.FromLeft(), fy = ChildAlign.FromTop();
        float total = Spacing * (count - 1);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node c = node.GetChild(i);
            if (Takes(c)) total += horizontal ? c.Rect.Size.X : c.Rect.Size.Y;
        }
        float along = horizontal ? Padding.X + (inner.X - total) * fx : Padding.Z + (inner.Y - total) * fy;
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node c = node.GetChild(i);
            if (!Takes(c)) continue;
            Vector2 cs = c.Rect.Size;
            if (horizontal)
            {
                Place(c.Rect, along, Padding.Z + (inner.Y - cs.Y) * fy, cs);
                along += cs.X + Spacing;
            }
            else
            {
                Place(c.Rect, Padding.X + (inner.X - cs.X) * fx, along, cs);
                along += cs.Y + Spacing;
            }
        }
    }

    private void ArrangeGrid(Node node, int count, Vector2 inner)
    {
        Vector2 cell = CellSize;
        int columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((inner.X + Spacing) / MathF.Max(cell.X + Spacing, 1e-3f)));
        int used = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        float blockW = used * cell.X + (used - 1) * Spacing;
        float blockH = rows * cell.Y + (rows - 1) * Spacing;
        float x0 = Padding.X + (inner.X - blockW) * ChildAlign.FromLeft();
        float y0 = Padding.Z + (inner.Y - blockH) * ChildAlign.FromTop();
        int k = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node c = node.GetChild(i);
            if (!Takes(c)) continue;
            Place(c.Rect, x0 + k % columns * (cell.X + Spacing), y0 + k / columns * (cell.Y + Spacing), cell);
            k++;
        }
    }

    private static bool Takes(Node child) => child.ActiveSelf && !child.IsDestroyed;

    /// <summary>Puts a child's box at (left, top) measured from the group's top-left corner, y downward.</summary>
    private static void Place(UiRect r, float left, float top, Vector2 size)
    {
        Vector2 pivot = r.Pivot;
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(left + pivot.X * size.X, -(top + (1 - pivot.Y) * size.Y));
    }
}
