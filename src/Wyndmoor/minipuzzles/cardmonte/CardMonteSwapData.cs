using System.Numerics;

namespace Corvanth;

/// <summary>The place a card lies on; what two cards exchange.</summary>
[Serializable]
public struct CardMonteSwapData
{
    /// <summary>The anchored position of the place.</summary>
    public Vector2 Pos;

    public CardMonteSwapData(Vector2 pos) => Pos = pos;
}
