using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Minipuzzles.Swap;

namespace Wyndmoor.Tests.Slice;

/// <summary>Every mini-puzzle of Scene1 and Scene2 as the content authors it, solved in the real game by the moves
/// its own content allows (the wheels' digits, the swap solver's shortest taps, the keys that type the answer, each
/// piece's place), each from a screen that starts unsolved. An instance changed to one that cannot be solved fails here.</summary>
[Collection("World")]
public class ShippedPuzzleTests : SliceWorldTest
{
    public static TheoryData<string, string, string, string> Puzzles => new()
    {
        // scene, close-up, generator object, kind
        { "Scene1", "s1_padlock", "Lock", "lock" },
        { "Scene1", "s1_boathouse", "Chart", "swap" },
        { "Scene2", "s2_bureau", "Keys", "keys" },
        { "Scene2", "s2_scale", "Scale", "swap" },
        { "Scene2", "s2_photo", "Board", "jigsaw" },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void EachPuzzleOfTheFirstScenes_StartsUnsolved_AndIsSolvedByTheMovesItsContentAllows(string sceneId, string screen, string generator, string kind)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, $"{{\n  \"m_currentScene\": \"{sceneId}\",\n  \"m_hasPlayedIntro\": false\n}}\n");
        StartFromTheMenu();
        Assert.True(Location.SwitchPuzzleEntity(screen));
        Settle();
        Assert.Equal(screen, ShownId);
        Node puzzle = OnScreen(screen, generator);
        IPuzzleChecker checker = puzzle.GetComponent<IPuzzleChecker>()!;
        Assert.False(checker.HasSolved());
        Assert.True(checker.CanPlay(), $"{screen}/{generator} cannot be played on arrival");

        switch (kind)
        {
            case "lock":
                PuzzleNumberLock numberLock = puzzle.GetComponent<PuzzleNumberLock>()!;
                Assert.Contains(numberLock.m_units, w => !w.HasSolved());
                OpenNumberLock(puzzle);
                break;
            case "swap":
                // One swap at least: a start that is already solved would be no puzzle.
                Assert.NotEmpty(SwapSolver.Solve(puzzle) ?? throw new Xunit.Sdk.XunitException($"{screen}/{generator} has no solution"));
                SolveSwap(puzzle);
                break;
            case "keys":
                TypeTheAnswer(puzzle);
                break;
            case "jigsaw":
                MendJigsaw(puzzle);
                break;
        }

        StepUntil(checker.HasSolved, $"{screen}/{generator} is solved", 120);
        Assert.Empty(Errors);
    }
}
