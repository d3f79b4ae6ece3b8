using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Keyframes of one property of one object, linear or stepped.</summary>
/// <remarks>Key times never decrease; two keys at the same time make an instant jump. Before the first key the
/// first value holds, after the last the last one.</remarks>
internal sealed class AnimCurve(string path, AnimProperty property, bool step, float[] times, Vector4[] values, Sprite?[]? sprites)
{
    /// <summary>The object's path below the animator's own ("" for the animator's object).</summary>
    public readonly string Path = path;
    public readonly AnimProperty Property = property;
    public readonly bool Step = step || property is AnimProperty.Sprite or AnimProperty.Active;
    public readonly float[] Times = times;
    public readonly Vector4[] Values = values;
    public readonly Sprite?[]? Sprites = sprites;

    public float LastTime => Times[^1];

    public Vector4 Sample(float t)
    {
        int i = KeyAt(t);
        if (Step || i == Times.Length - 1 || t <= Times[i]) return Values[i];
        float u = (t - Times[i]) / (Times[i + 1] - Times[i]);
        return Vector4.Lerp(Values[i], Values[i + 1], u);
    }

    public Sprite? SampleSprite(float t) => Sprites?[KeyAt(t)];

    /// <summary>The last key at or before <paramref name="t"/>; the first key when t comes before it.</summary>
    private int KeyAt(float t)
    {
        float[] ts = Times;
        int i = 0;
        // Clips hold a handful of keys: a scan beats a search.
        while (i + 1 < ts.Length && ts[i + 1] <= t) i++;
        return i;
    }
}
