/*
 * Checks that a balance's beam turns with its two pans and that the pan bodies shift sideways to
 * stay under the beam's ends. Screen builds the whole puzzle as inline JSON, with the beam
 * component's fields left open so that a test can supply a full set or an incomplete one. The load
 * on each pan depends on which weight lies there, so tapping both weights swaps them, which solves
 * the puzzle and tips the scale the other way. The expected angles and shifts are worked out from
 * the arm length and a pan's height.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Abacus;

/// <summary>The picture of a balance: a weight of 10 on the left pan and one of 40 on the right, pans hung 300 either
/// side of the beam's axle, their bodies below them.</summary>
[Collection("World")]
public class WeightScaleBeamTests : MiniPuzzleWorldTest
{
    /// <summary>
    /// Must match both the pans' x of ±300 in Screen and m_armLength in FIELDS, since the expected
    /// turn and shift are computed from it.
    /// </summary>
    private const float ARM = 300;

    /// <summary>
    /// Three dollar signs make three braces the mark of an insertion, so the JSON's own single
    /// braces stay literal; the fourth brace after beamFields closes the component. The win
    /// condition wants id 1 in the first place and id 0 in the second, the reverse of the start, so
    /// a single swap solves it.
    /// </summary>
    private static string Screen(string beamFields) => $$$"""
        {"nodes": [{
          "name": "Scale", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "scale", "m_prefabName": "scale"}, "m_puzzleGeneratorObjects": ["Scale/Balance"]}],
          "children": [{
            "name": "Balance",
            "components": [
              {"type": "PuzzleUniversalSwap", "m_puzzleGeneratorData": {"m_id": "weights"}, "m_processorObjects": ["Scale/Balance"]},
              {"type": "PuzzleChecker"},
              {"type": "UnorderedSwapProcessor", "m_swapUnits": ["Scale/Balance/Left/Body/W10", "Scale/Balance/Right/Body/W40"],
               "m_winCondition": [{"Contents": [1]}, {"Contents": [0]}], "m_swapProcessorListeners": ["Scale/Balance"]},
              {"type": "WeightScaleController", "m_scales": [{"m_rectTransform": "Scale/Balance/Left"}, {"m_rectTransform": "Scale/Balance/Right"}],
               "m_weights": [10, 40]},
              {"type": "WeightScaleBeam", {{{beamFields}}}}
            ],
            "children": [
              {"name": "Left", "rect": {"position": [-300, 0]}, "children": [{"name": "Body", "rect": {"stretch": true}, "children": [
                {"name": "W10", "rect": {"size": [60, 60]}, "components": [{"type": "Image"}, {"type": "TransitionableInspector", "m_transitionableId": "w10"},
                  {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 0, "Group": 0}}]}]}]},
              {"name": "Right", "rect": {"position": [300, 0]}, "children": [{"name": "Body", "rect": {"stretch": true}, "children": [
                {"name": "W40", "rect": {"size": [60, 60]}, "components": [{"type": "Image"}, {"type": "TransitionableInspector", "m_transitionableId": "w40"},
                  {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 1, "Group": 1}}]}]}]},
              {"name": "Beam", "rect": {"size": [640, 20]}}
            ]
          }]
        }]}
        """;

    /// <summary>
    /// A complete set of beam fields; the theory below passes shorter sets to provoke each error.
    /// </summary>
    private const string FIELDS = """
        "m_beam": "Scale/Balance/Beam", "m_pans": ["Scale/Balance/Left", "Scale/Balance/Right"],
        "m_panBodies": ["Scale/Balance/Left/Body", "Scale/Balance/Right/Body"], "m_armLength": 300,
        "m_scale": "Scale/Balance", "m_swapProcessor": "Scale/Balance"
        """;

    private static UiRect At(PuzzleEntity screen, string path) => screen.Node.Find(path)!.Rect;

    /// <summary>The beam's turn in degrees, counter-clockwise positive, -180 to 180.</summary>
    private static float Turn(PuzzleEntity screen)
    {
        float z = At(screen, "Balance/Beam").LocalEulerAngles.Z;
        // Angles above 180 are clockwise turns: 355.41 becomes -4.59, which can be compared with
        // TurnFor.
        return z > 180 ? z - 360 : z;
    }

    /// <summary>The beam's turn that puts its left end <paramref name="rise"/> above the axle, clockwise negative.</summary>
    private static float TurnFor(float rise) => -MathF.Asin(rise / ARM) * 180f / MathF.PI;

    [Fact]
    public void OnArrival_TheScaleLeansToItsLoad_TheBeamFollowsThePans_AndTheBodiesStayUnderItsEnds()
    {
        PuzzleEntity screen = BuildScreen(Screen(FIELDS));
        // Gives the scale time to come to rest, as the checks below expect final positions.
        Tick(70);

        // 10 against 40: the left pan rises 0.8 × 30 without a swap, and the puzzle is still unsolved.
        Assert.Equal(24, At(screen, "Balance/Left").AnchoredPosition.Y, 3);
        Assert.Equal(-24, At(screen, "Balance/Right").AnchoredPosition.Y, 3);
        Assert.False(IsSolved(screen, "weights"));
        Assert.Equal(TurnFor(24), Turn(screen), 2);
        // A tilted arm reaches less far sideways: with a rise of 24 on 300 the end stands about
        // 299.04 from the axle, so each body moves some 0.96 inwards, the left one to positive x
        // and the right one to negative.
        float swingIn = ARM * (1 - MathF.Cos(MathF.Asin(24 / ARM)));
        Assert.Equal(swingIn, At(screen, "Balance/Left/Body").AnchoredPosition.X, 3);
        Assert.Equal(-swingIn, At(screen, "Balance/Right/Body").AnchoredPosition.X, 3);

        // Swapped, the left pan is the heavier: the beam turns the other way, past level.
        TapAll([screen.Node.Find("Balance/Left/Body/W10")!, screen.Node.Find("Balance/Right/Body/W40")!]);
        TickUntil(() => IsSolved(screen, "weights"));
        // Solving comes with the swap, but the pans still need frames to travel from one side to
        // the other.
        Tick(70);
        Assert.Equal(-24, At(screen, "Balance/Left").AnchoredPosition.Y, 3);
        Assert.Equal(TurnFor(-24), Turn(screen), 2);
        // The shift keeps its sign when the beam tips the other way, because the arm's sideways
        // reach shrinks equally in both directions.
        Assert.Equal(swingIn, At(screen, "Balance/Left/Body").AnchoredPosition.X, 3);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The cases lack the beam, then one pan with its body, then a usable arm length. All three
    /// also leave out m_scale and m_swapProcessor, yet only the one message is expected.
    /// </summary>
    [Theory]
    [InlineData("\"m_pans\": [\"Scale/Balance/Left\", \"Scale/Balance/Right\"], \"m_panBodies\": [\"Scale/Balance/Left/Body\", \"Scale/Balance/Right/Body\"]",
        "WeightScaleBeam.m_beam: not set; the beam stays still")]
    [InlineData("\"m_beam\": \"Scale/Balance/Beam\", \"m_pans\": [\"Scale/Balance/Left\"], \"m_panBodies\": [\"Scale/Balance/Left/Body\"]",
        "WeightScaleBeam: needs 2 pans and 2 pan bodies, has 1 and 1; the beam stays still")]
    [InlineData("\"m_beam\": \"Scale/Balance/Beam\", \"m_pans\": [\"Scale/Balance/Left\", \"Scale/Balance/Right\"], \"m_panBodies\": [\"Scale/Balance/Left/Body\", \"Scale/Balance/Right/Body\"], \"m_armLength\": 0",
        "WeightScaleBeam.m_armLength: 0 is not a length; the beam stays still")]
    public void ABeamWithoutItsParts_SaysSoOnce_AndLeavesThePuzzleToPlay(string fields, string error)
    {
        PuzzleEntity screen = BuildScreen(Screen(fields));
        // Several frames pass so that an error repeated per frame would show up as extra entries
        // in Errors.
        Tick(5);

        Assert.Equal(["Canvas/Scale/Balance: " + error], Errors);
        // The loads are still 10 against 40, so a working beam would have begun to turn by now.
        Assert.Equal(0, Turn(screen));
        TapAll([screen.Node.Find("Balance/Left/Body/W10")!, screen.Node.Find("Balance/Right/Body/W40")!]);
        // The swap and its check don't depend on the beam, so the puzzle can still be solved.
        TickUntil(() => IsSolved(screen, "weights"));
    }
}
