namespace Wyndmoor.Runtime;

/// <summary>How a <see cref="LayoutGroup"/> arranges its children.</summary>
public enum LayoutKind
{
    /// <summary>In a row, left to right.</summary>
    Horizontal,
    /// <summary>In a column, top to bottom.</summary>
    Vertical,
    /// <summary>In cells of one size, row by row from the top-left.</summary>
    Grid,
}
