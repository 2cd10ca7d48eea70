
namespace Backgammon.Client.Match.Scene;

/// <summary>A uniform number in [0, 1); injectable so that tests decide the draws.</summary>
public interface IMatchSceneRandom
{
    double NextDouble();

    int Next(int maxExclusive);
}
