/*
 * Checks the breadth-first solver against the real board: its answer for the channel fixture is
 * dragged out with the pointer and must solve the puzzle. Edited copies of the same fixture cover
 * a board that needs no move and boards that have no solution.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Xunit.Abstractions;

namespace Wyndmoor.Tests.Minipuzzles.SwipeBlocks;

[Collection("World")]
public class SwipeBlocksSolverTests(ITestOutputHelper output) : SwipeBlocksWorldTest
{
    private const string TEMPLATE = "sb_channel";
    private const float CELL = 100;

    private static Node BoardObject(PuzzleEntity screen) => screen.m_puzzleGeneratorObjects.Single();

    [Fact]
    public void TheChannel_HasAShortestSolutionOfThreeMoves_AndDraggingThemSolvesIt()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);

        // Solve reads the board as it stands, so it has to run before any block is dragged.
        List<SwipeBlocksSolver.Move>? solution = SwipeBlocksSolver.Solve(BoardObject(screen), CELL);

        Assert.NotNull(solution);
        output.WriteLine($"{TEMPLATE}: shortest solution {solution.Count} moves: {string.Join(", ", solution.Select(m => $"{m.Block.Name} {m.By}"))}");
        Assert.Equal(3, solution.Count);
        // Play waits for the target to rest after each drag, matching the solver, which settles
        // the targets between moves.
        Play(solution, Target(screen));
        TickUntil(() => IsSolved(screen, "logs_channel"), frames: 600);
    }

    [Fact]
    public void AFinerLattice_FindsNoShorterWay()
    {
        PuzzleEntity screen = LoadScreen(TEMPLATE);

        // A pitch of 25 contains each point of the 100 lattice, so this search could only do
        // better, never worse.
        Assert.Equal(3, SwipeBlocksSolver.Solve(BoardObject(screen), CELL / 4)!.Count);
    }

    [Fact]
    public void APuntWithItsWayClear_NeedsNoMove_AndLeavesOnItsOwn()
    {
        // Log1 set down in the next column, out of the punt's row.
        PuzzleEntity screen = BuildScreen(Edited(Fixture(TEMPLATE), "\"position\": [-50, 50]", "\"position\": [50, -150]"));

        // An empty list means the target gets out unaided; null would mean no solution.
        Assert.Equal([], SwipeBlocksSolver.Solve(BoardObject(screen), CELL)!);
        TickUntil(() => IsSolved(screen, "logs_channel"), frames: 600);
    }

    /// <summary>
    /// In the second row the wall's top stays at 270 while its bottom drops from 50 to 0.
    /// </summary>
    public static TheoryData<string, string> Unsolvable => new()
    {
        // Beam fixed: Log1 can go neither up past it nor down past Log2.
        { "\"m_swipeAxis\": \"Horizontal\"", "\"m_swipeAxis\": \"None\"" },
        // The upper left wall reaches down into the punt's row: no way out.
        { "\"position\": [-335, 160], \"size\": [30, 220]", "\"position\": [-335, 135], \"size\": [30, 270]" },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void AnUnsolvableLayout_HasNoSolution(string from, string to)
    {
        PuzzleEntity screen = BuildScreen(Edited(Fixture(TEMPLATE), from, to));

        Assert.Null(SwipeBlocksSolver.Solve(BoardObject(screen), CELL));
        // No logged error means the layout, not faulty content, leaves the board unsolvable.
        Assert.Empty(Errors);
    }
}
