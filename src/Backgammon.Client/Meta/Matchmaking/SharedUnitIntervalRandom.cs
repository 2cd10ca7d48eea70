
/*
 * Draws each number from the process-wide, thread-safe Random.Shared, narrowed to float.
 */
namespace Backgammon.Client.Meta.Matchmaking;

internal sealed class SharedUnitIntervalRandom : IUnitIntervalRandom
{
    public float Next() => (float)Random.Shared.NextDouble();
}
