/*
 * Tests two services that keep play data in local storage and mirror it to analytics: the chosen
 * game variant, and the match counts and events. The variant tests build their service directly
 * over an in-memory store. The match tests go through the Tracker helper, which wires the service
 * to recording doubles for analytics, profile, leagues and connection. Stored values and the
 * connection mode are set before the service is used, and the tests then read the doubles to see
 * what was written, sent or logged.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core.Services;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta.Trackers;

[Collection(MatchClientCollection.Name)]
public sealed class TrackersTests
{
    /// <summary>
    /// Setting Mode raises none of the three signals, so a service sees a new mode only by reading
    /// it.
    /// </summary>
    private sealed class FixedConnection : IConnectionStatusService
    {
        public ConnectionMode Mode { get; set; } = ConnectionMode.Online;

        public bool IsOnline => Mode == ConnectionMode.Online;

        public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

        public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

        public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }

    /// <summary>
    /// With nothing stored the language decides: Russian gives Long and English gives Short. A
    /// stored name wins over the language, whatever its case. The last four cases use English, so
    /// their Long can't come from the language default. Enum.TryParse alone would accept "7" and
    /// "Long, Short", so the service has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData(null, "Russian", GameType.Long)]
    [InlineData(null, "English", GameType.Short)]
    [InlineData("short", "Russian", GameType.Short)]
    [InlineData("HYPERGAMMON", "English", GameType.Hypergammon)]
    [InlineData("7", "English", GameType.Long)]
    [InlineData("Long, Short", "English", GameType.Long)]
    [InlineData("Shortt", "English", GameType.Long)]
    [InlineData("", "English", GameType.Long)]
    public void The_chosen_variant_is_read_by_its_name_in_any_case_and_anything_else_is_Long(string? stored, string language, GameType expected)
    {
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        // Null leaves the key unwritten, which is a different case from storing an empty string:
        // under English the first gives Short and the second Long.
        if (stored != null)
        {
            storage.SaveRaw(GameTypeTrackerService.Key, stored, true);
        }

        var tracker = new GameTypeTrackerService(storage, new RecordingAnalytics(), new KeyLocalization { CurrentLanguage = language });

        Assert.Equal(expected, tracker.CurrentGameType);
    }

    [Fact]
    public void A_change_of_variant_is_stored_as_its_name_set_as_a_key_and_announced_even_when_it_is_the_current_one()
    {
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var analytics = new RecordingAnalytics();
        var tracker = new GameTypeTrackerService(storage, analytics, new KeyLocalization());
        var announced = new List<GameType>();
        tracker.GameTypeChanged.AddListener(announced.Add);

        tracker.ChangeGameType(GameType.Short);
        // Repeats the current variant on purpose: the listener must hear both calls, with no check
        // for equality in between.
        tracker.ChangeGameType(GameType.Short);

        Assert.Equal(new[] { GameType.Short, GameType.Short }, announced);
        // One key names both the storage entry and the analytics key, and both hold the enum's
        // name, the form in which the variant is read back.
        Assert.Equal("Short", storage.LoadRaw(GameTypeTrackerService.Key, string.Empty));
        Assert.Equal("Short", analytics.Keys[GameTypeTrackerService.Key]);
        Assert.Contains(GameTypeTrackerService.Key, storage.BoundKeys);
    }

    private sealed class Tracker
    {
        /// <summary>
        /// The properties with initialisers are ready before this body runs; the others are
        /// assigned here in order of need, with the counter made before the service that takes it.
        /// </summary>
        public Tracker(uint profilePlayed = 0, bool online = true)
        {
            Profile = new FixedProfileService(Kit.Profile(new MatchStatisticsProfileSnapshotPart(profilePlayed, 0, 0, 0)));
            Connection.Mode = online ? ConnectionMode.Online : ConnectionMode.Offline;
            // Gives id 7 the title "novice". The counter files its counts under the title, so the
            // league test looks up "novice" and not "7".
            Leagues.LeagueInfos.Add(new LeagueItemInfo { LeagueId = new LeagueId(7), Title = "novice" });
            Counter = new LeagueMatchesCounter(Leagues, Storage);
            // The Lazy puts off reading Starter until the service first asks for it.
            Service = new MatchEventsTrackerService(Storage, Analytics, Profile, new Lazy<IMatchStarterService>(() => Starter), Counter, Connection);
        }

        public ProfileKit Kit { get; } = new();

        public LocalStorageService Storage { get; } = new(new InMemoryPreferenceStore());

        public RecordingAnalytics Analytics { get; } = new();

        public FixedProfileService Profile { get; }

        public FoundMatchStarter Starter { get; } = new();

        public RecordingRankService Leagues { get; } = new(new List<string>(), "leagues");

        public LeagueMatchesCounter Counter { get; }

        public FixedConnection Connection { get; } = new();

        public MatchEventsTrackerService Service { get; }
    }

    [Fact]
    public void Matches_played_count_on_the_device_and_in_the_session_and_the_profile_count_serves_when_larger()
    {
        var tracker = new Tracker(profilePlayed: 40);
        // Seeds the device count before AppEnter. Three matches then take it from 12 to 15, while
        // the session count starts at 0 and reaches 3.
        tracker.Storage.Save(MatchEventsTrackerService.PlayedKey, 12u, true);
        tracker.Service.AppEnter();
        Assert.Equal("0", tracker.Analytics.Keys[MatchEventsTrackerService.SessionPlayedKey]);

        for (var i = 0; i < 3; i++)
        {
            tracker.Service.OnTrackMatchPlayed();
        }

        tracker.Service.OnTrackMatchWon();
        Assert.Equal(("15", "3"), (tracker.Analytics.Keys[MatchEventsTrackerService.PlayedKey], tracker.Analytics.Keys[MatchEventsTrackerService.SessionPlayedKey]));
        // The profile's 40 is larger than the device's 15, so 40 is returned. For wins the
        // device's single one is returned.
        Assert.Equal(40u, tracker.Service.GetMatchesPlayed());
        Assert.Equal(1u, tracker.Service.GetMatchesWon());

        tracker.Service.OnTrackLeagueMatchmaking(7);
        tracker.Service.OnTrackLeagueMatchmaking(7);
        // The last league is kept by its id, as text, while the count of 2 is kept under its
        // title.
        Assert.Equal("7", tracker.Service.LastPlayedLeagueId);
        Assert.Equal(2u, tracker.Counter.Counts["novice"]);
    }

    /// <summary>
    /// Online, the start and the win each send one command, in that order. Offline, nothing is sent
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Bot_matches_on_the_device_are_told_to_the_server_only_while_online(bool online, int commands)
    {
        var tracker = new Tracker(online: online);

        tracker.Service.RegisterOfflineMatchStarted();
        tracker.Service.RegisterOfflineMatchWon();

        Assert.Equal(commands, tracker.Profile.Sent.Count);
        if (online)
        {
            Assert.IsType<NotifyOfflineMatchStartedCommand>(tracker.Profile.Sent[0]);
            Assert.IsType<NotifyOfflineMatchWonCommand>(tracker.Profile.Sent[1]);
        }
    }

    [Fact]
    public void A_refused_bot_match_report_is_left_to_the_profile_service_and_logs_no_error()
    {
        // The profile service warns of a refused command itself; the tracker must not raise it to an error
        // (a crash report), which a server that answers no profile command would cause on every bot match.
        var log = new LogCapture();
        var tracker = new Tracker();
        // Makes the profile double refuse the commands. Both must still be sent, so a refused
        // start report doesn't hold back the win report.
        tracker.Profile.Failure = new InvalidOperationException("deliveryResult is null for SendProfileCommandsResponse");

        tracker.Service.RegisterOfflineMatchStarted();
        tracker.Service.RegisterOfflineMatchWon();

        Assert.Equal(2, tracker.Profile.Sent.Count);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bot_doubling_and_move_count_events_carry_the_requested_games_name()
    {
        var tracker = new Tracker();
        // The event parameter game_name comes from this identifier, as its type name and value in
        // lower case: LeagueId 7 becomes "leagueid7".
        tracker.Starter.RequestedMatchmakingIdentifier = new LeagueId(7);

        tracker.Service.OnTrackBotDoubleInCurrentMatch("BotEasySingleTurn");
        tracker.Service.OnTrackBotAcceptedDoubleInCurrentMatch("BotEasySingleTurn");
        tracker.Service.OnTrackMatchFinishedReceived(57);

        // Each doubling call logs a general event and then one named after the bot. The bet event
        // keeps the bot name's case and the accepted one lowers it, so the two names must not be
        // unified without changing what is reported.
        Assert.Equal(
            new[] { "bot_double", "bot_BotEasySingleTurn_bet", "bot_accepted_double", "bot_boteasysingleturn_accepted_bet", "move_count" },
            tracker.Analytics.Events.Select(e => e.Name));
        Assert.All(tracker.Analytics.Events, e => Assert.Equal("leagueid7", e.Parameters["game_name"]));
        // The parameter is in lower case even for the double, whose second event name keeps the
        // capitals.
        Assert.Equal("boteasysingleturn", tracker.Analytics.Events[0].Parameters["bot_name"]);
        Assert.Equal(57.0, tracker.Analytics.Events[^1].Parameters["result"]);
    }
}
