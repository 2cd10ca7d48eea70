using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Match.Dice;

/// <summary>The running match as the dice see it.</summary>
public interface IDiceMatchSource
{
    bool IsLocal { get; }

    bool IsCheat { get; }

    /// <summary>The match's game type; none before the configuration arrives.</summary>
    GameType? GameType { get; }
}
