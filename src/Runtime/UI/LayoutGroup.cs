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
        float innerW = size.X - Padding.X - Padding.Y;
        float innerH = size.Y - Padding.Z - Padding.W;
        float fx = ChildAlign.FromLeft(), fy = ChildAlign.FromTop();

        switch (Kind)
        {
            case LayoutKind.Horizontal:
            {
                float total = Spacing * (count - 1);
                for (int i = 0; i < node.ChildCount; i++)
                    if (Takes(node.GetChild(i))) total += node.GetChild(i).Rect.Size.X;
                float x = Padding.X + (innerW - total) * fx;
                for (int i = 0; i < node.ChildCount; i++)
                {
                    Node c = node.GetChild(i);
                    if (!Takes(c)) continue;
                    Vector2 cs = c.Rect.Size;
                    Place(c.Rect, x, Padding.Z + (innerH - cs.Y) * fy, cs);
                    x += cs.X + Spacing;
                }
                break;
            }
            case LayoutKind.Vertical:
            {
                float total = Spacing * (count - 1);
                for (int i = 0; i < node.ChildCount; i++)
                    if (Takes(node.GetChild(i))) total += node.GetChild(i).Rect.Size.Y;
                float y = Padding.Z + (innerH - total) * fy;
                for (int i = 0; i < node.ChildCount; i++)
                {
                    Node c = node.GetChild(i);
                    if (!Takes(c)) continue;
                    Vector2 cs = c.Rect.Size;
                    Place(c.Rect, Padding.X + (innerW - cs.X) * fx, y, cs);
                    y += cs.Y + Spacing;
                }
                break;
            }
            case LayoutKind.Grid:
            {
                Vector2 cell = CellSize;
                int columns = Columns > 0
                    ? Columns
                    : Math.Max(1, (int)MathF.Floor((innerW + Spacing) / MathF.Max(cell.X + Spacing, 1e-3f)));
                int used = Math.Min(columns, count);
                int rows = (count + columns - 1) / columns;
                float blockW = used * cell.X + (used - 1) * Spacing;
                float blockH = rows * cell.Y + (rows - 1) * Spacing;
                float x0 = Padding.X + (innerW - blockW) * fx;
                float y0 = Padding.Z + (innerH - blockH) * fy;
                int k = 0;
                for (int i = 0; i < node.ChildCount; i++)
                {
                    Node c = node.GetChild(i);
                    if (!Takes(c)) continue;
                    Place(c.Rect, x0 + k % columns * (cell.X + Spacing), y0 + k / columns * (cell.Y + Spacing), cell);
                    k++;
                }
                break;
            }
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
