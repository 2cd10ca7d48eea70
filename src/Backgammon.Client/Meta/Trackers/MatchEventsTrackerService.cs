using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Profile.Commands;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Trackers;

/// <summary>
/// Counts the matches played and won on the device ("matches_played", "matches_won", JSON numbers that only
/// grow), remembers the last league ("last_league", plain text), and logs the bot-doubling and move-count events
/// under the game name of the match starter's request (for the move count, of the match it closed last).
/// </summary>
internal sealed class MatchEventsTrackerService : IMatchEventsTrackerService
{
    public const string LastLeagueKey = "last_league";
    public const string PlayedKey = "matches_played";
    public const string WonKey = "matches_won";
    public const string SessionPlayedKey = "session_matches_played";

    private readonly ILocalStorageService _storage;
    private readonly IAnalyticsService _analytics;
    private readonly IRemoteProfileService _profile;
    private readonly Lazy<IMatchStarterService> _matchStarter;
    private readonly ILeagueMatchesCounter _leagueMatches;
    private readonly IConnectionStatusService _connection;
    private int _sessionMatchesPlayed;

    public MatchEventsTrackerService(
        ILocalStorageService storage,
        IAnalyticsService analytics,
        IRemoteProfileService profile,
        Lazy<IMatchStarterService> matchStarter,
        ILeagueMatchesCounter leagueMatches,
        IConnectionStatusService connection)
    {
        this._storage = storage;
        this._analytics = analytics;
        this._profile = profile;
        this._matchStarter = matchStarter;
        this._leagueMatches = leagueMatches;
        this._connection = connection;
    }

    public string LastPlayedLeagueId => _storage.LoadRaw(LastLeagueKey, string.Empty);

    public void AppEnter()
    {
        _sessionMatchesPlayed = 0;
        _analytics.SetKey(SessionPlayedKey, "0");
    }

    public void AppExit()
    {
    }

    public void OnTrackLeagueMatchmaking(long id)
    {
        _storage.SaveRaw(LastLeagueKey, id.ToString(CultureInfo.InvariantCulture), true);
        _leagueMatches.LeagueMatchStarted(id);
    }

    public void RegisterOfflineMatchStarted() => NotifyServer(new NotifyOfflineMatchStartedCommand());

    public void RegisterOfflineMatchWon() => NotifyServer(new NotifyOfflineMatchWonCommand());

    public void OnTrackMatchPlayed()
    {
        var played = Increment(PlayedKey);
        _sessionMatchesPlayed++;
        _analytics.SetKey(PlayedKey, played.ToString(CultureInfo.InvariantCulture));
        _analytics.SetKey(SessionPlayedKey, _sessionMatchesPlayed.ToString(CultureInfo.InvariantCulture));
    }

    public void OnTrackMatchWon() => Increment(WonKey);

    public uint GetMatchesPlayed() => Math.Max(ProfileStatistics()?.MatchesPlayed.Value ?? 0, Stored(PlayedKey));

    public uint GetMatchesWon() => Math.Max(ProfileStatistics()?.MatchesWon.Value ?? 0, Stored(WonKey));

    public void OnTrackBotDoubleInCurrentMatch(string botType)
    {
        var game = _matchStarter.Value.RequestedMatchmakingIdentifier.GetGameName();
        var bot = botType.ToLowerInvariant();
        _analytics.LogEvent("bot_double", "game_name", game, "bot_name", bot);
        _analytics.LogEvent("bot_" + botType + "_bet", "game_name", game, "bot_name", bot);
    }

    public void OnTrackBotAcceptedDoubleInCurrentMatch(string botType)
    {
        var game = _matchStarter.Value.RequestedMatchmakingIdentifier.GetGameName();
        var bot = botType.ToLowerInvariant();
        _analytics.LogEvent("bot_accepted_double", "game_name", game, "bot_name", bot);
        _analytics.LogEvent("bot_" + bot + "_accepted_bet", "game_name", game, "bot_name", bot);
    }

    /// <summary>The match is closed on the starter before its finished state counts it, so the game is the finished match's.</summary>
    public void OnTrackMatchFinishedReceived(int turnsCount)
    {
        var starter = _matchStarter.Value;
        var game = (starter.RequestedMatchmakingIdentifier ?? starter.FinishedMatchmakingIdentifier).GetGameName();
        _analytics.LogEvent("move_count", "game_name", game, "result", turnsCount);
    }

    private NotifiableMatchStatisticsProfilePart? ProfileStatistics()
    {
        try
        {
            return _profile.Snapshot?.GetMatchStatistics();
        }
        catch (Exception e)
        {
            // A build without the match statistics part counts on the device alone.
            FLog.Warning(e.Message);
            return null;
        }
    }

    private uint Stored(string key) => _storage.LoadOrDefault<uint>(key, 0);

    private uint Increment(string key)
    {
        var count = Stored(key);
        count = count == uint.MaxValue ? count : count + 1;
        _storage.Save(key, count, true);
        return count;
    }

    private void NotifyServer(IProfileCommand command)
    {
        if (!_connection.IsOnline)
        {
            return;
        }

        // A refused command is reported by the profile service itself (a warning, then a silent rejection), so
        // its promise is not watched here; only a failure to send at all is an error.
        try
        {
            _profile.SendProfileCommand(command);
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
