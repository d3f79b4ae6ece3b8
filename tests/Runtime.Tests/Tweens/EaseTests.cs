/*
 * Checks the easing curves behind Tweens.Evaluate, addressed by their numeric codes, and the
 * separate Punch curve. Codes 0 to 35 are tested for their end points, for finite values between
 * them and for hand-worked samples; 36 must be refused. Code 0 means unset and defers to
 * Tweens.DefaultEase, which is shared static state, so the test that changes it also resets the
 * world. Punch is judged by its shape: how often it turns and how far it swings either way.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Tweening;

public class EaseTests : WorldTest
{
    public static TheoryData<int> AllCodes()
    {
        var data = new TheoryData<int>();
        for (int code = 0; code <= 35; code++) data.Add(code);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void EveryCode_StartsAtZeroAndEndsAtOne(int code)
    {
        // The ends are compared exactly, without tolerance, so a finished tween lands on its
        // target value. Between them the test asks only for finite numbers, because some curves
        // overshoot the range 0 to 1.
        Assert.Equal(0f, Tweens.Evaluate((Ease)code, 0));
        Assert.Equal(1f, Tweens.Evaluate((Ease)code, 1));
        for (int i = 1; i < 100; i++)
            Assert.True(float.IsFinite(Tweens.Evaluate((Ease)code, i / 100f)), $"code {code} at {i / 100f}");
    }

    // Codes as content stores them, against values worked out by hand from the curves' formulas.
    [Theory]
    [InlineData(0, 0.5f, 0.75f)]            // unset: the default, OutQuad
    [InlineData(1, 0.3f, 0.3f)]
    [InlineData(2, 0.5f, 0.29289322f)]      // 1 − cos 45°
    [InlineData(3, 0.5f, 0.70710678f)]
    [InlineData(4, 0.25f, 0.14644661f)]
    [InlineData(5, 0.5f, 0.25f)]
    [InlineData(6, 0.5f, 0.75f)]
    [InlineData(7, 0.25f, 0.125f)]
    [InlineData(8, 0.5f, 0.125f)]
    [InlineData(9, 0.5f, 0.875f)]
    [InlineData(10, 0.25f, 0.0625f)]
    [InlineData(11, 0.5f, 0.0625f)]
    [InlineData(12, 0.5f, 0.9375f)]
    [InlineData(13, 0.25f, 0.03125f)]
    [InlineData(14, 0.5f, 0.03125f)]
    [InlineData(15, 0.5f, 0.96875f)]
    [InlineData(16, 0.25f, 0.015625f)]
    [InlineData(17, 0.5f, 0.03125f)]        // 2^−5
    [InlineData(18, 0.5f, 0.96875f)]
    [InlineData(19, 0.25f, 0.015625f)]
    [InlineData(20, 0.5f, 0.13397460f)]     // 1 − √0.75
    [InlineData(21, 0.5f, 0.86602540f)]
    [InlineData(22, 0.25f, 0.06698730f)]
    [InlineData(23, 0.5f, -0.015625f)]      // 2^−5 · sin(−150°), period 0.3
    [InlineData(24, 0.5f, 1.015625f)]
    [InlineData(25, 0.25f, 0.01196944f)]    // period 0.45: ½ · 2^−5 · sin 50°
    [InlineData(26, 0.5f, -0.08769750f)]    // overshoot 1.70158
    [InlineData(27, 0.5f, 1.08769750f)]
    [InlineData(28, 0.25f, -0.09968184f)]   // overshoot × 1.525
    [InlineData(29, 0.5f, 0.234375f)]
    [InlineData(30, 0.5f, 0.765625f)]
    [InlineData(31, 0.25f, 0.1171875f)]
    [InlineData(32, 0.2f, 1f)]              // first flash reaches the end
    [InlineData(32, 0.4f, 0f)]              // and is back at the start
    [InlineData(33, 0.4f, 0.4f)]            // low points rise along t
    [InlineData(34, 0.2f, 0.2f)]            // high points grow along t
    [InlineData(35, 0.2f, 0.4f)]
    public void Code_MapsToItsCurve(int code, float t, float expected)
    {
        float actual = Tweens.Evaluate((Ease)code, t);
        // The tolerance absorbs float rounding. As a worked case, code 28 at 0.25 uses overshoot
        // 1.70158 × 1.525 ≈ 2.59491, giving ½ · 0.5² · (3.59491 · 0.5 − 2.59491) ≈ −0.09968.
        Assert.True(MathF.Abs(expected - actual) < 1e-5f, $"code {code} at {t}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Unset_FollowsTheDefaultEase_AndAResetRestoresOutQuad()
    {
        Tweens.DefaultEase = Ease.InQuad;
        // InQuad gives 0.5² = 0.25 where OutQuad would give 0.75, so the value shows which default
        // was used.
        Assert.Equal(0.25f, Tweens.Evaluate(Ease.Unset, 0.5f));
        World.ResetForTests();
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    [Fact]
    public void UnknownCodes_Throw()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Evaluate((Ease)36, 0.5f));
        // Unset stands for the default ease, so as the default it would refer to itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.DefaultEase = Ease.Unset);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Punch_SwingsVibratoTimes_AndEndsOnTheStart(int vibrato)
    {
        // Counts turning points by watching the difference between neighbouring samples change
        // sign. With 2000 samples, a step covers 0.0005 of the curve.
        int extrema = 0;
        float prev = 0, prevSlope = 0;
        const int samples = 2000;
        for (int i = 1; i <= samples; i++)
        {
            float v = EaseCurves.Punch(i / (float)samples, vibrato, 0.5f);
            float slope = v - prev;
            if (prevSlope != 0 && MathF.Sign(slope) != MathF.Sign(prevSlope) && slope != 0) extrema++;
            // Flat steps are skipped, so prevSlope keeps the last real direction. A plateau at a
            // peak then counts as one turn, and the first nonzero slope merely sets the direction.
            if (slope != 0) prevSlope = slope;
            prev = v;
        }
        Assert.Equal(vibrato, extrema);
        Assert.Equal(0f, EaseCurves.Punch(1, vibrato, 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f)]       // back swings stop on the start
    [InlineData(1f, -0.7f)]    // and with full elasticity pass it nearly as far as the first swing went out
    public void Punch_ElasticitySetsHowFarBackSwingsPassTheStart(float elasticity, float lowestAtMost)
    {
        // Both begin at 0, the curve's resting value, so min stays exactly 0 when no sample falls
        // below the start.
        float min = 0, max = 0;
        for (int i = 1; i < 1000; i++)
        {
            float v = EaseCurves.Punch(i / 1000f, 5, elasticity);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The first swing must nearly reach full strength at either elasticity; the setting
        // affects the swings back, not this peak.
        AssertInRange(max, 0.99f, 1f);
        // Without elasticity a single negative sample fails the test. With full elasticity the
        // lowest sample must be -0.7 or less.
        if (elasticity == 0) Assert.Equal(0f, min);
        else Assert.True(min <= lowestAtMost, $"lowest {min}");
    }

    private static void AssertInRange(float v, float lo, float hi) => Assert.True(v >= lo && v <= hi, $"{v} not in [{lo}, {hi}]");
}
