using System.Numerics;

namespace Corvanth;

/// <summary>A tile of a slide-block grid: the cell it stands on and how it slides to another.</summary>
/// <remarks>Order: Setup (by its processor) → moves (SetSlideTo, SetSlideFrom) → Reset or ForceSolve.</remarks>
public interface ISlideBlocksUnit
{
    void Setup(ISlideBlocksProcessor processor, int r, int c);

    /// <summary>The cell the tile stands on.</summary>
    SlideBlocksData GetSlideBlocksData();

    /// <summary>A swipe on the tile is under way and the tile is still sliding.</summary>
    bool IsSliding();

    /// <summary>The tile is the empty cell.</summary>
    bool IsPivot();

    /// <summary>Takes <paramref name="newPlace"/> as its cell and slides there from where it is drawn.</summary>
    void SetSlideTo(SlideBlocksData newPlace);

    /// <summary>The tile stands on one of its desired cells, or has none.</summary>
    bool IsPlacedCorrectly();

    /// <summary>The tile's width and height.</summary>
    Vector2 GetSize();

    /// <summary>Drawn at <paramref name="fromPos"/> at once, then slides to <paramref name="newPlace"/>.</summary>
    void SetSlideFrom(SlideBlocksData newPlace, Vector2 fromPos);

    /// <summary>Back to the cell given at set-up, at once.</summary>
    void Reset();

    /// <summary>Takes its first desired cell without moving on screen.</summary>
    void ForceSolve();

    /// <summary>The cells on which the tile counts as correct; empty when any cell will do.</summary>
    IReadOnlyList<SlideBlocksData> GetDesiredGrids();

    /// <summary>Takes <paramref name="place"/> as its cell and is drawn there at once, as a solved board shows it.</summary>
    void PlaceAt(SlideBlocksData place);
}
