
namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>A uniform draw in [0, 1]; injectable so that tests decide it.</summary>
public interface IUnitIntervalRandom
{
    float Next();
}
