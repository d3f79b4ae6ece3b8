namespace Corvanth;

/// <summary>Angle and random-number helpers shared by the puzzles.</summary>
public static class MathExtensions
{
    public const int MAX_RANDOM_COUNT = 100;

    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>Wraps the angle once into 0..360 from either side, then clamps it to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < 0)
            angle += 360;
        if (angle > 360)
            angle -= 360;
        if (angle < min)
            return min;
        if (angle > max)
            return max;
        return angle;
    }

    /// <summary>The element closest to <paramref name="candidate"/>; the earlier one wins a tie.</summary>
    public static float GetNearestPoint(float candidate, List<float> lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        if (lists.Count == 0)
            throw new ArgumentException("GetNearestPoint needs at least one point", nameof(lists));

        float nearest = lists[0];
        float nearestDistance = MathF.Abs(candidate - nearest);
        for (int i = 1; i < lists.Count; i++)
        {
            float distance = MathF.Abs(candidate - lists[i]);
            if (distance < nearestDistance)
            {
                nearest = lists[i];
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    /// <summary>Direction of (x, y) in degrees plus an offset, in [0, 360).</summary>
    public static float AngleBetween(float x, float y, float angleOffset)
    {
        float angle = MathF.Atan2(y, x) * RAD_TO_DEG + angleOffset;
        if (angle < 0)
            angle += 360;
        return angle % 360;
    }

    public static int Flip(int i) => -i;

    /// <summary>
    /// Draws <paramref name="count"/> (clamped to 1..100) values in [min, max) from <see cref="GameRandom"/>; with
    /// <paramref name="shouldUnique"/> a repeat throws the draw away and starts over.
    /// </summary>
    public static List<int> GetRandomValue(int min, int max, int count, bool shouldUnique)
    {
        if (max <= min)
            throw new ArgumentException($"GetRandomValue needs min < max, got [{min}, {max})");

        int n = Math.Clamp(count, 1, MAX_RANDOM_COUNT);
        // Widened so that a range spanning most of int does not overflow.
        if (shouldUnique && (long)max - min < n)
            throw new ArgumentException($"GetRandomValue cannot draw {n} unique values from [{min}, {max})");

        var values = new List<int>(n);
        while (true)
        {
            Random random = GameRandom.Source;
            values.Clear();
            bool repeated = false;
            for (int i = 0; i < n && !repeated; i++)
            {
                int value = random.Next(min, max);
                if (shouldUnique && values.Contains(value))
                    repeated = true;
                else
                    values.Add(value);
            }
            if (!repeated)
                return values;
        }
    }
}
