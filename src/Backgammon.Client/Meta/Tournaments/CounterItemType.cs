
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What a counter cell marks.</summary>
public enum CounterItemType
{
    None = 0,
    Win = 1,
    Lose = 2,
}
