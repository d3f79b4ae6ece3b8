using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Starts tweens and finds them by target. A tween plays from its creation; the runner is a world
/// system that joins the world with the first tween.</summary>
/// <remarks>Target = the component instance (Image, Text, CanvasGroup, UiRect…) or the object given to
/// <see cref="Float"/>, compared by reference. Tweens run whether or not the target's node is active; a tween
/// whose target component is destroyed is killed without callback at its next step.</remarks>
public static class Tweens
{
    internal const Ease StandardDefaultEase = Ease.OutQuad;

    private static readonly TweenRunner s_runner = new();
    private static Ease s_defaultEase = StandardDefaultEase;

    /// <summary>The curve of tweens whose ease is <see cref="Ease.Unset"/>: OutQuad unless set (a world reset
    /// restores OutQuad).</summary>
    public static Ease DefaultEase
    {
        get => s_defaultEase;
        set
        {
            if (value == Ease.Unset || (uint)value > (uint)Ease.InOutFlash)
                throw new ArgumentOutOfRangeException(nameof(value), value, "the default ease must be a curve");
            World.RegisterSystem(s_runner);   // so a world reset restores it
            s_defaultEase = value;
        }
    }

    /// <summary>Tweens and sequences being played; tweens inside sequences are not counted.</summary>
    public static int ActiveCount
    {
        get
        {
            List<Tween> list = s_runner.Entries;
            int n = 0;
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && list[i].m_owner == null) n++;
            return n;
        }
    }

    #region Starting

    /// <summary>The group's opacity.</summary>
    public static Tween Alpha(CanvasGroup g, float to, float duration) =>
        Play(new Tween(TweenKind.CanvasGroupAlpha, g, duration, new Vector4(to, 0, 0, 0)));

    /// <summary>The alpha of an image's or a text's colour.</summary>
    public static Tween Alpha(Graphic g, float to, float duration) =>
        Play(new Tween(TweenKind.GraphicAlpha, g, duration, new Vector4(to, 0, 0, 0)));

    /// <summary>All four channels of the colour.</summary>
    public static Tween Color(Graphic g, Color to, float duration) =>
        Play(new Tween(TweenKind.GraphicColor, g, duration, new Vector4(to.R, to.G, to.B, to.A)));

    public static Tween AnchorPos(UiRect r, Vector2 to, float duration) =>
        Play(new Tween(TweenKind.AnchorPos, r, duration, new Vector4(to, 0, 0)));

    /// <summary>The local scale; z goes to the value given like x and y.</summary>
    public static Tween Scale(UiRect r, Vector3 to, float duration) =>
        Play(new Tween(TweenKind.Scale, r, duration, new Vector4(to, 0)));

    /// <summary>The world z angle, the shortest way (a difference in (−180, 180]), never more than one turn.</summary>
    public static Tween RotateZ(UiRect r, float toDegrees, float duration) =>
        Play(new Tween(TweenKind.RotateZ, r, duration, new Vector4(toDegrees, 0, 0, 0)));

    /// <summary>A decaying swing of the local scale around its start that ends exactly on it.</summary>
    /// <param name="vibrato">Swings; below 1 counts as 1.</param>
    /// <param name="elasticity">How far past the start each back swing goes, as a part of the forward one (0..1).</param>
    public static Tween PunchScale(UiRect r, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Play(new Tween(TweenKind.PunchScale, r, duration, new Vector4(punch, 0), vibrato, elasticity));

    /// <summary>A decaying swing of the local z angle around its start that ends exactly on it.</summary>
    /// <param name="strength">Degrees of the first swing.</param>
    /// <param name="vibrato">Swings; below 1 counts as 1.</param>
    /// <param name="elasticity">How far past the start each back swing goes, as a part of the forward one (0..1).</param>
    public static Tween PunchRotationZ(UiRect r, float strength, float duration, int vibrato, float elasticity) =>
        Play(new Tween(TweenKind.PunchRotationZ, r, duration, new Vector4(strength, 0, 0, 0), vibrato, elasticity));

    /// <summary>Any other value (a volume, a custom field), read and written through the two delegates;
    /// <paramref name="target"/> is what the queries by target find.</summary>
    public static Tween Float(object target, Func<float> get, Action<float> set, float to, float duration) =>
        Play(new Tween(target, get, set, to, duration));

    public static Sequence Sequence() => (Sequence)Play(new Sequence());

    private static Tween Play(Tween t)
    {
        World.RegisterSystem(s_runner);
        s_runner.Add(t);
        return t;
    }

    #endregion

    #region By target

    /// <summary>True while a tween of the target exists, its delay included; tweens inside sequences are not seen.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        List<Tween> list = s_runner.Entries;
        for (int i = 0; i < list.Count; i++)
            if (IsFreeTweenOf(list[i], target)) return true;
        return false;
    }

    /// <summary>Completes every tween of the target (see <see cref="Tween.Complete"/>); returns how many.
    /// Tweens that their callbacks start are left running.</summary>
    public static int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        List<Tween> list = s_runner.Entries;
        int n = list.Count, done = 0;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            Tween t = list[i];
            if (!IsFreeTweenOf(t, target)) continue;
            t.Complete();
            done++;
        }
        return done;
    }

    /// <summary>Kills every tween of the target where it stands (with <paramref name="complete"/>: completes
    /// them); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (complete) return Complete(target);
        ArgumentNullException.ThrowIfNull(target);
        List<Tween> list = s_runner.Entries;
        int killed = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween t = list[i];
            if (!IsFreeTweenOf(t, target)) continue;
            t.Kill();
            killed++;
        }
        return killed;
    }

    private static bool IsFreeTweenOf(Tween t, object target) =>
        t.IsActive && t.m_owner == null && ReferenceEquals(t.Target, target);

    #endregion

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1); 0 and 1 map to 0 and 1 for every
    /// curve, elastic and back overshoot in between.</summary>
    /// <remarks>
    /// Elastic: amplitude 1, period 0.3 of the cycle (0.45 for InOut). Back: overshoot 1.70158 (× 1.525 for InOut).
    /// Flash: the value flashes three times between start and end: (1 − cos 5πt) / 2 reaches the end at t = 0.2,
    /// 0.6 and 1 and is back at the start at 0.4 and 0.8. InFlash lifts the low points along t, so the flashes
    /// settle onto the end; OutFlash caps the high points at t, so the flashes grow into it; InOutFlash grows them
    /// over the first half and settles them over the second.
    /// </remarks>
    public static float Evaluate(Ease ease, float t)
    {
        if ((uint)ease > (uint)Ease.InOutFlash) throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an ease curve");
        if (ease == Ease.Unset) ease = s_defaultEase;
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return EaseCurves.Value(ease, t);
    }
}
