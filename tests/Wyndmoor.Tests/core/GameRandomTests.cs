/*
 * Checks that seeding the shared random source makes both number draws and shuffles repeatable, by
 * running the same two steps after each seed.
 */
using Corvanth;

namespace Wyndmoor.Tests.Core;

[Collection("World")]
public sealed class GameRandomTests : IDisposable
{
    /// <summary>
    /// The seed is static state, so it is removed after each test to keep later ones from drawing a
    /// fixed sequence.
    /// </summary>
    public void Dispose() => GameRandom.Unseed();

    private static (List<int> Drawn, List<int> Shuffled) Draw()
    {
        var list = Enumerable.Range(0, 10).ToList();
        ListExt.Shuffle(list);
        return (MathExtensions.GetRandomValue(0, 100, 6, shouldUnique: true), list);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameDrawsAndShuffles_AndAnotherSeedOthers()
    {
        GameRandom.Seed(1234);
        var first = Draw();
        GameRandom.Seed(1234);
        var again = Draw();
        GameRandom.Seed(4321);
        var other = Draw();

        Assert.Equal(first.Drawn, again.Drawn);
        Assert.Equal(first.Shuffled, again.Shuffled);
        Assert.NotEqual(first.Shuffled, other.Shuffled);
    }
}
