using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Tests.Meta.Banners;

/// <summary>The two game types the tracker answers, set by the test.</summary>
public sealed class GameTypes : IGameTypeTrackerService
{
    public GameType Initial { get; set; } = GameType.Short;

    public GameType CurrentGameType { get; set; } = GameType.Short;

    public FSignal<GameType> GameTypeChanged { get; } = new();

    /// <summary>Every type chosen, in order.</summary>
    public List<GameType> Changes { get; } = new();

    public void ChangeGameType(GameType gameType)
    {
        CurrentGameType = gameType;
        Changes.Add(gameType);
        GameTypeChanged.Dispatch(gameType);
    }

    public GameType GetInitialGameType() => Initial;
}
