namespace Wyndmoor.Runtime;

/// <summary>What a clip's curve drives on its object.</summary>
internal enum AnimProperty
{
    /// <summary>The rectangle's anchored position (x, y).</summary>
    Position,
    /// <summary>The rectangle's scale (x, y); z is left alone.</summary>
    Scale,
    /// <summary>The rectangle's z rotation in degrees.</summary>
    Rotation,
    /// <summary>The graphic's colour (r, g, b, a).</summary>
    Color,
    /// <summary>The graphic's alpha.</summary>
    Alpha,
    /// <summary>The image's sprite (always stepped).</summary>
    Sprite,
    /// <summary>The canvas group's alpha.</summary>
    GroupAlpha,
    /// <summary>The object's active flag (always stepped).</summary>
    Active,
}
