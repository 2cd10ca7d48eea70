/*
 * Tests the services that tell the player about level-ups, unlocked leagues and running
 * tournaments, and the provider that fetches another user's details. The informers write to a
 * shared popup recorder, and level-ups also to a notification recorder, so a test acts once or
 * more and then checks what was recorded. Tournament tests first load data into the kit, then ask
 * a service built by TournamentPopups to show its popups. Times are set relative to one fixed Now,
 * so no result depends on the real clock.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Meta.Tournaments;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Users;
using static Backgammon.Testing.Gate.TournamentDtos;

namespace Backgammon.Client.Tests.Meta.Informers;

[Collection(MatchClientCollection.Name)]
public sealed class InformersTests : IDisposable
{
    private const long Now = TournamentKit.Now;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the recorders start empty
    /// every time.
    /// </summary>
    private readonly PriceCheckerAndCommandsTests.PopupsRecorder _popups = new();
    private readonly Server.RecordingNotifications _notifications = new();
    private readonly ProfileKit _profiles = new();
    private readonly TournamentKit _kit = new();

    public void Dispose()
    {
        _kit.Dispose();
        _profiles.Dispose();
    }

    /// <summary>
    /// Only the level varies; the tournament tests use it to place the player above or below the
    /// entry level.
    /// </summary>
    private IRemoteProfileService ProfileAtLevel(uint level) => new FixedProfileService(_profiles.Profile(new StatsProfileSnapshotPart(0, level)));

    /// <summary>
    /// The first two rows cover equal to and above the current level, the third below it. The
    /// amounts also check the number format: 2500 is written in full, while 12500 becomes 12.5K.
    /// </summary>
    public static TheoryData<int, int, int, bool, string?> LevelUps => new()
    {
        // new level, current level, coins, popup shown, the notification's text
        { 5, 5, 2500, true, "New level! You receive 2500 <sprite name=coin> coins" },
        { 6, 5, 12_500, true, "New level! You receive 12.5K <sprite name=coin> coins" },
        { 4, 5, 2500, false, null },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void A_level_up_at_or_above_the_current_level_shows_the_popup_and_the_reward_else_it_settles_at_once(
        int newLevel, int currentLevel, int coins, bool shown, string? text)
    {
        var informer = new LevelUpInformer(_popups, _notifications, new LocalizationService(EnglishTexts.CreatePackage()));
        var promise = new Promise<bool>();

        informer.TryInform(newLevel, currentLevel, coins, promise);

        // With nothing to show, the promise must already be resolved with true, or whoever waits
        // on it would never continue.
        if (!shown)
        {
            Assert.Empty(_popups.Shown);
            Assert.Empty(_notifications.Shown);
            Assert.True(promise.Value);
            return;
        }

        var (type, arguments) = Assert.Single(_popups.Shown);
        Assert.Equal(typeof(LevelUpPopupView), type);
        var args = Assert.IsType<LevelUpPopupArguments>(arguments);
        Assert.Equal((newLevel, coins), (args.Level, args.RewardCoins));
        // The popup receives the caller's own promise, still pending, so the wait lasts until the
        // popup settles it.
        Assert.Same(promise, args.Promise);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        var notification = Assert.Single(_notifications.Shown);
        Assert.Equal((text, "experience_icon", 0, 3f), (notification.NotificationText, notification.ImageId, notification.GroupId, notification.Delay));
    }

    /// <summary>
    /// In the first case two leagues open at level 5, yet one popup is expected. In the second, the
    /// league at level 3 was open already and the one at 7 is still closed, so level 5 opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 5 }, 5, true)]
    [InlineData(new[] { 3, 7 }, 5, false)]
    public void A_level_that_opens_any_league_shows_one_league_unlocked_popup_with_the_level(int[] leagueLevels, int newLevel, bool shown)
    {
        var leagues = new RecordingRankService(new List<string>(), "leagues");
        foreach (var level in leagueLevels)
        {
            leagues.LeagueInfos.Add(new LeagueItemInfo { AvailableStartingFromLevel = level });
        }

        new LeagueUnlockedInformer(_popups, leagues).TryInform(newLevel);

        if (shown)
        {
            var (type, arguments) = Assert.Single(_popups.Shown);
            Assert.Equal(typeof(LeagueUnlockedPopupView), type);
            Assert.Equal(newLevel, Assert.IsType<LeagueUnlockedPopupArguments>(arguments).NewLevel);
        }
        else
        {
            Assert.Empty(_popups.Shown);
        }
    }

    /// <summary>
    /// Builds the service over the kit's three tournament services and the shared recorder. By
    /// default the player has level 5, the time is the kit's and the draw is seeded; a test
    /// overrides only what it is about.
    /// </summary>
    private TournamentPopupsMetaService TournamentPopups(IServerTimeProvider? time = null, ITournamentPopupDraw? draw = null, uint level = 5) =>
        new(_popups, _kit.Blitz, _kit.Rush, _kit.Hypergammon, time ?? _kit.Time, new ChosenGameType(GameType.Short), ProfileAtLevel(level), draw ?? new SeededDraw(1));

    /// <summary>
    /// An interval with Now well inside it, reaching 60 to either side.
    /// </summary>
    private static IInterval<long> Running => Round(Now - 60, Now + 60);

    /// <summary>
    /// Each row holds a label, the data to load and the expected popup, or null for none. The Blitz
    /// between rounds starts its round at Now + 10, so it is not running yet. Having joined one
    /// Rush silences the other running one too. With 5 games allowed, 4 played leaves one and the
    /// popup shows, while 5 played leaves none.
    /// </summary>
    public static TheoryData<string, Action<TournamentKit>, Type?> TournamentCases => new()
    {
        { "a running Blitz", k => k.LoadBlitz(Blitz(1, Running)), typeof(BlitzPopupView) },
        { "a Blitz between rounds", k => k.LoadBlitz(Blitz(1, Round(Now + 10, Now + 60))), null },
        { "a running Rush", k => k.LoadRush(Rush(1, Running)), typeof(RushPopupView) },
        { "a joined Rush beside another running one", k => k.LoadRush(Rush(1, Running), Rush(2, Running, joined: true)), null },
        { "a running Hypergammon with games left", k => LoadHypergammon(k, Hypergammon(1, Running, maxGames: 5, played: 4)), typeof(HypergammonPopupView) },
        { "a running Hypergammon without games", k => LoadHypergammon(k, Hypergammon(1, Running, maxGames: 5, played: 5)), null },
    };

    /// <summary>
    /// The label parameter is unused in the body; it only makes the case readable in test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(TournamentCases))]
    public void The_start_up_check_advertises_only_a_running_tournament_the_player_may_still_enter(string _, Action<TournamentKit> load, Type? popup)
    {
        load(_kit);

        TournamentPopups().TryShowPopups();

        // Compares the whole list of shown types, so an additional popup fails the case as well as
        // a missing one.
        Assert.Equal(popup == null ? Array.Empty<Type>() : new[] { popup }, _popups.Shown.Select(p => p.Type));
    }

    [Fact]
    public void The_Rush_popup_carries_the_running_tournament_and_a_level_too_low_shows_nothing()
    {
        // The first Rush ended at Now - 1 and comes first in the list, so a service that simply
        // took the first tournament would carry id 1.
        _kit.LoadRush(Rush(1, Round(Now - 600, Now - 1)), Rush(2, Running));

        TournamentPopups().TryShowPopups();
        // Both services write to the same recorder, so the single popup found below proves that
        // the level 0 player added none.
        TournamentPopups(level: 0).TryShowPopups();

        var (_, arguments) = Assert.Single(_popups.Shown);
        Assert.Equal(2, Assert.IsType<RushPopupArguments>(arguments).Tournament!.TournamentId.Id);
    }

    /// <summary>
    /// All three tournaments are running, so only the time can hold the popups back.
    /// UnsynchronisedTime throws when its timestamp is read, so the service must check
    /// IsSynchronized first.
    /// </summary>
    [Fact]
    public void Before_the_server_time_is_synchronised_nothing_is_advertised()
    {
        _kit.LoadBlitz(Blitz(1, Running));
        _kit.LoadRush(Rush(2, Running));
        LoadHypergammon(_kit, Hypergammon(3, Running));

        TournamentPopups(new UnsynchronisedTime()).TryShowPopups();

        Assert.Empty(_popups.Shown);
    }

    [Fact]
    public void With_Blitz_and_Hypergammon_both_showable_each_call_shows_one_and_each_comes_up_about_half_the_time()
    {
        _kit.LoadBlitz(Blitz(1, Running));
        LoadHypergammon(_kit, Hypergammon(2, Running));
        // One service and one draw serve all the calls, so the random sequence advances; a new
        // draw with the same seed each time would repeat its first choice.
        var service = TournamentPopups(draw: new SeededDraw(7));

        for (var i = 0; i < 400; i++)
        {
            service.TryShowPopups();
        }

        Assert.Equal(400, _popups.Shown.Count);
        var blitz = _popups.Shown.Count(p => p.Type == typeof(BlitzPopupView));
        // An even choice over 400 calls gives about 200 with a standard deviation of 10, so the
        // range allows four deviations either way. The fixed seed keeps the outcome repeatable.
        Assert.InRange(blitz, 160, 240);
        Assert.Equal(400 - blitz, _popups.Shown.Count(p => p.Type == typeof(HypergammonPopupView)));
    }

    /// <summary>
    /// The returned promises are cast to the concrete type so that their value and state can be
    /// read directly.
    /// </summary>
    [Fact]
    public void The_user_info_provider_asks_once_and_a_failed_delivery_rejects()
    {
        var server = new ScriptedServer();
        var provider = new UserInfoProvider(server);
        var info = new BackgammonUserInfo(new UserId(77), "Chen", "", 6, "en", "CN", new MatchStatisticsDto(0, 3, 2, 0), 500);

        var found = (Promise<BackgammonUserInfo>)provider.GetUserInfo(new UserId(77));
        // Single proves that one lookup sends one request.
        Assert.Equal(77, Assert.IsType<GetUserInfoRequest<BackgammonUserInfo>>(Assert.Single(server.Requests).Request).UserId.Id);
        server.Pending<GetUserInfoResponse<BackgammonUserInfo>>().Resolve(new GetUserInfoResponse<BackgammonUserInfo>(info));
        Assert.Same(info, found.Value);

        var failed = (Promise<BackgammonUserInfo>)provider.GetUserInfo(new UserId(78));
        // The second lookup has its own pending request, and the server's failure must pass
        // through to the caller's promise.
        server.Pending<GetUserInfoResponse<BackgammonUserInfo>>().RejectSilent(MetaServiceKit.ServerError());
        Assert.Equal(PromiseState.Rejected, failed.CurState);
    }

    /// <summary>
    /// Loading comes first because it makes the request that the kit then answers with these
    /// tournaments.
    /// </summary>
    private static void LoadHypergammon(TournamentKit k, params HypergammonTournamentDto[] dtos)
    {
        k.Hypergammon.LoadTournaments();
        k.AnswerHypergammon(dtos);
    }

    /// <summary>
    /// Replaces the service's random choice with a repeatable one: the same seed gives the same
    /// sequence, with values from 0 up to but not including count.
    /// </summary>
    private sealed class SeededDraw(int seed) : ITournamentPopupDraw
    {
        private readonly Random _random = new(seed);

        public int Next(int count) => _random.Next(count);
    }

    private sealed class UnsynchronisedTime : IServerTimeProvider
    {
        public bool IsSynchronized => false;

        /// <summary>
        /// Throwing turns any early read of the time into a test failure instead of a plausible
        /// wrong answer.
        /// </summary>
        public long CurrentTimestamp => throw new InvalidOperationException("The server time is not synchronised");
    }

    /// <summary>
    /// Reports one game type for good: ChangeGameType does nothing and the signal is never raised
    /// from here.
    /// </summary>
    private sealed class ChosenGameType(GameType type) : IGameTypeTrackerService
    {
        public GameType CurrentGameType => type;

        public FSignal<GameType> GameTypeChanged { get; } = new();

        public void ChangeGameType(GameType gameType)
        {
        }

        public GameType GetInitialGameType() => type;
    }
}
