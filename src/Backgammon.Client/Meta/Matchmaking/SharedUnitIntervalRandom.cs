
namespace Backgammon.Client.Meta.Matchmaking;

public sealed class SharedUnitIntervalRandom : IUnitIntervalRandom
{
    public float Next() => (float)Random.Shared.NextDouble();
}
