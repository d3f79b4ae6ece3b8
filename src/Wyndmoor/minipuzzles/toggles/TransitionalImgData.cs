using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One picture of a <see cref="TransitionalImageUnit"/>, and where the image stands while it shows.</summary>
[Serializable]
public struct TransitionalImgData
{
    public Sprite? Sprt;

    /// <summary>The image's anchored position for this picture; (0, 0) leaves it where it is.</summary>
    public Vector2 Pos;
}
