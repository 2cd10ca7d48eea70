using System.Numerics;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Server;
using Backgammon.Testing.Meta;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class PriceCheckerAndCommandsTests
{
    private sealed class Checker : IDisposable
    {
        private readonly ProfileKit _kit = new();

        public Checker(long coins, ShopProduct[] shop, bool maintenance = false)
        {
            Profile = new FixedProfileService(_kit.Profile(ProfileKit.Coins((ulong)coins), ProfileKit.Shop(shop)));
            Maintenance.IsMatchmakingDisabled = maintenance;
            Service = new ProfilePriceCheckerService(Profile, new KeyLocalization(), Notifications, Popups, Maintenance, Maintenance);
        }

        public FixedProfileService Profile { get; }

        public RecordingUINotifications Notifications { get; } = new();

        public PopupsRecorder Popups { get; } = new();

        public MaintenanceSwitch Maintenance { get; } = new();

        public ProfilePriceCheckerService Service { get; }

        public string? Offered => Popups.Shown.Count == 0 ? null : ((BuyInAppPopupArguments)Popups.Shown.Single().Arguments).Product.Purchasable.Id;

        public void Dispose() => _kit.Dispose();
    }

    public static TheoryData<long, long, ShopProduct[], bool, string?> Packs => new()
    {
        { 1000, 1000, new[] { ProfileKit.Pack("p150", 150) }, true, null },
        { 900, 1000, new[] { ProfileKit.Pack("p50", 50), ProfileKit.Pack("p150", 150), ProfileKit.Pack("p500", 500) }, false, "p150" },
        { 900, 1000, new[] { ProfileKit.Pack("p50", 50), ProfileKit.Pack("p80", 80) }, false, "p80" },
        { 900, 1000, new[] { ProfileKit.Pack("p100", 100) }, false, "p100" },
        { 900, 1000, new[] { ProfileKit.Pack("p100", 100), ProfileKit.Pack("p200", 200) }, false, "p200" },
        { 900, 1000, new[] { ProfileKit.Pack("p500", 500), ProfileKit.Pack("first", 200), ProfileKit.Pack("second", 200) }, false, "first" },
        { 900, 1000, Array.Empty<ShopProduct>(), false, null },
        // Products without coins are passed over; a shop of only those is an empty shop.
        { 900, 1000, new[] { ProfileKit.TicketsOnly("tickets"), ProfileKit.Pack("p80", 80) }, false, "p80" },
        { 900, 1000, new[] { ProfileKit.TicketsOnly("tickets") }, false, null },
        // Whole coins past 16,777,216 compare exactly: in single precision the smaller pack would not cover.
        { 0, 16_777_216, new[] { ProfileKit.Pack("big", 20_000_000), ProfileKit.Pack("exact", 16_777_217) }, false, "exact" },
        { 0, 16_777_217, new[] { ProfileKit.Pack("exact", 16_777_217), ProfileKit.Pack("big", 20_000_000) }, false, "big" },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_shortage_posts_one_notification_and_offers_the_smallest_pack_that_covers_it(long coins, long price, ShopProduct[] shop, bool enough, string? offered)
    {
        using var checker = new Checker(coins, shop);

        var result = (Promise<bool>)checker.Service.TryWithInApp(price, new Vector2(10, 20));

        Assert.Equal(PromiseState.Resolved, result.CurState);
        Assert.Equal(enough, result.Value);
        Assert.Equal(enough ? 0 : 1, checker.Notifications.Shown.Count);
        Assert.Equal(offered, checker.Offered);
        if (offered != null)
        {
            Assert.Equal(typeof(BuyInAppPopupView), checker.Popups.Shown.Single().Type);
            Assert.Equal(new Vector2(10, 20), checker.Popups.Shown.Single().Arguments.ShowPosition);
        }
    }

    [Fact]
    public void Try_tells_a_shortage_with_the_reject_notification_and_offers_nothing()
    {
        using var checker = new Checker(999, new[] { ProfileKit.Pack("p150", 150) });

        Assert.True(checker.Service.Try(999));
        Assert.False(checker.Service.Try(1000));

        var (type, arguments) = Assert.Single(checker.Notifications.Shown);
        var notification = Assert.IsType<UniversalNotificationArguments>(arguments);
        Assert.Equal(UINotificationsType.UniversalNotification, type);
        Assert.Equal(("game_notification_8", "reject_icon", 10, 3f), (notification.NotificationText, notification.ImageId, notification.GroupId, notification.Delay));
        Assert.Empty(checker.Popups.Shown);
    }

    [Theory]
    [InlineData(5000L)]
    [InlineData(10L)]
    public void During_matchmaking_maintenance_the_status_popup_refuses_without_looking_at_the_wallet(long coins)
    {
        using var checker = new Checker(coins, new[] { ProfileKit.Pack("p150", 150) }, maintenance: true);

        var result = (Promise<bool>)checker.Service.TryWithInAppAndMaintenanceCheck(100);

        Assert.False(result.Value);
        Assert.Equal(1, checker.Maintenance.StatusPopups);
        Assert.Empty(checker.Notifications.Shown);
        Assert.Empty(checker.Popups.Shown);
    }

    [Theory]
    [InlineData(300UL, -500L, -300L)]
    [InlineData(300UL, -200L, -200L)]
    [InlineData(300UL, 500L, 500L)]
    [InlineData(16_777_216UL, -16_777_217L, -16_777_216L)]
    [InlineData(0UL, long.MinValue, 0L)]
    [InlineData(ulong.MaxValue, long.MinValue, long.MinValue)]
    public void The_wallet_cheat_never_takes_more_than_the_wallet_holds_comparing_whole_coins(ulong held, long asked, long sent)
    {
        Assert.Equal(sent, RemoteProfileServiceExtensions.LimitCheatAmount(held, asked));
    }

#if DEBUG
    [Fact]
    public void The_wallet_cheat_sends_the_limited_amount()
    {
        using var kit = new ProfileKit();
        var profile = new FixedProfileService(kit.Profile(ProfileKit.Coins(16_777_216)));

        profile.CheatCurrency(PlatformCurrency.Coins, -16_777_217);

        var cheat = Assert.IsType<ModifyWalletCheatCommand>(Assert.Single(profile.Sent));
        Assert.Equal(-16_777_216, Assert.Single(cheat.Modifications).Modification);
    }
#endif

    [Fact]
    public void The_named_commands_send_one_command_and_the_readers_read_the_parts()
    {
        using var kit = new ProfileKit();
        var profile = new FixedProfileService(kit.Profile(ProfileKit.Coins(70), new StatsProfileSnapshotPart(5, 3),
            new TableChallengeProfileSnapshotPart(new Dictionary<string, uint> { ["t1"] = 9 })));

        profile.Answer = new IProfileChange[] { new EmptyChange(), new NicknameProfileChange("Ann", NicknameChangeStatus.TooLong) };
        var nickname = (Promise<NicknameProfileChange>)profile.ChangeNickname("Annnnnnnnnnnnnnnnnnnnnnn");
        Assert.Equal(NicknameChangeStatus.TooLong, nickname.Value.Status);
        profile.Answer = new IProfileChange[] { new EmptyChange() };
        var refused = (Promise<NicknameProfileChange>)profile.ChangeNickname("Bob");
        Assert.Equal(PromiseState.Rejected, refused.CurState);

        profile.ProcessShopPurchase("coins_small", StoreType.GooglePlay, "receipt", "transaction");
        profile.NotifyAdWatched(AdType.Rewarded);
        var purchase = Assert.IsType<NotifyPurchasedStoreProductCommand>(profile.Sent[2]);
        Assert.Equal((StoreType.GooglePlay, "coins_small", "receipt", "transaction"), (purchase.Store, purchase.ProductId, purchase.Receipt, purchase.TransactionId));
        Assert.Equal(AdType.Rewarded, Assert.IsType<NotifyAdWatchedCommand>(profile.Sent[3]).Type);

        Assert.Equal((70UL, 3u, 9u, 0u), (profile.GetCurrentCoins(), profile.GetCurrentLevel(), profile.GetTableChallengeScore("t1"), profile.GetTableChallengeScore("unknown")));
    }

    public sealed class PopupsRecorder : IUIPopupsService
    {
        public List<(Type Type, BasePopupArguments Arguments)> Shown { get; } = new();

        public UIView? Show(Type type, BasePopupArguments popupArgs)
        {
            Shown.Add((type, popupArgs));
            return null;
        }

        public void HideAll()
        {
        }
    }

    public sealed class MaintenanceSwitch : IMaintenanceService, IMaintenanceNotificationService
    {
        public bool IsMatchmakingDisabled { get; set; }

        public int StatusPopups { get; private set; }

        public Maybe<long> MaybeMaintenancePlannedTimestamp => Maybe<long>.None;

        public FSignal<bool> MatchmakingStatusChanged { get; } = new();

        public FSignal<long> MaintenanceStartTimeUpdated { get; } = new();

        public void ShowMatchmakingStatusPopup() => StatusPopups++;

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }
    }
}
