/*
 * Runs tweens on UI rectangles and components in a live world and checks the values they leave
 * there. A test builds nodes with AddNode, starts tweens through Tweens and moves time only with
 * Step, which ticks the world by a quarter second unless given another step, so a one-second tween
 * takes four frames. Running tweens are counted in static state, so the ActiveCount checks rely on
 * a test starting with none left over.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Tweening;

public class TweenTargetTests : TweenTest
{
    /// <summary>
    /// Switching a node off must not pause its tweens. After two of four frames the group stands at
    /// 1 - 0.5 x 0.5 = 0.75, and the text has lost half its alpha with red, green and blue
    /// untouched.
    /// </summary>
    [Fact]
    public void CanvasGroupAlpha_AndTextAlpha_RunOnAnInactiveNode()
    {
        Node n = AddNode();
        CanvasGroup g = n.AddComponent<CanvasGroup>();
        Text text = n.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1);
        n.SetActive(false);
        Tweens.Alpha(g, 0.5f, 1).SetEase(Ease.Linear);
        Tweens.Alpha(text, 0, 1).SetEase(Ease.Linear);
        Step(2);
        Assert.Equal(0.75f, g.Alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), text.Color);
        Step(2);
        Assert.Equal(0.5f, g.Alpha);
        Assert.Equal(0f, text.Alpha);
        Assert.False(Tweens.IsTweening(g) || Tweens.IsTweening(text));
    }

    [Fact]
    public void ColorAnchorPosAndScale_ReachTheirEnds_ScaleZAsGiven()
    {
        Node n = AddNode();
        Image img = n.AddComponent<Image>();
        img.Color = new Color(1, 1, 1, 1);
        n.Rect.AnchoredPosition = new Vector2(100, 100);
        Tweens.Color(img, new Color(0, 0.5f, 1, 0), 1).SetEase(Ease.Linear);
        Tweens.AnchorPos(n.Rect, new Vector2(20, 0), 1).SetEase(Ease.Linear);
        // Left on the default ease, so only its end is checked, not its value half way. The z of 0
        // must arrive as given and not be turned into 1.
        Tweens.Scale(n.Rect, new Vector3(1.2f, 1.2f, 0), 1);
        Step(2);
        // Half way from (1, 1, 1, 1) to (0, 0.5, 1, 0); the position likewise is half way from 100
        // to 20 and from 100 to 0.
        Assert.Equal(new Color(0.5f, 0.75f, 1, 0.5f), img.Color);
        Assert.Equal(new Vector2(60, 50), n.Rect.AnchoredPosition);
        Step(2);
        Assert.Equal(new Color(0, 0.5f, 1, 0), img.Color);
        Assert.Equal(new Vector3(1.2f, 1.2f, 0), n.Rect.LocalScale);
    }

    // World angles after a quarter, a half and the whole second; the parent's turn is not the child's.
    [Theory]
    [InlineData(0f, 350f, 10f, 355f, 0f, 10f)]      // through 0, not back round
    [InlineData(0f, 10f, 350f, 5f, 0f, 350f)]
    [InlineData(0f, 0f, 810f, 22.5f, 45f, 90f)]     // never more than one turn
    [InlineData(0f, 90f, 270f, 135f, 180f, 270f)]   // exactly half a turn goes forwards
    [InlineData(30f, 40f, 100f, 55f, 70f, 100f)]
    public void RotateZ_TurnsTheWorldAngleTheShortestWay(float parentZ, float from, float to, float q1, float q2, float end)
    {
        Node parent = AddNode("Parent");
        parent.Rect.LocalRotationZ = parentZ;
        UiRect r = AddNode("Child", parent).Rect;
        // Set after the parent is turned, because this is the world angle: with the parent at 30,
        // a world angle of 40 is a local one of 10.
        r.RotationZ = from;
        Tweens.RotateZ(r, to, 1).SetEase(Ease.Linear);
        Step();
        AssertNear(q1, r.RotationZ);
        Step();
        AssertNear(q2, r.RotationZ);
        Step(2);
        AssertNear(end, r.RotationZ);
        // The tween works on the world angle, but the parent's share must be taken off again in
        // the local one: 100 - 30 = 70.
        AssertNear(Num.NormalizeAngle(end - parentZ), r.LocalRotationZ);
    }

    [Fact]
    public void Punches_SwingPastTheStart_AndReturnExactlyToIt()
    {
        UiRect r = AddNode().Rect;
        var startScale = new Vector3(0.7f, 1.3f, 0);
        r.LocalScale = startScale;
        r.LocalRotationZ = 20;
        Tweens.PunchScale(r, new Vector3(0.3f, 0.3f, 0.3f), 0.25f, 5, 0.5f);
        Tweens.PunchRotationZ(r, 15, 0.25f, 10, 1).SetEase(Ease.Linear);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        // 32 steps of 1/128 s make exactly the 0.25 s both punches last, and 1/128 has no rounding
        // error in a float, so the last step lands on the end.
        for (int i = 0; i < 32; i++)
        {
            Step(1, 1 / 128f);
            minX = MathF.Min(minX, r.LocalScale.X);
            maxX = MathF.Max(maxX, r.LocalScale.X);
            float z = r.LocalRotationZ;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
        }
        // A punch of 0.3 on 0.7 could reach 1.0 and one of 15 on 20 could reach 35. The limits ask
        // for most of that swing, and for a swing back below the start.
        Assert.True(maxX > 0.9f && minX < 0.7f, $"scale x swung over [{minX}, {maxX}]");
        Assert.True(maxZ > 33 && minZ < 10, $"angle swung over [{minZ}, {maxZ}]");
        Assert.Equal(0, Tweens.ActiveCount);
        // Compared without tolerance: the end has to restore the start value itself, or repeated
        // punches would let the scale and angle drift.
        Assert.Equal(startScale, r.LocalScale);
        Assert.Equal(20f, r.LocalRotationZ);
    }

    /// <summary>
    /// Covers a tween half way through and one still in its delay. The eight frames after the
    /// destruction would carry the alpha tween well past its end, so an alpha still at 0.5 shows
    /// that it stopped at once.
    /// </summary>
    [Fact]
    public void ATweenOnADestroyedObject_IsKilledWithoutCallback()
    {
        Node n = AddNode();
        Image img = n.AddComponent<Image>();
        int completed = 0;
        Tweens.Alpha(img, 0, 1).SetEase(Ease.Linear).OnComplete(() => completed++);
        Tweens.Scale(n.Rect, Vector3.Zero, 1).SetDelay(5);
        Step(2);
        World.Destroy(n);
        Step(8);
        Assert.Equal(0.5f, img.Alpha);
        Assert.Equal(0, completed);
        Assert.False(Tweens.IsTweening(img) || Tweens.IsTweening(n.Rect));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Kill finds both tweens of img, the delayed one included. The rectangle of the same node is a
    /// target of its own, so its tween stays, as does the one on the other image.
    /// </summary>
    [Fact]
    public void QueriesByTarget_CompareByReference_AndCountWhatTheyFound()
    {
        Node n = AddNode();
        Image img = n.AddComponent<Image>();
        Image other = AddNode("Other").AddComponent<Image>();
        Tweens.Alpha(img, 0, 1);
        Tweens.Color(img, Color.Black, 1).SetDelay(1);
        Tweens.Alpha(other, 0, 1);
        Tweens.AnchorPos(n.Rect, Vector2.One, 1);
        Assert.Equal(2, Tweens.Kill(img));
        Assert.False(Tweens.IsTweening(img));
        Assert.True(Tweens.IsTweening(other) && Tweens.IsTweening(n.Rect));
        Assert.Equal(2, Tweens.ActiveCount);
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        // Slots are filled on demand. The index picks 7, 15, 3, 11 and 19 in turn, so five holders
        // serve 25 float tweens and several tweens share one target.
        var holders = new Holder[20];
        Sequence s = Tweens.Sequence();
        for (int i = 0; i < 200; i++)
        {
            Node n = AddNode($"N{i}");
            Image img = n.AddComponent<Image>();
            LoopKind kind = (LoopKind)(i % 3);
            float d = 0.2f + i % 7 * 0.05f;
            Tween t = (i % 8) switch
            {
                0 => Tweens.Alpha(img, 0, d),
                1 => Tweens.Color(img, Color.Black, d),
                2 => Tweens.AnchorPos(n.Rect, new Vector2(i, -i), d),
                3 => Tweens.Scale(n.Rect, new Vector3(2, 2, 0), d),
                4 => Tweens.RotateZ(n.Rect, i, d),
                5 => Tweens.PunchScale(n.Rect, Vector3.One, d, 5, 0.5f),
                6 => Tweens.PunchRotationZ(n.Rect, 10, d, 5, 1),
                _ => FloatTween(holders[i % 20] ??= new Holder(), i, d),
            };
            // Endless loops keep the count steady while the frames are measured. The remainder of
            // 36 runs through the eases 0 to 35, the whole range SetEase accepts.
            t.SetLoops(-1, kind).SetEase((Ease)(i % 36)).SetDelay(i % 3 * 0.1f);
            // Happens for i = 0, 50, 100 and 150. Four tweens of 10 s in a row keep the sequence
            // busy far beyond the 105 frames played here.
            if (i % 50 == 0) s.Append(Tweens.AnchorPos(n.Rect, Vector2.Zero, 10));
        }
        Step(5, 1 / 60f);   // delays end, first-time paths warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        // About 1.7 s, with cycles of 0.2 to 0.5 s, so loop ends are measured as well as plain
        // steps.
        Step(100, 1 / 60f);
        // Read before the assertions, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(201, Tweens.ActiveCount);   // 200 free tweens and the sequence
    }
}
