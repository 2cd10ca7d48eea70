using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Meta.Screens;
using Engine.Core;
using Engine.Core.Host;
using Engine.Core.Objects;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Core.UI;
using Platform.Shared.Contracts.Quests;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>The quests, shop and tournaments badges over small stand-ins of their data.</summary>
public sealed class TabBadgeRulesTests
{
    private readonly InMemoryPreferenceStore _store = new();

    private LocalStorageService Storage() => new(_store);

    // ---- quests ----

    private sealed class Quests : IQuestsService
    {
        public NotifiableQuestPack Snapshot { get; } = new();

        public FSignal OnSnapshotLoaded { get; } = new();

        public FSignal<IEnumerable<QuestProgressChangeDto>> OnProgressChanged { get; } = new();

        public bool Initialized => true;

        public IPromise<CollectQuestRewardStatus> CollectQuestReward(string quest, bool isInitializedByUser) => throw new NotSupportedException();

        public IPromise<CollectQuestPackRewardStatus> CollectQuestPackReward() => throw new NotSupportedException();

        public void LoggedIn()
        {
        }

        public void LoggedOut()
        {
        }

        public void OnRankChanged()
        {
        }
    }

    [Theory]
    [InlineData(0, 0, 0, false, false)] // no pack yet (first start)
    [InlineData(1000, 0, 0, false, true)] // a new pack arrived
    [InlineData(1000, 0, 0, true, false)] // ... and the tab was seen
    [InlineData(1000, 2, 1, true, true)] // a completed quest's reward waits, though the pack was seen
    [InlineData(1000, 2, 2, true, false)] // every completed reward collected
    public void The_quests_badge_shows_for_an_unseen_pack_or_an_uncollected_reward(long expiry, int completed, int collected, bool seen, bool visible)
    {
        var quests = new Quests();
        var badge = new QuestsButtonNotificationService(quests, Storage());
        badge.OnInitialize();
        var updates = 0;
        badge.OnStateUpdated.AddListener(() => updates++);
        quests.Snapshot.ExpireTimestamp.Set(expiry);
        quests.Snapshot.CompletedQuestsCount.Set(completed);
        quests.Snapshot.CollectedQuestsCount.Set(collected);
        if (seen)
        {
            badge.RefreshState();
        }

        // A new expiry and a new collected count redraw; a quest becoming completed waits for the next tab switch.
        Assert.Equal((expiry != 0 ? 1 : 0) + (collected != 0 ? 1 : 0), updates);
        badge.SetActiveState(true);
        Assert.Equal(visible, badge.IsVisible);
        Assert.Equal(seen && expiry > 0 ? expiry : 0, Storage().Load<long>(QuestsButtonNotificationService.QuestsLastUpdateTimestampKey));
    }

    // ---- shop ----

    private sealed class Ads : IRewardedAdsService
    {
        public NotifiableValue<bool> Available { get; } = new();

        public INotifiableValue<bool> RewardedAdsAvailable => Available;

        public INotifiableValue<long?> AdsAvailabilityTimestamp { get; } = new NotifiableValue<long?>();

        public INotifiableValue<ulong> Coins { get; } = new NotifiableValue<ulong>();

        public IPromise<AdResultType> ShowRewardedAd(string placementId) => throw new NotSupportedException();

        public TimeSpan GetTimeToNextAd() => TimeSpan.Zero;

        public IPromise<AdResultType> ShowQuestAd(string placementId) => throw new NotSupportedException();

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }
    }

    [Theory]
    // Steps: + ads become available, - unavailable, S the shop opened and left, X the application started again.
    [InlineData("+", false)] // ads there from the start: no unavailable phase, no badge
    [InlineData("+-", false)]
    [InlineData("+-+", true)] // ads came back
    [InlineData("+-+S", false)] // leaving the shop hides it
    [InlineData("+-+S-+", true)] // armed again by a new spell without ads
    [InlineData("+-+SX+", false)] // available again with no unavailable phase in between: nothing
    [InlineData("+-X+", true)] // the arming is kept across starts
    public void The_shop_badge_shows_when_rewarded_ads_come_back_until_the_shop_is_left(string steps, bool visible)
    {
        var ads = new Ads();
        var badge = Start();
        foreach (var step in steps)
        {
            switch (step)
            {
                case '+':
                    ads.Available.Set(true);
                    break;
                case '-':
                    ads.Available.Set(false);
                    break;
                case 'S':
                    badge.SetActiveState(false);
                    badge.RefreshState();
                    badge.SetActiveState(true);
                    break;
                case 'X':
                    badge.OnFinalize();
                    ads = new Ads();
                    badge = Start();
                    break;
            }
        }

        Assert.Equal(visible, badge.IsVisible);

        ShopButtonNotificationService Start()
        {
            var service = new ShopButtonNotificationService(ads, Storage());
            service.OnInitialize();
            service.SetActiveState(true);
            return service;
        }
    }

    // ---- tournaments ----

    /// <summary>A tournament kind is its model's class name; two kinds are enough.</summary>
    private class RushRound(long start, long end) : ITournamentWithRoundsInfo
    {
        public long RoundStartTimestamp => start;

        public bool IsActive(long timestamp) => timestamp >= start && timestamp < end;
    }

    private sealed class BlitzRound(long start, long end) : RushRound(start, end);

    private sealed class Provider(params ITournamentWithRoundsInfo[] rounds) : ITournamentInfoProvider
    {
        public IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos() => rounds;
    }

    private sealed class Card(ITournamentInfoProvider provider) : ListItemMediator<PlaceholderCardView, object>(new object()), ITournamentInformer
    {
        public ITournamentInfoProvider GetTournamentInfoProvider() => provider;
    }

    private sealed class PlaceholderCardView : ItemViewBase
    {
    }

    private sealed class AllTournaments : IAllTournamentsService
    {
        public NotifiableCollection<IListItem> Tournaments { get; } = new();

        public NotifiableCollection<ITournamentWithRoundsInfo> TournamentsWithRoundsInfos { get; } = new();

        public FSignal OnCollectionUpdate { get; } = new();

        public bool Initialized => true;

        public void DtoUpdated()
        {
        }

        public void LoadTournaments()
        {
        }

        public void LoggedIn()
        {
        }

        public void LoggedOut()
        {
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }

    private sealed class Time : IServerTimeProvider
    {
        public bool IsSynchronized { get; set; } = true;

        public long CurrentTimestamp { get; set; } = 150;
    }

    private sealed class Connection : IConnectionModeSource
    {
        public ConnectionMode Mode { get; set; }

        public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

        public void Set(ConnectionMode mode)
        {
            var previous = Mode;
            Mode = mode;
            ModeChanged.Dispatch(previous, mode);
        }
    }

    private sealed class Carousel : Component, ITournamentsCarouselView
    {
        public RecyclingList? TournamentsListView { get; set; }
    }

    private (TournamentsButtonNotificationService Badge, AllTournaments List, Time Time, Connection Connection, EngineHost Host) Tournaments(params ITournamentWithRoundsInfo[] rounds)
    {
        var host = new EngineHost(new HeadlessPlatformHost(), new ManualClock());
        var list = new AllTournaments();
        var time = new Time();
        var connection = new Connection();
        var badge = new TournamentsButtonNotificationService(list, time, Storage(), connection, host.World);
        badge.AppEnter();
        badge.OnInitialize();
        badge.SetActiveState(true);
        list.TournamentsWithRoundsInfos.ReplaceWith(rounds);
        return (badge, list, time, connection, host);
    }

    [Theory]
    [InlineData(100, 200, false, true)] // a running round never seen
    [InlineData(100, 200, true, false)] // the same round seen in the carousel
    [InlineData(160, 200, false, false)] // the earliest round has not started
    [InlineData(100, 120, false, false)] // ... or is over
    public void The_tournaments_badge_shows_a_running_round_until_its_card_is_snapped(long start, long end, bool seen, bool visible)
    {
        var (badge, list, time, _, host) = Tournaments(new RushRound(start, end), new RushRound(start + 500, end + 500));
        using var _ = host;
        if (seen)
        {
            badge.Data.NextUpdates.Add(new NextUpdateData { TournamentName = nameof(RushRound), NextUpdateTimestamp = start });
        }

        Assert.Equal(visible, badge.IsVisible);
        time.IsSynchronized = false;
        Assert.False(badge.IsVisible); // no server time yet: nothing is running
    }

    [Fact]
    public void Snapping_a_card_marks_its_kind_seen_and_the_record_is_written_at_exit_and_read_at_entry()
    {
        var (badge, list, time, connection, host) = Tournaments(new RushRound(100, 200), new BlitzRound(120, 300));
        using var _ = host;
        var carouselObject = host.World.CreateObject("Tournaments", rect: true);
        carouselObject.AddComponent<ScrollRect>();
        var carousel = carouselObject.AddComponent<RecyclingList>();
        carouselObject.AddComponent<Carousel>().TournamentsListView = carousel;
        list.Tournaments.ReplaceWith(new IListItem[]
        {
            new Card(new Provider()), // the offline games link at the head of the list: no tournaments behind it
            new Card(new Provider(new RushRound(100, 200), new RushRound(600, 700))),
            new Card(new Provider(new BlitzRound(120, 300))),
        });
        badge.StartListenToItem();
        badge.StartListenToItem(); // listening twice still handles each snap once
        var updates = 0;
        badge.OnStateUpdated.AddListener(() => updates++);

        carousel.OnNearestItemChanged.Invoke(0);
        Assert.Equal(0, updates);
        carousel.OnNearestItemChanged.Invoke(1);
        Assert.Equal(1, updates);
        Assert.True(badge.IsVisible); // Blitz is still unseen
        carousel.OnNearestItemChanged.Invoke(2);
        Assert.False(badge.IsVisible);
        carousel.OnNearestItemChanged.Invoke(1); // seen again: one entry per kind
        Assert.Equal(new[] { (nameof(BlitzRound), 120L), (nameof(RushRound), 100L) },
            badge.Data.NextUpdates.Select(e => (e.TournamentName, e.NextUpdateTimestamp)).OrderBy(e => e.TournamentName, StringComparer.Ordinal));

        badge.StopListenToItem();
        carousel.OnNearestItemChanged.Invoke(2);
        Assert.Equal(3, updates);

        // Nothing is stored until the application exits.
        Assert.False(Storage().Has(TournamentsButtonNotificationService.SaveKey));
        badge.AppExit();
        var next = new TournamentsButtonNotificationService(list, time, Storage(), connection, host.World);
        next.AppEnter();
        next.OnInitialize();
        next.SetActiveState(true);
        Assert.False(next.IsVisible);

        // A new Rush round starts: the badge is back.
        time.CurrentTimestamp = 650;
        list.TournamentsWithRoundsInfos.ReplaceWith(new ITournamentWithRoundsInfo[] { new RushRound(600, 700) });
        Assert.True(next.IsVisible);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"NextUpdates\": 5}")]
    public void An_unreadable_record_reads_as_empty(string stored)
    {
        Storage().SaveRaw(TournamentsButtonNotificationService.SaveKey, stored, bindToAccount: true);
        var (badge, _, _, _, host) = Tournaments(new RushRound(100, 200));
        using var _ = host;
        Assert.Empty(badge.Data.NextUpdates);
        Assert.True(badge.IsVisible);
    }

    [Fact]
    public void Offline_the_tournaments_badge_hides_and_online_it_comes_back()
    {
        var (badge, _, _, connection, host) = Tournaments(new RushRound(100, 200));
        using var _ = host;
        var updates = 0;
        badge.OnStateUpdated.AddListener(() => updates++);
        connection.Set(ConnectionMode.Offline);
        Assert.False(badge.IsVisible);
        connection.Set(ConnectionMode.Online);
        Assert.True(badge.IsVisible);
        Assert.Equal(2, updates);

        // After the application exits the badge no longer follows the mode.
        badge.AppExit();
        connection.Set(ConnectionMode.Offline);
        Assert.Equal(2, updates);
    }
}
