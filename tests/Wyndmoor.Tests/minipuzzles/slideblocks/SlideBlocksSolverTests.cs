/*
 * Runs SlideBlocksSolver on built puzzle screens and compares its answer with known results.
 * Fixtures are solved, and the swipes found are then played on the same screen until the puzzle
 * reports itself solved. Other tests exchange the homes of tiles in the fixture's JSON before
 * building it, which makes grids that can or cannot be solved, and check the search against the
 * parity rule.
 */
using System.Text.Json.Nodes;
using Corvanth;
using Wyndmoor.Runtime;
using Xunit.Abstractions;

namespace Wyndmoor.Tests.Minipuzzles.SlideBlocks;

[Collection("World")]
public class SlideBlocksSolverTests(ITestOutputHelper output) : SlideBlocksWorldTest
{
    /// <summary>
    /// Template, signal that marks it solved, and fewest swipes. The search is breadth-first, so
    /// the length is exact and changes if a fixture's start or homes change.
    /// </summary>
    public static TheoryData<string, string, int> Templates => new()
    {
        { "sl_stamps", "slide_stamps", 4 },
        { "sl_plate", "slide_plate", 3 },
        { "sl_mirrors", "slide_mirrors", 2 },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void EachFixture_HasItsShortestSolution_AndSwipingItSolvesThePuzzle(string template, string generator, int length)
    {
        PuzzleEntity screen = LoadScreen(template);

        List<SlideBlocksSolver.Move>? solution = SlideBlocksSolver.Solve(Processor<SlideBlocksProcessor>(screen));

        Assert.NotNull(solution);
        output.WriteLine($"{template}: shortest solution {solution.Count} swipes: {string.Join(", ", solution.Select(m => $"{m.Tile.Name} {m.Swipe}"))}");
        Assert.Equal(length, solution.Count);
        // The search works on cell arrays only; playing its swipes shows that the live puzzle
        // moves the same way.
        Play(solution);
        TickUntil(() => IsSolved(screen, generator));
        Assert.Empty(Errors);
    }

    /// <summary>sl_stamps with the homes of the named pairs of stamps exchanged.</summary>
    private static string Exchanged(params (string A, string B)[] pairs)
    {
        string json = Fixture("sl_stamps");
        foreach ((string a, string b) in pairs)
        {
            // Both homes are read before either is written, or the second tile would get its own
            // home back. They are cloned because a JsonNode can have only one parent, and
            // assigning one still attached throws.
            JsonNode? homeA = null, homeB = null;
            json = WithTile(json, a, "SlideBlocksUnit", u => homeA = u["m_desiredGrids"]!.DeepClone());
            json = WithTile(json, b, "SlideBlocksUnit", u => homeB = u["m_desiredGrids"]!.DeepClone());
            json = WithTile(json, a, "SlideBlocksUnit", u => u["m_desiredGrids"] = homeB);
            json = WithTile(json, b, "SlideBlocksUnit", u => u["m_desiredGrids"] = homeA);
        }
        return json;
    }

    /// <summary>
    /// One exchange of homes turns the fixture's even parity odd, so no solution exists; a second
    /// exchange turns it even again.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Parities => new()
    {
        { "Stamp2", "Stamp3", "", "", false },
        { "Stamp7", "Stamp8", "", "", false },
        { "Stamp2", "Stamp3", "Stamp7", "Stamp8", true },
    };

    [Theory]
    [MemberData(nameof(Parities))]
    public void Numbers_TheParityRuleAndTheSearch_Agree(string a, string b, string c, string d, bool solvable)
    {
        var pairs = new List<(string, string)> { (a, b) };
        // Empty names mean the row has no second pair.
        if (c != "")
            pairs.Add((c, d));
        PuzzleEntity screen = BuildScreen(Exchanged(pairs.ToArray()));
        var processor = Processor<SlideNumbersProcessor>(screen);

        // For an unsolvable row the search returns null only after trying each arrangement it can
        // reach.
        List<SlideBlocksSolver.Move>? solution = SlideBlocksSolver.Solve(processor);

        // The rule gives null for a grid that is not one tile to a cell, which fails here for
        // either expected value.
        Assert.Equal(solvable, SlideBlocksSolver.NumbersParityAllowsSolution(processor));
        Assert.Equal(solvable, solution != null);
        output.WriteLine(solution == null ? "no solution" : $"shortest solution {solution.Count} swipes");
    }

    [Fact]
    public void Numbers_TheFixtureStart_HasEvenParity()
    {
        PuzzleEntity screen = LoadScreen("sl_stamps");

        Assert.True(SlideBlocksSolver.NumbersParityAllowsSolution(Processor<SlideNumbersProcessor>(screen)));
    }

    [Fact]
    public void Rubic_APlateWithTwoHomesExchanged_HasNoSolution()
    {
        // Row and column shifts are three-cycles, even permutations: a single exchange is out of reach.
        string json = Fixture("sl_plate");
        json = WithTile(json, "Plate00", "SlideBlocksUnit", u => u["m_desiredGrids"] = JsonNode.Parse("[{\"Row\": 0, \"Col\": 1}]"));
        json = WithTile(json, "Plate01", "SlideBlocksUnit", u => u["m_desiredGrids"] = JsonNode.Parse("[{\"Row\": 0, \"Col\": 0}]"));
        PuzzleEntity screen = BuildScreen(json);

        // Null means the search ran out of arrangements; passing MAX_STATES would throw instead.
        Assert.Null(SlideBlocksSolver.Solve(Processor<SlideRubicProcessor>(screen)));
    }
}
