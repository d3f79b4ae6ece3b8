using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Turns the tween records into running tweens, and asks, completes or stops the tweens of an object.</summary>
/// <remarks>
/// Each owner keeps its own. It holds only the latest movement path: tweens other than paths belong to their
/// targets, so any <see cref="TransitionUtil"/> can complete or stop them. A path is owned by its sequence and is
/// reached only through <see cref="Stop(UiRect)"/>.
/// </remarks>
public class TransitionUtil
{
    private const int MAX_EASE_CODE = (int)Ease.InOutFlash;

    private bool m_isMoving;
    private Sequence? m_sequence;

    /// <summary>True from the start of a movement path until a path completes.</summary>
    public bool IsMoving => m_isMoving;

    /// <summary>Fades a canvas group; it starts fully hidden when fading to 1 or more, otherwise fully shown,
    /// and takes input at once only when fading in.</summary>
    public void SetFade(CanvasGroup canvasGroup, FadeData fadeData)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        bool isShowing = fadeData.m_alpha >= 1f;
        canvasGroup.Interactable = isShowing;
        canvasGroup.BlocksRaycasts = isShowing;
        canvasGroup.Alpha = isShowing ? 0f : 1f;
        Timed(Tweens.Alpha(canvasGroup, fadeData.m_alpha, Duration(fadeData.m_tween)), fadeData.m_tween);
    }

    /// <summary>Fades the image colour's alpha.</summary>
    public void SetFade(Image img, FadeData fadeData)
    {
        ArgumentNullException.ThrowIfNull(img);
        float to = fadeData.m_tween.m_tweenType == TweenType.By ? img.Color.A + fadeData.m_alpha : fadeData.m_alpha;
        Timed(Tweens.Alpha(img, to, Duration(fadeData.m_tween)), fadeData.m_tween);
    }

    /// <summary>Tweens all four channels of the image's colour.</summary>
    public void SetColor(Image img, ColorData colorData)
    {
        ArgumentNullException.ThrowIfNull(img);
        Color to = colorData.m_color;
        if (colorData.m_tween.m_tweenType == TweenType.By)
        {
            Color now = img.Color;
            to = new Color(now.R + to.R, now.G + to.G, now.B + to.B, now.A + to.A);
        }
        Timed(Tweens.Color(img, to, Duration(colorData.m_tween)), colorData.m_tween);
    }

    /// <summary>Tweens the local scale; the z scale always ends at 0.</summary>
    public void SetScale(UiRect rectTransform, ScaleData scaleData)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var to = new Vector3(scaleData.m_scale.m_x, scaleData.m_scale.m_y, 0f);
        if (scaleData.m_tween.m_tweenType == TweenType.By)
        {
            Vector3 now = rectTransform.LocalScale;
            to = new Vector3(now.X + to.X, now.Y + to.Y, 0f);
        }
        Timed(Tweens.Scale(rectTransform, to, Duration(scaleData.m_tween)), scaleData.m_tween);
    }

    /// <summary>Turns about z by the shortest way; a <see cref="TweenType.By"/> end angle is taken down to
    /// whole degrees.</summary>
    public void SetRotation(UiRect rectTrans, RotationData rotation)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        float to = rotation.m_tween.m_tweenType == TweenType.By
            ? MathF.Floor(rectTrans.RotationZ + rotation.m_rotation)
            : rotation.m_rotation;
        Timed(Tweens.RotateZ(rectTrans, to, Duration(rotation.m_tween)), rotation.m_tween);
    }

    /// <summary>Moves the anchored position along a path, step after step; <paramref name="callback"/> runs when
    /// the path ends.</summary>
    /// <remarks>A <see cref="TweenType.By"/> step is measured from the stored point before it (the start position
    /// for the first step), not from where the step before resolved to. An earlier path still running goes on;
    /// the first path to end clears <see cref="IsMoving"/>.</remarks>
    public void SetMove(UiRect rectTransform, InterpolationData movements, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        m_isMoving = true;
        Vector2 start = rectTransform.AnchoredPosition;
        Sequence sequence = Tweens.Sequence();
        m_sequence = sequence;

        List<Vec2>? points = movements.m_points;
        List<TweenData>? tweens = movements.m_tweens;
        int count = points?.Count ?? 0;
        if (count != (tweens?.Count ?? 0))
        {
            // The path cannot be timed: it stays still, but ends at once so that its owner is not held.
            Log.Error($"{rectTransform.Node.Path}: movement path has {count} points and {tweens?.Count ?? 0} tweens; the path is not played");
            count = 0;
        }

        for (int i = 0; i < count; i++)
        {
            TweenData step = tweens![i];
            Vector2 point = ToVector(points![i]);
            Vector2 target = point;
            if (step.m_tweenType == TweenType.By)
                target = (i == 0 ? start : ToVector(points[i - 1])) + point;
            sequence.Append(Timed(Tweens.AnchorPos(rectTransform, target, Duration(step)), step));
        }

        sequence.OnComplete(() =>
        {
            m_isMoving = false;
            callback?.Invoke();
        });
        if (count == 0)
            sequence.Complete();
    }

    /// <summary>Plays every part of <paramref name="transitionData"/> on one image at the same time, after
    /// completing what the image was still doing.</summary>
    public void SetTransition(Image img, TransitionData transitionData)
    {
        ArgumentNullException.ThrowIfNull(img);
        if (IsPlaying(img))
            SetComplete(img);
        if (transitionData.m_hasMovement)
            SetMove(img.Rect, transitionData.m_movement, null);
        if (transitionData.m_hasFade)
            SetFade(img, transitionData.m_fade);
        if (transitionData.m_hasScale)
            SetScale(img.Rect, transitionData.m_scale);
        if (transitionData.m_hasRotation)
            SetRotation(img.Rect, transitionData.m_rotation);
        if (transitionData.m_hasColor)
            SetColor(img, transitionData.m_color);
    }

    public bool IsPlaying(Image img) => Tweens.IsTweening(img) || Tweens.IsTweening(img.Rect) || m_isMoving;

    public bool IsPlaying(UiRect rectTransform) => Tweens.IsTweening(rectTransform) || m_isMoving;

    /// <summary>Jumps the image's tweens, then its transform's, to their ends; a path runs on.</summary>
    public void SetComplete(Image img)
    {
        Tweens.Complete(img);
        Tweens.Complete(img.Rect);
    }

    /// <summary>Jumps the transform's tweens to their ends; a path runs on.</summary>
    public void SetComplete(UiRect rT) => Tweens.Complete(rT);

    /// <summary>Stops the tweens of the image and its transform where they stand; a path runs on.</summary>
    public void Stop(Image img)
    {
        Tweens.Kill(img);
        Tweens.Kill(img.Rect);
    }

    public void Stop(CanvasGroup cg) => Tweens.Kill(cg);

    /// <summary>Stops the transform's tweens where they stand, then ends the latest path at its last point
    /// (its callback runs).</summary>
    public void Stop(UiRect rT)
    {
        Tweens.Kill(rT);
        if (m_sequence != null && m_sequence.IsActive)
            m_sequence.Kill(complete: true);
    }

    /// <summary>Gives <paramref name="tween"/> the delay, ease and loops of <paramref name="data"/>; values the
    /// tweens cannot take are logged and replaced.</summary>
    internal static Tween Timed(Tween tween, in TweenData data)
    {
        float delay = data.m_delay;
        if (!(delay >= 0) || float.IsInfinity(delay))
        {
            Log.Error($"tween delay {delay} is not a number of seconds from 0; no delay is used");
            delay = 0;
        }
        int loops = data.m_loop.m_loopCount;
        if (loops < -1)
        {
            Log.Error($"tween loop count {loops} is below -1; one cycle is played");
            loops = 0;
        }
        Loop loopType = data.m_loop.m_loopType;
        if (loopType is < Loop.Restart or > Loop.Incremental)
        {
            Log.Error($"tween loop type {(int)loopType} is not known; Restart is used");
            loopType = Loop.Restart;
        }
        return tween.SetDelay(delay).SetEase(ToEase(data.m_easeType)).SetLoops(loops, (LoopKind)loopType);
    }

    /// <summary>The duration of one cycle, as the tweens can take it.</summary>
    internal static float Duration(in TweenData data)
    {
        float d = data.m_duration;
        if (d >= 0 && !float.IsInfinity(d))
            return d;
        Log.Error($"tween duration {d} is not a number of seconds from 0; 0 is used");
        return 0;
    }

    private static Ease ToEase(int code)
    {
        if (code >= 0 && code <= MAX_EASE_CODE)
            return (Ease)code;
        Log.Error($"ease code {code} is not one of 0..{MAX_EASE_CODE}; the default ease is used");
        return Ease.Unset;
    }

    private static Vector2 ToVector(Vec2 v) => new(v.m_x, v.m_y);
}
