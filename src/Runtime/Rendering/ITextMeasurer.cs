using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Measures text for layout; the backend that draws it also measures it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at a size in pixels.</summary>
    Vector2 Measure(Font font, float size, string text);

    /// <summary>Distance from one line's top to the next line's top at a size in pixels.</summary>
    float LineHeight(Font font, float size);
}
