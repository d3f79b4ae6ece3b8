namespace Corvanth;

/// <summary>The one source of every random draw the game makes (shuffles, drawn sequences, card swaps), so that a
/// seed given on the command line or by a test replays the same draws.</summary>
public static class GameRandom
{
    private static Random s_random = new();

    /// <summary>The generator to draw from; unseeded until <see cref="Seed"/> is called.</summary>
    public static Random Source => s_random;

    /// <summary>Starts the draws again from <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>Back to draws nobody can foresee.</summary>
    public static void Unseed() => s_random = new Random();
}
