/*
 * Checks how TransitionUtil turns transition data into tweens on images, canvas groups and their
 * transforms. Each test builds an object in code, hands it to a setter of the shared m_util, ticks
 * the world by quarter seconds and compares the end state with values worked out by hand. The
 * cases cover absolute (To) and relative (By) tweens, paths of several steps, loops, and what
 * stopping or completing does in the middle of a tween. Paths are tracked on the transform and the
 * other tweens on the image, so which of the two is passed to Stop, SetComplete or IsPlaying
 * matters.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Transitions;

[Collection("World")]
public class TransitionUtilTests : TransitionWorldTest
{
    // Quarter seconds add up exactly, so step boundaries fall on frames.
    private const float DT = 0.25f;

    private readonly TransitionUtil m_util = new();

    private static TweenData To(float duration, float delay = 0f, int loops = 0) =>
        new(TweenType.To, 1, duration, delay, new LoopData(loops));

    private static TweenData By(float duration) => new(TweenType.By, 1, duration, 0f, new LoopData(0));

    /// <summary>
    /// The tests lean on the defaults of this image: a white, opaque colour, anchored position zero
    /// and scale one. A test that needs another start sets it after this call.
    /// </summary>
    private static Image NewImage()
    {
        var node = new Node("Picture");
        var image = node.AddComponent<Image>();
        World.Add(node);
        return image;
    }

    /// <summary>
    /// An alpha of 1 turns input on and starts from 0, while 0.5 turns input off and starts from 1.
    /// The 0.3 set beforehand plays no part in either case.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0.5f, false, 1f)]
    public void CanvasGroupFade_SetsInputAtOnce_AndStartsFullyHiddenOrShown(float alpha, bool takesInput, float startAlpha)
    {
        var node = new Node("Panel");
        var group = node.AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        // Both flags start as the opposite of what is expected, so the asserts can pass only if
        // SetFade writes them.
        group.Interactable = !takesInput;
        group.BlocksRaycasts = !takesInput;
        World.Add(node);

        m_util.SetFade(group, new FadeData(alpha, To(0.5f)));

        Assert.Equal(takesInput, group.Interactable);
        Assert.Equal(takesInput, group.BlocksRaycasts);
        Assert.Equal(startAlpha, group.Alpha);
        Frames(2, DT);
        Assert.Equal(alpha, group.Alpha, 4);
    }

    [Fact]
    public void ImageFadeBy_AddsToTheAlphaItHasNow()
    {
        Image image = NewImage();
        image.Color = new Color(1, 1, 1, 0.8f);

        // The fade is relative: 0.8 - 0.5 leaves 0.3 after two ticks.
        m_util.SetFade(image, new FadeData(-0.5f, By(0.5f)));
        Frames(2, DT);

        Assert.Equal(0.3f, image.Color.A, 4);
    }

    [Fact]
    public void ColorBy_AddsChannelByChannel()
    {
        Image image = NewImage();
        image.Color = new Color(0.5f, 0.2f, 0f, 1f);

        // Alpha is added like the colour channels: green goes 0.2 + 0.5 = 0.7 and alpha 1 - 0.5 =
        // 0.5.
        m_util.SetColor(image, new ColorData(new Color(0.25f, 0.5f, 0.5f, -0.5f), By(0.5f)));
        Frames(2, DT);

        Assert.Equal(new Color(0.75f, 0.7f, 0.5f, 0.5f).ToString(), image.Color.ToString());
    }

    [Fact]
    public void RotationBy_EndsOnTheWholeDegreeBelowTheSum()
    {
        Image image = NewImage();
        image.Rect.LocalRotationZ = 10f;

        // The sum is 10 + 45.6 = 55.6, and the turn ends on 55, so the fraction is dropped and not
        // rounded up to 56.
        m_util.SetRotation(image.Rect, new RotationData(45.6f, By(0.5f)));
        Frames(2, DT);

        Assert.Equal(55f, image.Rect.LocalRotationZ, 3);
    }

    /// <summary>
    /// To ends on the given 1.2, while By adds it to the starting scale of 1 and ends on 2.2. Z
    /// becomes 0 in both cases, although the data holds only x and y.
    /// </summary>
    [Theory]
    [InlineData(TweenType.To, 1.2f, 1.2f)]
    [InlineData(TweenType.By, 2.2f, 2.2f)]
    public void Scale_EndsWithZScaleZero(TweenType type, float x, float y)
    {
        Image image = NewImage();

        m_util.SetScale(image.Rect, new ScaleData(new Vec2(1.2f, 1.2f), new TweenData(type, 1, 0.5f, 0f, new LoopData(0))));
        Frames(2, DT);

        Assert.Equal(new Vector3(x, y, 0f), image.Rect.LocalScale);
    }

    [Fact]
    public void PathOfBySteps_MeasuresEachStepFromTheStoredPointBeforeIt()
    {
        Image image = NewImage();
        image.Rect.AnchoredPosition = new Vector2(100, 100);
        var path = new InterpolationData([new Vec2(10, 0), new Vec2(10, 0)], [By(0.5f), By(0.5f)]);

        // The first step adds to the live position: 100 + 10 gives (110, 100). The second adds to
        // the stored first point and not to where the image stands: (10, 0) + (10, 0) gives (20,
        // 0), so the image leaves its offset of 100 behind.
        m_util.SetMove(image.Rect, path, null);
        Frames(2, DT);
        Assert.Equal(new Vector2(110, 100), image.Rect.AnchoredPosition);
        Frames(2, DT);

        Assert.Equal(new Vector2(20, 0), image.Rect.AnchoredPosition);
    }

    [Fact]
    public void APathStepsDelay_IsAGapAfterThePreviousStep()
    {
        Image image = NewImage();
        var path = new InterpolationData([new Vec2(10, 0), new Vec2(20, 0)], [To(0.5f), To(0.5f, delay: 0.5f)]);

        m_util.SetMove(image.Rect, path, null);
        // Two ticks play the first step and two more pass in the second step's delay, so the image
        // still rests on the first point. Ticks five and six then play the second step.
        Frames(4, DT);
        Assert.Equal(new Vector2(10, 0), image.Rect.AnchoredPosition);
        World.Tick(DT);
        Assert.True(image.Rect.AnchoredPosition.X > 10f);
        World.Tick(DT);

        Assert.Equal(new Vector2(20, 0), image.Rect.AnchoredPosition);
    }

    [Fact]
    public void SetComplete_DuringAPath_LeavesThePathRunning()
    {
        Image image = NewImage();
        int ended = 0;
        m_util.SetMove(image.Rect, new InterpolationData([new Vec2(10, 0), new Vec2(20, 0)], [To(0.5f), To(0.5f)]), () => ended++);
        World.Tick(DT);

        // Neither the transform nor the image as key completes a path: after one tick the image is
        // still short of the first point. The path needs four ticks in all, so the four that
        // follow are enough to end it and run the callback once.
        m_util.SetComplete(image.Rect);
        m_util.SetComplete(image);

        Assert.True(m_util.IsPlaying(image.Rect));
        Assert.True(image.Rect.AnchoredPosition.X < 10f);
        Frames(4, DT);
        Assert.Equal(1, ended);
        Assert.False(m_util.IsPlaying(image.Rect));
        Assert.False(m_util.IsPlaying(image));
    }

    [Fact]
    public void StopOfTheTransform_EndsThePathAtItsLastPoint_AndRunsItsCallback()
    {
        Image image = NewImage();
        int ended = 0;
        m_util.SetMove(image.Rect, new InterpolationData([new Vec2(10, 0), new Vec2(20, 5)], [To(0.5f), To(0.5f)]), () => ended++);
        World.Tick(DT);

        // The path is cut short in its first step, yet the image jumps straight to the final point
        // (20, 5) and the callback runs inside this call. The later ticks show that it does not
        // run a second time.
        m_util.Stop(image.Rect);

        Assert.Equal(new Vector2(20, 5), image.Rect.AnchoredPosition);
        Assert.Equal(1, ended);
        Assert.False(m_util.IsPlaying(image.Rect));
        Frames(4, DT);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void AnEarlierPath_RunsOn_AndTheFirstToEndClearsTheMovingFlag()
    {
        Image first = NewImage();
        Image second = NewImage();
        m_util.SetMove(first.Rect, new InterpolationData(new Vec2(10, 0), To(0.5f)), null);
        // Starting a second path does not end the first. IsMoving is one flag for the whole util,
        // so the first path clears it at 0.5 s while the second is only halfway through its 1 s.
        // IsMoving being false therefore does not prove that nothing moves.
        m_util.SetMove(second.Rect, new InterpolationData(new Vec2(10, 0), To(1f)), null);

        Frames(2, DT);

        Assert.Equal(new Vector2(10, 0), first.Rect.AnchoredPosition);
        Assert.False(m_util.IsMoving);
        Assert.True(second.Rect.AnchoredPosition.X < 10f);
    }

    [Fact]
    public void AnEmptyPath_EndsAtOnce()
    {
        Image image = NewImage();
        int ended = 0;

        // With no points there is nothing to wait for, so the callback runs before SetMove
        // returns, without a tick.
        m_util.SetMove(image.Rect, new InterpolationData(new List<Vec2>(), new List<TweenData>()), () => ended++);

        Assert.Equal(1, ended);
        Assert.False(m_util.IsMoving);
    }

    [Fact]
    public void APathWithMorePointsThanTimings_IsLogged_AndEndsAtOnceWithoutMoving()
    {
        Image image = NewImage();
        int ended = 0;

        // The point and timing lists must be equally long. On a mismatch the path is refused as a
        // whole, and even the first point, which has a timing, is not visited. The callback still
        // runs, so a caller waiting for the end is not left hanging.
        m_util.SetMove(image.Rect, new InterpolationData([new Vec2(10, 0), new Vec2(20, 0)], [To(0.5f)]), () => ended++);
        Frames(2, DT);

        Assert.Equal(1, ended);
        Assert.Equal(Vector2.Zero, image.Rect.AnchoredPosition);
        Assert.Equal(["Picture: movement path has 2 points and 1 tweens; the path is not played"], Errors);
    }

    /// <summary>
    /// One cycle lasts one tick here. Counts 0 and 1 are both over after the ten ticks, while -1 is
    /// still running after those 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void LoopCount_ZeroAndOnePlayOneCycle_MinusOneNeverEnds(int loops, bool stillPlaying)
    {
        Image image = NewImage();

        m_util.SetFade(image, new FadeData(0f, To(0.25f, loops: loops)));
        World.Tick(DT);
        World.Tick(DT);
        Frames(8, DT);

        Assert.Equal(stillPlaying, m_util.IsPlaying(image));
    }

    [Fact]
    public void SetTransition_CompletesWhatTheImageWasDoing_ThenPlaysEveryFlaggedPart()
    {
        Image image = NewImage();
        // This fade would need four ticks to reach 0.5. No tick passes before SetTransition, so an
        // alpha of 0.5 straight after that call can come only from completing it.
        m_util.SetFade(image, new FadeData(0.5f, To(1f)));
        var data = new TransitionData("OnShow",
            true, new FadeData(0f, By(0.5f)),
            true, new InterpolationData(new Vec2(30, 0), To(0.5f)),
            true, new ScaleData(new Vec2(2, 2), To(0.5f)),
            true, new RotationData(90f, To(0.5f)),
            false, new ColorData(new Color(0, 1, 0, 1), To(0.5f)));

        m_util.SetTransition(image, data);
        // The earlier fade jumped to 0.5; the new By fade adds nothing to it.
        Assert.Equal(0.5f, image.Color.A);
        Frames(2, DT);

        Assert.Equal(new Vector2(30, 0), image.Rect.AnchoredPosition);
        Assert.Equal(new Vector3(2, 2, 0), image.Rect.LocalScale);
        Assert.Equal(90f, image.Rect.LocalRotationZ, 3);
        // The colour part is passed with its flag off. Had it played, red would have gone to 0, so
        // a red of 1 shows that the flag decides and not the presence of data.
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.False(m_util.IsPlaying(image));
    }

    [Fact]
    public void StopOfAnImage_LeavesItWhereItStands()
    {
        Image image = NewImage();
        m_util.SetFade(image, new FadeData(0f, To(1f)));
        World.Tick(DT);

        // Stopping by image freezes the fade at its current value, somewhere between 1 and 0 after
        // one of four ticks. Stopping by transform, as in the path test, jumps to the end instead.
        m_util.Stop(image);
        float alpha = image.Color.A;
        Frames(4, DT);

        Assert.Equal(alpha, image.Color.A);
        Assert.True(alpha is > 0f and < 1f);
        Assert.False(m_util.IsPlaying(image));
    }

    [Fact]
    public void TransitionData_WithoutAnId_IsLoggedAndZeroed()
    {
        // An empty id voids the whole value: all five flags come out false though they were passed
        // as true, and the fade's alpha is 0 and not the 0.5 given.
        var data = new TransitionData("", true, new FadeData(0.5f, To(1f)), true, default, true, default, true, default, true, default);

        Assert.Equal(["transition id cant be empty!"], Errors);
        Assert.Null(data.m_transitionId);
        Assert.False(data.m_hasFade || data.m_hasMovement || data.m_hasScale || data.m_hasRotation || data.m_hasColor);
        Assert.Equal(0f, data.m_fade.m_alpha);
    }
}
