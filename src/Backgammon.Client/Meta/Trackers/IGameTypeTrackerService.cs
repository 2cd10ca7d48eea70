using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Meta.Trackers;

/// <summary>The variant the player has chosen for online play.</summary>
public interface IGameTypeTrackerService
{
    GameType CurrentGameType { get; }

    FSignal<GameType> GameTypeChanged { get; }

    void ChangeGameType(GameType gameType);

    /// <summary>The variant before any choice: Long for a Russian interface, Short otherwise.</summary>
    GameType GetInitialGameType();
}
