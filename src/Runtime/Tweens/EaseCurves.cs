/*
 * Computes the shape of a tween's movement as pure functions of a time fraction, with no stored
 * state. Value selects a curve; the elastic and back helpers hold only the "in" form, and their
 * "out" form is the mirror 1 - f(1 - t), while "in-out" joins two half-size copies at t = 0.5.
 * Punch serves another purpose: Tween.ValueAt multiplies the punch vector by it, so it comes back
 * to 0 where an ease arrives at 1.
 */
namespace Wyndmoor.Runtime;

/// <summary>The curves behind <see cref="Tweens.Evaluate"/> and the punch shape; t is strictly inside (0, 1).</summary>
internal static class EaseCurves
{
    private const float HalfPi = MathF.PI / 2;
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// The in-out form runs each half at double speed, so this 0.45 spans 0.225 of t.
    /// </summary>
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    /// <summary>Half-waves of the flash pulse: odd, so the pulse ends on the end value after three flashes.</summary>
    private const int FlashHalfWaves = 5;

    /// <summary>
    /// Ease.Unset has no case and throws, so the default ease must be resolved before the call.
    /// Back and elastic results can leave the range 0 to 1.
    /// </summary>
    public static float Value(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1 - MathF.Cos(MathF.PI * t)) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - Pow(1 - t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return Pow(t, 3);
            case Ease.OutCubic: return 1 - Pow(1 - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1 - Pow(1 - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1 - Pow(1 - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // Gives 2^-10, about 0.001, at t = 0 instead of 0, one reason the ends must be handled
            // before this call.
            case Ease.InExpo: return MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) * 0.5f : (2 - MathF.Pow(2, -20 * t + 10)) * 0.5f;
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            // Both halves give 0.5 at t = 0.5, where each square root reaches 0.
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1 - MathF.Sqrt(1 - 4 * t * t)) * 0.5f
                    : (MathF.Sqrt(1 - Pow(2 - 2 * t, 2)) + 1) * 0.5f;
            case Ease.InElastic: return InElastic(t, ElasticPeriod);
            case Ease.OutElastic: return 1 - InElastic(1 - t, ElasticPeriod);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? InElastic(2 * t, ElasticInOutPeriod) * 0.5f
                    : 1 - InElastic(2 - 2 * t, ElasticInOutPeriod) * 0.5f;
            case Ease.InBack: return InBack(t, BackOvershoot);
            case Ease.OutBack: return 1 - InBack(1 - t, BackOvershoot);
            case Ease.InOutBack:
                {
                    // The larger overshoot makes up for the halving: InBack dips to about -0.2
                    // with it, which leaves -0.1, the same depth as InBack alone.
                    const float s = BackOvershoot * 1.525f;
                    return t < 0.5f ? InBack(2 * t, s) * 0.5f : 1 - InBack(2 - 2 * t, s) * 0.5f;
                }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) * 0.5f : (1 + OutBounce(2 * t - 1)) * 0.5f;
            case Ease.Flash: return FlashPulse(t);
            // The low point of the pulse rises with t, so the flashes fade out at the end value;
            // OutFlash raises the high point instead.
            case Ease.InFlash: return t + (1 - t) * FlashPulse(t);
            case Ease.OutFlash: return t * FlashPulse(t);
            case Ease.InOutFlash:
                {
                    // The pulse swings between lo and hi: from 0 to 0.8 at t = 0.4, fully from 0
                    // to 1 at t = 0.5, and from 0.6 to 1 at t = 0.8.
                    float lo = MathF.Max(0, 2 * t - 1), hi = MathF.Min(1, 2 * t);
                    return lo + (hi - lo) * FlashPulse(t);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an ease curve");
        }
    }

    /// <summary>A decaying swing around 0 that is exactly 0 at both ends: peaks alternate +1 and −elasticity,
    /// shrinking linearly, one peak per swing, with a half-cosine between neighbours.</summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        // Written as !(t > 0) so that NaN also gives 0.
        if (!(t > 0) || t >= 1) return 0;
        // Peak divides by this count, so it must be at least 1.
        int swings = vibrato < 1 ? 1 : vibrato;
        // One segment more than there are swings, for the return to 0. With 2 swings the peaks
        // fall at t = 1/3 and 2/3.
        float seg = t * (swings + 1);
        int i = (int)seg;
        if (i > swings) i = swings;
        float s = seg - i;
        float a = i == 0 ? 0 : Peak(i - 1, swings, elasticity);
        float b = i == swings ? 0 : Peak(i, swings, elasticity);
        return a + (b - a) * (1 - MathF.Cos(MathF.PI * s)) * 0.5f;
    }

    /// <summary>
    /// With 4 swings and elasticity 0.5 the peaks are 1, -0.375, 0.5 and -0.125.
    /// </summary>
    private static float Peak(int k, int swings, float elasticity) =>
        ((k & 1) == 0 ? 1f : -elasticity) * (1f - (float)k / swings);

    /// <summary>
    /// Needs n of at least 1; the loop multiplies n - 1 times.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// The factor 2^(n-1) makes the halves meet: for n = 3 at t = 0.5, 4 * 0.125 = 0.5.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2, n - 1) * Pow(t, n) : 1 - Pow(2 - 2 * t, n) * 0.5f;

    /// <summary>Amplitude 1; the phase shift is a quarter period so the curve leaves 0 smoothly.</summary>
    private static float InElastic(float t, float period)
    {
        // At t = 1 the sine's argument is a quarter turn back, so the sine is -1 and the result 1.
        float s = period / 4;
        return -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1 - s) * (2 * MathF.PI) / period);
    }

    /// <summary>
    /// Negative until t passes s / (s + 1); with BackOvershoot the lowest point is about -0.1, near
    /// t = 0.42.
    /// </summary>
    private static float InBack(float t, float s) => t * t * ((s + 1) * t - s);

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 exactly at t = 1 / d. Each later arc is the
        // same parabola moved to its own low point and lifted to meet 1 at both ends: at t = 1 / d
        // the second gives 0.25 + 0.75. Changing one constant alone would make the curve jump.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>0 → 1 → 0 → 1 → 0 → 1: the value reaches the end three times (t = 0.2, 0.6, 1) and is back at
    /// the start in between (t = 0.4, 0.8).</summary>
    private static float FlashPulse(float t) => (1 - MathF.Cos(FlashHalfWaves * MathF.PI * t)) * 0.5f;
}
