/*
 * Checks the crossing solver against the game itself: it solves a fixture, and the solution is
 * then played through drags and taps. The search reads the screen's present arrangement, so the
 * tests also solve a crossing that is already under way and one that cannot be solved.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Xunit.Abstractions;

namespace Wyndmoor.Tests.Minipuzzles.Crossing;

[Collection("World")]
public class LionGazelleSolverTests(ITestOutputHelper output) : CrossingWorldTest
{
    [Fact]
    public void TheIslet_IsSolvedInElevenCrossings_AndPlayingThemWithTheFingerSolvesIt()
    {
        PuzzleEntity screen = BuildFixture("lg_islet");
        PuzzleLionGazelle crossing = Crossing(screen);
        Tick();

        List<List<LionGazelleUnit>>? solution = LionGazelleSolver.Solve(crossing.Node);

        Assert.NotNull(solution);
        output.WriteLine($"lg_islet: shortest solution {solution.Count} crossings: {Describe(solution)}");
        Assert.Equal(11, solution.Count);
        Play(crossing, solution);
        TickSeconds(0.6f);
        Assert.True(IsSolved(screen));
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
        Assert.Equal(1, screen.Node.Find("Crossing/Gate")!.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(["hint hint_raft"], Journal.Lines);
        // A lost landing leads back to the start, which the search has already visited, so a
        // shortest solution played from there contains none.
        Assert.Equal(0, CountLines("reset raft"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSearch_StartsFromTheArrangementNow()
    {
        PuzzleEntity screen = BuildFixture("lg_islet");
        PuzzleLionGazelle crossing = Crossing(screen);
        List<List<LionGazelleUnit>> solution = LionGazelleSolver.Solve(crossing.Node)!;
        Play(crossing, solution.Take(3).ToList());

        List<List<LionGazelleUnit>> rest = LionGazelleSolver.Solve(crossing.Node)!;

        // 11 - 3 = 8: what remains of a shortest solution is itself shortest.
        Assert.Equal(8, rest.Count);
        Play(crossing, rest);
        TickSeconds(0.6f);
        Assert.True(IsSolved(screen));
    }

    [Fact]
    public void FourFoxesAndFourHens_HaveNoSolution()
    {
        // The search ends with null once no unvisited arrangement is left.
        PuzzleEntity screen = BuildFixture("lg_crowded");

        Assert.Null(LionGazelleSolver.Solve(Crossing(screen).Node));
        output.WriteLine("lg_crowded: no solution");
    }

    private static string Describe(List<List<LionGazelleUnit>> crossings) =>
        string.Join(" | ", crossings.Select(c => string.Join(" ", c.Select(a => a.Name))));
}
