
/*
 * Draws the scene's random numbers from one Random, so a given seed repeats the same values while
 * the calls keep their order.
 */
namespace Backgammon.Client.Match.Scene;

/// <summary>Draws from a seeded generator.</summary>
internal sealed class SeededMatchSceneRandom : IMatchSceneRandom
{
    private readonly Random _random;

    public SeededMatchSceneRandom(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public double NextDouble() => _random.NextDouble();

    public int Next(int maxExclusive) => _random.Next(maxExclusive);
}
