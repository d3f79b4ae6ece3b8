/*
 * Checks the angle, nearest-point and random-number helpers, mostly with tables of inputs and
 * results that pin down the edges: wrapping, ties, clamped counts, the excluded upper bound and
 * requests that must throw.
 */
using Corvanth;

namespace Wyndmoor.Tests.Core;

public class MathExtensionsTests
{
    /// <summary>
    /// Wrapping comes before clamping: -30 becomes 330 and is then cut to 90, where clamping alone
    /// would give 0. 800 loses 360 once and stays at 440, since 500 allows it.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 90f, 90f)] // 330 after wrapping
    [InlineData(400f, 0f, 90f, 40f)]
    [InlineData(-30f, 0f, 360f, 330f)]
    [InlineData(45f, 0f, 90f, 45f)]
    [InlineData(10f, 20f, 90f, 20f)]
    [InlineData(800f, 0f, 500f, 440f)] // wraps once only
    public void ClampAngle_WrapsOnceThenClamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathExtensions.ClampAngle(angle, min, max));
    }

    /// <summary>
    /// The angle runs from the positive x axis towards positive y, then the offset is added and the
    /// sum wrapped: (0, 1) is 90, plus 300 gives 390, hence 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(0f, -1f, 0f, 270f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, -90f, 270f)]
    [InlineData(0f, 1f, 300f, 30f)]
    public void AngleBetween_GivesDegreesInZeroTo360(float x, float y, float offset, float expected)
    {
        // Compared to three decimals, because the trigonometry does not give exact floats.
        Assert.Equal(expected, MathExtensions.AngleBetween(x, y, offset), 3);
    }

    [Theory]
    [InlineData(5f, new[] { 0f, 10f }, 0f)] // tie: the earlier one
    [InlineData(5f, new[] { 10f, 0f }, 10f)]
    [InlineData(7f, new[] { 0f, 10f, 6f }, 6f)]
    [InlineData(-3f, new[] { 2f }, 2f)]
    public void GetNearestPoint_PicksClosest(float candidate, float[] points, float expected)
    {
        Assert.Equal(expected, MathExtensions.GetNearestPoint(candidate, points.ToList()));
    }

    [Fact]
    public void GetNearestPoint_EmptyList_Throws()
    {
        Assert.Throws<ArgumentException>(() => MathExtensions.GetNearestPoint(1f, new List<float>()));
    }

    /// <summary>
    /// The count is clamped, not rejected: 0 and -3 give one value, 500 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(7, 7)]
    [InlineData(500, 100)]
    public void GetRandomValue_ClampsCountToOneThroughHundred(int count, int expected)
    {
        Assert.Equal(expected, MathExtensions.GetRandomValue(0, 5, count, false).Count);
    }

    [Fact]
    public void GetRandomValue_StaysInRangeWithUpperBoundExcluded()
    {
        var seen = new HashSet<int>();
        // One call gives at most 100 values, so ten calls are needed for 1000 draws.
        for (int i = 0; i < 10; i++)
            seen.UnionWith(MathExtensions.GetRandomValue(0, 5, 100, false));

        // 1000 draws: every value of [0, 5) shows up, and 5 never does.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void GetRandomValue_Unique_GivesDistinctValues()
    {
        for (int i = 0; i < 50; i++)
        {
            List<int> values = MathExtensions.GetRandomValue(0, 5, 5, true);

            // Five distinct values out of [0, 5) must be the whole range; sorting sets aside their
            // random order.
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, values.Order());
        }
    }

    /// <summary>
    /// The upper bound is excluded, so [0, 3) holds three values and cannot give four distinct
    /// ones, and [3, 3) is empty. Those throw, as do reversed bounds.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 4, true)] // more unique values than the range holds
    [InlineData(0, 1, 2, true)]
    [InlineData(3, 3, 1, false)]
    [InlineData(4, 2, 1, false)]
    public void GetRandomValue_ImpossibleRequest_Throws(int min, int max, int count, bool unique)
    {
        Assert.Throws<ArgumentException>(() => MathExtensions.GetRandomValue(min, max, count, unique));
    }
}
