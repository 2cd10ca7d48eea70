using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Trackers;

/// <summary>The match counters of the device, the last league searched in, and the match events of analytics (the meta and match scenes share it).</summary>
public interface IMatchEventsTrackerService : IAppService, IMatchResultCounters
{
    /// <summary>The league of the last league matchmaking, in decimal; empty when none.</summary>
    string LastPlayedLeagueId { get; }

    void OnTrackLeagueMatchmaking(long id);

    /// <summary>Tells the server, while online, that a bot match on the device has started.</summary>
    void RegisterOfflineMatchStarted();

    /// <summary>Tells the server, while online, that the player won a bot match on the device.</summary>
    void RegisterOfflineMatchWon();

    void OnTrackBotDoubleInCurrentMatch(string botType);

    void OnTrackBotAcceptedDoubleInCurrentMatch(string botType);
}
