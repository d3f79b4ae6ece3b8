/*
 * Checks SwapSolver on screens built from fixtures and inline JSON, by the taps it returns and by
 * replaying them on the running puzzle. A typical test builds a screen, asks the solver for its
 * taps, taps them in order and ticks until the generator's id counts as solved. The replay is
 * needed because the solver searches over plain numbers and moves no piece, so only the live
 * puzzle shows that its taps work. Starts that already fit, puzzles without a solution and a host
 * of two processors are covered too.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Swap;

[Collection("World")]
public class SwapSolverTests : MiniPuzzleWorldTest
{
    /// <summary>
    /// Single throws unless the screen lists exactly one generator object, so these helpers suit
    /// only such screens.
    /// </summary>
    private static Node Generator(PuzzleEntity screen) => screen.m_puzzleGeneratorObjects.Single();

    private static string GeneratorId(PuzzleEntity screen) => Generator(screen).GetComponent<IPuzzleGenerator>()!.GetPuzzleGeneratorData().m_id;

    /// <summary>
    /// A swap takes two taps, so 4, 6 and 2 taps mean two, three and one swaps. A larger count
    /// would mean the search missed the shortest path.
    /// </summary>
    [Theory]
    [InlineData("swap_tiles", 4)]
    [InlineData("fuse_box", 6)]
    [InlineData("weight_scale", 2)]
    public void ASolvableFixture_GetsItsShortestTaps_AndReplayingThemSolvesIt(string fixture, int taps)
    {
        PuzzleEntity screen = LoadScreen(fixture);
        // The solver ignores notes, but the scale counts as solved only while this one is held;
        // the other fixtures are given it as well.
        Notes.Ids.Add("note_weights");
        Tick();

        List<Node>? solution = SwapSolver.Solve(Generator(screen));

        Assert.NotNull(solution);
        Assert.Equal(taps, solution.Count);
        TapAll(solution);
        TickUntil(() => IsSolved(screen, GeneratorId(screen)));
    }

    [Fact]
    public void AnUnorderedStartThatAlreadyMeetsItsConditions_IsSolvedByOneSwap()
    {
        // The conditions are rewritten to match the start: weights 0 and 1 in one pan, 2 and 3 in
        // the other.
        string json = Edited(Fixture("weight_scale"), "[{\"Contents\": [0, 3]}, {\"Contents\": [1, 2]}]", "[{\"Contents\": [0, 1]}, {\"Contents\": [2, 3]}]");
        PuzzleEntity screen = BuildScreen(json);
        Notes.Ids.Add("note_weights");
        Tick(3);
        // The note is held and the arrangement fits, yet nothing is solved before a swap, so an
        // empty tap list would be a wrong answer here.
        Assert.False(IsSolved(screen, "scale_weights"));

        List<Node> solution = SwapSolver.Solve(Generator(screen))!;

        Assert.Equal(2, solution.Count);
        TapAll(solution);
        TickUntil(() => IsSolved(screen, "scale_weights"));
    }

    [Fact]
    public void APlainSwapAlreadySolved_NeedsNoTap()
    {
        // Tile i now belongs on place i, where it starts, so the search accepts the start and
        // returns an empty list, not null.
        PuzzleEntity screen = BuildScreen(ReorderTiles(Fixture("swap_tiles"), [0, 1, 2]));

        Assert.Equal([], SwapSolver.Solve(Generator(screen))!);
        TickUntil(() => IsSolved(screen, "swap_strips"));
    }

    public static TheoryData<string, string, string> Unsolvable => new()
    {
        { "swap_unsolvable", "", "" },                                            // two tiles for one place
        { "weight_scale", "\"Contents\": [0, 3]", "\"Contents\": [0, 7]" },         // a weight the scale lacks
        { "fuse_box", "\"m_correctOrders\": []", "\"m_correctOrders\": [1]" },     // no empty socket to move into
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void AnUnsolvableFixture_HasNoSolution(string fixture, string from, string to)
    {
        string json = Fixture(fixture);
        // An empty search text marks a fixture that is built unedited.
        PuzzleEntity screen = BuildScreen(from.Length == 0 ? json : Edited(json, from, to));

        Assert.Null(SwapSolver.Solve(Generator(screen)));
    }

    /// <summary>A host of a fuse pair (a common processor) and a sorted pair (an unordered one).</summary>
    private const string TWO_PUZZLES = """
        {"nodes": [{
          "name": "Two", "rect": {"stretch": true},
          "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "two", "m_prefabName": "two"}, "m_puzzleGeneratorObjects": ["Two/Host"]}],
          "children": [
            {"name": "Host", "components": [
              {"type": "PuzzleUniversalSwap", "m_puzzleGeneratorData": {"m_id": "both"}, "m_processorObjects": ["Two/Fuse", "Two/Sort"]},
              {"type": "PuzzleChecker"}]},
            {"name": "Fuse", "components": [{"type": "CommonSwapProcessor"}], "children": [
              {"name": "Piece", "rect": {"position": [-300, 100], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit", "m_correctOrders": [1]}]},
              {"name": "Socket", "rect": {"position": [-100, 100], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "TimedCheckerTransitionable"}, {"type": "SwapUnit"}]}]},
            {"name": "Sort", "components": [{"type": "UnorderedSwapProcessor",
               "m_swapUnits": ["Two/Sort/X", "Two/Sort/Y"], "m_winCondition": [{"Contents": [1]}, {"Contents": [0]}]}], "children": [
              {"name": "X", "rect": {"position": [100, -100], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 0, "Group": 0, "IdxInGroup": 0}}]},
              {"name": "Y", "rect": {"position": [300, -100], "size": [50, 50]}, "components": [{"type": "Image"}, {"type": "UnorderedSwapUnit", "m_checkerData": {"Id": 1, "Group": 1, "IdxInGroup": 0}}]}]}
          ]
        }]}
        """;

    [Fact]
    public void AUniversalSwap_HostingTwoProcessors_IsSolvedOnlyOnceBothAre()
    {
        PuzzleEntity screen = BuildScreen(TWO_PUZZLES);

        List<Node> solution = SwapSolver.Solve(Generator(screen))!;
        // Taps follow the order of m_processorObjects. Piece stands on place 0 and needs place 1;
        // X and Y each stand in the group that wants the other.
        Assert.Equal(["Piece", "Socket", "X", "Y"], solution.Select(n => n.Name));

        TapAll(solution.Take(2));
        Tick(5);
        Assert.False(IsSolved(screen, "both"));
        TapAll(solution.Skip(2));
        TickUntil(() => IsSolved(screen, "both"));
    }

    private static string ReorderTiles(string json, int[] orders)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        // The tiles are the children of the root's first child, and m_correctOrders must sit on
        // each tile's last component, or the edit lands on the wrong one.
        var tiles = doc["nodes"]![0]!["children"]![0]!["children"]!.AsArray();
        for (int i = 0; i < orders.Length; i++)
            tiles[i]!["components"]!.AsArray().Last()!["m_correctOrders"] = new System.Text.Json.Nodes.JsonArray(orders[i]);
        return doc.ToJsonString();
    }
}
