/*
 * Checks how a two-pan balance turns reported pieces into pan heights. Each test builds a balance
 * from JSON with Scale, hands it pieces through OnUpdateSwap, steps frames and reads where the
 * pans lie. The movement takes one second, 60 frames, so the tests that want the final heights
 * step 62 before they compare.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Abacus;

[Collection("World")]
public class WeightScaleTests : MiniPuzzleWorldTest
{
    private static readonly Vector2 LeftRest = new(-200, 10), RightRest = new(200, 10);

    /// <summary>A balance with its pans at <see cref="LeftRest"/> and <see cref="RightRest"/>, shown and woken.</summary>
    private WeightScaleController Scale(string weights, string pans = """[{"m_rectTransform": "Balance/Left"}, {"m_rectTransform": "Balance/Right"}]""")
    {
        // With three dollar signs only triple braces interpolate, so the JSON's own braces stand
        // as plain text. Of the four braces after the weights, the first three end the
        // interpolation and the last closes the component.
        string json = $$$"""
            {"nodes": [{"name": "Balance", "components": [{"type": "WeightScaleController", "m_scales": {{{pans}}}, "m_weights": {{{weights}}}}],
              "children": [
                {"name": "Left", "rect": {"position": [-200, 10]}},
                {"name": "Right", "rect": {"position": [200, 10]}}]}]}
            """;
        Node balance = ContentLoader.Parse("balance", json).Single();
        balance.SetParent(Canvas);
        Tick();
        return balance.GetComponent<WeightScaleController>()!;
    }

    private static Vector2 Pan(WeightScaleController scale, string name) => scale.Node.Find(name)!.Rect.AnchoredPosition;

    /// <summary>
    /// The last value of each record is the piece's index in the report, counted from 0.
    /// </summary>
    private static List<SwapCheckerData> Report(params (int Id, int Group)[] pieces) =>
        [.. pieces.Select((p, i) => new SwapCheckerData(p.Id, p.Group, i))];

    /// <summary>
    /// The left pan's rise is (right weight - left weight) × 0.8. In the last row the left pan
    /// holds 90 + 40 = 130 and the right 60 + 10 = 70, so the rise is -60 × 0.8 = -48.
    /// </summary>
    public static TheoryData<string, (int, int)[], float> Tips => new()
    {
        { "[2, 3]", [(0, 0), (1, 1)], 0.8f },                  // 2 against 3: the left pan rises 0.8
        { "[1, 1]", [(0, 0), (1, 0)], -1.6f },                 // 2 against nothing: it sinks 1.6
        { "[5, 5]", [(0, 0), (1, 2)], 0f },                    // a group past the last pan counts on it
        { "[4]", [(0, -1)], -3.2f },                           // and one below the first on the first
        { "[1, 10]", [(7, 0), (1, 1)], 0f },                   // an identity past the list weighs the last weight
        { "[10, 40, 60, 90]", [(3, 0), (1, 0), (2, 1), (0, 1)], -48f },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void AfterASwap_TheHeavierPanSinks_ByTheWeightDifferenceTimesPointEight(string weights, (int, int)[] pieces, float leftRise)
    {
        WeightScaleController scale = Scale(weights);

        scale.OnUpdateSwap(Report(pieces));
        Tick(62);

        Assert.False(scale.IsMoving);
        Assert.Equal(LeftRest.Y + leftRise, Pan(scale, "Left").Y, 3);
        // The pans mirror each other: what one rises, the other sinks.
        Assert.Equal(RightRest.Y - leftRise, Pan(scale, "Right").Y, 3);
        Assert.Equal(LeftRest.X, Pan(scale, "Left").X);
    }

    [Fact]
    public void ThePans_CloseInOverASecond_AndANewSwapOnTheWayKeepsTheMovementsProgress()
    {
        WeightScaleController scale = Scale("[10, 20]");
        Tick(30);
        Assert.Equal(LeftRest, Pan(scale, "Left"));

        scale.OnUpdateSwap(Report((0, 0)));                       // the left pan heads 8 down
        Tick(5);
        // Excludes both a jump straight to the goal 8 below and no movement at all, without fixing
        // the curve between.
        Assert.InRange(Pan(scale, "Left").Y, LeftRest.Y - 4, LeftRest.Y - 0.5f);
        Tick(25);
        Assert.True(scale.IsMoving);

        scale.OnUpdateSwap(Report((1, 0)));                       // now 16 down, with half the second gone
        // 30 + 31 = 61 frames since the first swap fill the second. Had the new swap restarted the
        // movement, the pans would now be only about halfway.
        Tick(31);
        Assert.Equal(LeftRest.Y - 16, Pan(scale, "Left").Y, 3);
        Assert.Equal(RightRest.Y + 16, Pan(scale, "Right").Y, 3);
        Assert.False(scale.IsMoving);
    }

    [Theory]
    [InlineData("[1]", """[{"m_rectTransform": "Balance/Left"}]""", "WeightScaleController.m_scales: a scale has 2 pans, not 1; the scale stays still")]
    [InlineData("[1]", """[{"m_rectTransform": "Balance/Left"}, {"m_rectTransform": null}]""", "WeightScaleController.m_scales[1].m_rectTransform: no pan is set; the scale stays still")]
    [InlineData("[]", """[{"m_rectTransform": "Balance/Left"}, {"m_rectTransform": "Balance/Right"}]""", "WeightScaleController.m_weights: no weights are listed; the scale stays still")]
    public void AScaleWithoutTwoPansOrWeights_SaysSoOnce_AndStaysStill(string weights, string pans, string error)
    {
        WeightScaleController scale = Scale(weights, pans);

        // Two reports with the piece on different pans: the second must neither move the scale nor
        // repeat the error.
        scale.OnUpdateSwap(Report((0, 0)));
        scale.OnUpdateSwap(Report((0, 1)));
        Tick(62);

        Assert.Equal(["Canvas/Balance: " + error], Errors);
        Assert.Equal(LeftRest, Pan(scale, "Left"));
    }
}
