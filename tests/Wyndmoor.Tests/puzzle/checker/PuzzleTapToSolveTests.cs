/*
 * Checks PuzzleTapToSolve together with its PuzzleChecker: a tap on the bell has no effect until
 * the lever it depends on is solved. The one test taps before and after solving the lever, and
 * compares transitions, records and journal lines each time.
 */
using Corvanth;

namespace Wyndmoor.Tests.Puzzle.Checker;

[Collection("World")]
public class PuzzleTapToSolveTests : CheckerWorldTest
{
    public PuzzleTapToSolveTests() => StartEngine();

    /// <summary>A close-up whose bell at the canvas centre is solved by a tap, once the lever is solved.</summary>
    private const string BELFRY = """
        {"nodes": [{
          "name": "Belfry", "rect": {"stretch": true},
          "components": [{"type": "Corvanth.PuzzleEntity",
                          "m_puzzleEntityData": {"m_id": "s_belfry", "m_prefabName": "s_belfry"},
                          "m_puzzleGeneratorObjects": ["Belfry/Lever", "Belfry/Bell"]}],
          "children": [
            {"name": "Lever", "components": [
              {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "lever"}}, {"type": "PuzzleChecker"}]},
            {"name": "Bell", "components": [
              {"type": "Image"},
              {"type": "TimedCheckerTransitionable"},
              {"type": "PuzzleTapToSolve", "m_puzzleGeneratorData": {"m_id": "tap_bell"}, "m_tapTransitionId": "OnTap"},
              {"type": "PuzzleChecker", "m_puzzleGeneratorDependencyIds": ["lever"], "m_unsolvedTextId": "txt_bell_stuck",
               "m_postTransitionableObjects": ["Belfry/Bell"], "m_hintId": "hint_4"}]}
          ]
        }]}
        """;

    [Fact]
    public void Tap_SolvesThePuzzleThroughItsChecker_OnlyOnceItCanBePlayed()
    {
        PuzzleEntity belfry = BuildScreen(BELFRY);
        Tick();

        // This tap hits a locked bell. It is not kept for later either, since the final list holds
        // a single "Bell.OnTap".
        TapCentre();
        Tick(5);
        Assert.False(belfry.m_puzzleEntityData.m_puzzleDatas[1].m_hasSolved);
        Assert.Equal(["text txt_bell_stuck"], Journal.Lines);
        Assert.Empty(TimedCheckerTransitionable.Played);

        Find<CheckerProbeGenerator>(belfry, "Lever").Holds = true;
        // Gives the lever's checker time to mark its record solved, which the bell's dependency
        // needs before the next tap.
        Tick(5);
        TapCentre();
        Tick(5);

        // The tap's own transition comes before the checker's. The bell's record is at index 1
        // because it is second in m_puzzleGeneratorObjects.
        Assert.Equal(["Bell.OnTap", "Bell.OnSolved"], TimedCheckerTransitionable.Played);
        Assert.True(belfry.m_puzzleEntityData.m_puzzleDatas[1].m_hasSolved);
        Assert.True(belfry.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(["text txt_bell_stuck", "hint hint_4"], Journal.Lines);
    }
}
