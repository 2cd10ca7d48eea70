using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Meta.Trackers;

/// <summary>The match counters of the device, the last league searched in, and the match events of analytics (the meta and match scenes share it).</summary>
public interface IMatchEventsTrackerService : IAppService
{
    /// <summary>The league of the last league matchmaking, in decimal; empty when none.</summary>
    string LastPlayedLeagueId { get; }

    void OnTrackLeagueMatchmaking(long id);

    /// <summary>Tells the server, while online, that a bot match on the device has started.</summary>
    void RegisterOfflineMatchStarted();

    /// <summary>Tells the server, while online, that the player won a bot match on the device.</summary>
    void RegisterOfflineMatchWon();

    void OnTrackMatchWon();

    void OnTrackMatchPlayed();

    /// <summary>The larger of the profile's count and the device's own.</summary>
    uint GetMatchesPlayed();

    uint GetMatchesWon();

    void OnTrackBotDoubleInCurrentMatch(string botType);

    void OnTrackBotAcceptedDoubleInCurrentMatch(string botType);

    void OnTrackMatchFinishedReceived(int turnsCount);
}

/// <summary>
/// Counts the matches played and won on the device ("matches_played", "matches_won", JSON numbers that only
/// grow), remembers the last league ("last_league", plain text), and logs the bot-doubling and move-count events
/// under the game name of the match starter's request.
/// </summary>
public sealed class MatchEventsTrackerService : IMatchEventsTrackerService
{
    public const string LastLeagueKey = "last_league";
    public const string PlayedKey = "matches_played";
    public const string WonKey = "matches_won";
    public const string SessionPlayedKey = "session_matches_played";

    private readonly ILocalStorageService storage;
    private readonly IAnalyticsService analytics;
    private readonly IRemoteProfileService profile;
    private readonly Lazy<IMatchStarterService> matchStarter;
    private readonly ILeagueMatchesCounter leagueMatches;
    private readonly IConnectionStatusService connection;
    private int sessionMatchesPlayed;

    public MatchEventsTrackerService(
        ILocalStorageService storage,
        IAnalyticsService analytics,
        IRemoteProfileService profile,
        Lazy<IMatchStarterService> matchStarter,
        ILeagueMatchesCounter leagueMatches,
        IConnectionStatusService connection)
    {
        this.storage = storage;
        this.analytics = analytics;
        this.profile = profile;
        this.matchStarter = matchStarter;
        this.leagueMatches = leagueMatches;
        this.connection = connection;
    }

    public string LastPlayedLeagueId => storage.LoadRaw(LastLeagueKey, string.Empty);

    public void AppEnter()
    {
        sessionMatchesPlayed = 0;
        analytics.SetKey(SessionPlayedKey, "0");
    }

    public void AppExit()
    {
    }

    public void OnTrackLeagueMatchmaking(long id)
    {
        storage.SaveRaw(LastLeagueKey, id.ToString(CultureInfo.InvariantCulture), true);
        leagueMatches.LeagueMatchStarted(id);
    }

    public void RegisterOfflineMatchStarted() => NotifyServer(new NotifyOfflineMatchStartedCommand());

    public void RegisterOfflineMatchWon() => NotifyServer(new NotifyOfflineMatchWonCommand());

    public void OnTrackMatchPlayed()
    {
        var played = Increment(PlayedKey);
        sessionMatchesPlayed++;
        analytics.SetKey(PlayedKey, played.ToString(CultureInfo.InvariantCulture));
        analytics.SetKey(SessionPlayedKey, sessionMatchesPlayed.ToString(CultureInfo.InvariantCulture));
    }

    public void OnTrackMatchWon() => Increment(WonKey);

    public uint GetMatchesPlayed() => Math.Max(ProfileStatistics()?.MatchesPlayed.Value ?? 0, Stored(PlayedKey));

    public uint GetMatchesWon() => Math.Max(ProfileStatistics()?.MatchesWon.Value ?? 0, Stored(WonKey));

    public void OnTrackBotDoubleInCurrentMatch(string botType)
    {
        var game = matchStarter.Value.RequestedMatchmakingIdentifier.GetGameName();
        var bot = botType.ToLowerInvariant();
        analytics.LogEvent("bot_double", "game_name", game, "bot_name", bot);
        analytics.LogEvent("bot_" + botType + "_bet", "game_name", game, "bot_name", bot);
    }

    public void OnTrackBotAcceptedDoubleInCurrentMatch(string botType)
    {
        var game = matchStarter.Value.RequestedMatchmakingIdentifier.GetGameName();
        var bot = botType.ToLowerInvariant();
        analytics.LogEvent("bot_accepted_double", "game_name", game, "bot_name", bot);
        analytics.LogEvent("bot_" + bot + "_accepted_bet", "game_name", game, "bot_name", bot);
    }

    public void OnTrackMatchFinishedReceived(int turnsCount) =>
        analytics.LogEvent("move_count", "game_name", matchStarter.Value.RequestedMatchmakingIdentifier.GetGameName(), "result", turnsCount);

    private NotifiableMatchStatisticsProfilePart? ProfileStatistics()
    {
        try
        {
            return profile.Snapshot?.GetMatchStatistics();
        }
        catch (Exception e)
        {
            // A build without the match statistics part counts on the device alone.
            FLog.Warning(e.Message);
            return null;
        }
    }

    private uint Stored(string key) => storage.LoadOrDefault<uint>(key, 0);

    private uint Increment(string key)
    {
        var count = Stored(key);
        count = count == uint.MaxValue ? count : count + 1;
        storage.Save(key, count, true);
        return count;
    }

    private void NotifyServer(IProfileCommand command)
    {
        if (!connection.IsOnline)
        {
            return;
        }

        // A refused command is reported by the profile service itself (a warning, then a silent rejection), so
        // its promise is not watched here; only a failure to send at all is an error.
        try
        {
            profile.SendProfileCommand(command);
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
