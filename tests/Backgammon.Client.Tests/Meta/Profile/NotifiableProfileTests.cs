/*
 * Pins how a client profile takes in snapshots, derives values from them and writes them back.
 * Most tests build a profile through ProfileKit, keep references to its parts or values, apply a
 * second snapshot with Set and then check what changed in place. Together they separate three
 * behaviours: a missing part resets, a missing currency stays as it was, and an inventory type
 * without listed items keeps its pocket.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class NotifiableProfileTests
{
    [Fact]
    public void The_default_profile_holds_the_twelve_parts_in_registration_order_and_the_shared_layer_alone_ten()
    {
        using var kit = new ProfileKit();
        using var shared = new ProfileKit(gameParts: false);

        var parts = kit.Profile().StoreToSnapshot().Parts.Select(p => p.GetType().Name).ToArray();
        // Names are compared in sequence, so registering the same parts in another order fails
        // here as well.
        Assert.Equal(
            new[]
            {
                "UserInfoProfileSnapshotPart", "WalletProfileSnapshotPart", "StatsProfileSnapshotPart", "SocialProfileSnapshotPart",
                "ComplimentaryProfileSnapshotPart", "MonetizationProfileSnapshotPart", "AppRatingProfileSnapshotPart", "SeenImprintsProfileSnapshotPart",
                "RetentionRewardProfileSnapshotPart", "TableChallengeProfileSnapshotPart", "MatchStatisticsProfileSnapshotPart", "InventoryProfileSnapshotPart",
            },
            parts);
        Assert.Equal(10, shared.Profile().Parts.Count);
        Assert.Equal(UserId.Anonymous, kit.Profile().StoreToSnapshot().UserId);

        // A snapshot without parts shows the defaults a first start shows.
        var profile = kit.Profile();
        Assert.Equal((1u, 0u), (profile.GetStats().Rank.Value, profile.GetStats().Experience.Value));
        Assert.Equal(("Player", "International", string.Empty), (profile.GetUserInfo().Nickname.Value, profile.GetUserInfo().CountryCode.Value, profile.GetUserInfo().Locale.Value));
        Assert.Equal(0UL, profile.GetWallet().Wallet[PlatformCurrency.Coins].Value);
    }

    [Fact]
    public void A_part_that_is_not_registered_is_error_10020_for_the_accessor_and_for_an_applier()
    {
        using var shared = new ProfileKit(gameParts: false);
        var profile = shared.Profile();

        // The accessor throws instead of returning null, and the message names the missing part
        // type.
        var error = Assert.Throws<PlatformException>(() => profile.GetInventory());
        Assert.Equal(ErrorCode.ClientImplementationMissing, error.ErrorCode);
        Assert.Contains("This snapshot does not contains NotifiableInventoryProfilePart part.Did you remember to register converter?", error.Message, StringComparison.Ordinal);
        // The applier looks for the same unregistered part, so a change meant for it fails loudly
        // and is not silently dropped.
        Assert.Throws<PlatformException>(() => new ItemAddedChangeApplier().ApplyChanges(new ItemAddedChange(new ItemSnapshot("dice", "gold")), profile));
    }

    [Fact]
    public void A_snapshot_without_a_part_resets_that_part_in_place_keeping_its_objects()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile(new MatchStatisticsProfileSnapshotPart(7, 900, 3, 2));
        var part = profile.GetMatchStatistics();
        var played = part.MatchesPlayed;
        // 3 won of 7 is 42.86 percent, rounded down to 42.
        Assert.Equal(42, part.WinRate.Value);

        // The new snapshot carries only coins, so match statistics are the absent part here.
        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[] { ProfileKit.Coins(5) }));

        // Identity matters because listeners subscribe to these objects; a replaced part or value
        // would leave them attached to one that no longer changes.
        Assert.Same(part, profile.GetMatchStatistics());
        Assert.Same(played, part.MatchesPlayed);
        Assert.Equal((0L, 0u, 0u, 0, 0), (part.Earnings.Value, part.MatchesPlayed.Value, part.MatchesWon.Value, part.Doubles.Value, part.WinRate.Value));
    }

    /// <summary>
    /// The rows cover the edges: 0 played gives 0 without a division by zero, 5 won of 2 would be
    /// 250 and is held to 100, and 1 of the largest uint rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(7u, 3u, 42)]
    [InlineData(0u, 0u, 0)]
    [InlineData(3u, 1u, 33)]
    [InlineData(3u, 3u, 100)]
    [InlineData(2u, 5u, 100)]
    [InlineData(uint.MaxValue, 1u, 0)]
    public void The_win_rate_is_won_of_played_in_percent_rounded_down_and_held_to_0_to_100(uint played, uint won, int rate)
    {
        using var kit = new ProfileKit();
        var part = kit.Profile(new MatchStatisticsProfileSnapshotPart(played, 0, won, 0)).GetMatchStatistics();

        Assert.Equal(rate, part.WinRate.Value);
        // The static calculation must agree with the value the part exposes after loading a
        // snapshot.
        Assert.Equal(rate, NotifiableMatchStatisticsProfilePart.ComputeWinRate(played, won));
    }

    [Fact]
    public void The_win_rate_follows_each_count_and_a_snapshot_that_repeats_them_does_not_recompute()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile(new MatchStatisticsProfileSnapshotPart(7, 0, 3, 0));
        var part = profile.GetMatchStatistics();
        var rates = new List<int>();
        // Subscribing after the first snapshot keeps its own notifications out of the list.
        part.WinRate.NotifyValueChanged += rates.Add;

        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[] { new MatchStatisticsProfileSnapshotPart(7, 10, 3, 1) }));
        // Earnings and doubles did change, but the rate depends only on played and won, which are
        // still 7 and 3.
        Assert.Empty(rates);

        // Played is written before won: 4 of 8 passes through 3 of 8.
        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[] { new MatchStatisticsProfileSnapshotPart(8, 10, 4, 1) }));
        // Listeners see the intermediate rate: 3 of 8 is 37.5, cut to 37, then 4 of 8 is 50.
        // Writing won first would give 4 of 7, so 57 and then 50.
        Assert.Equal(new[] { 37, 50 }, rates);
    }

    [Fact]
    public void The_wallet_keeps_currencies_a_snapshot_does_not_list_reads_unknown_ones_as_0_and_keeps_the_largest_unsigned_total()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile(new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 10, [PlatformCurrency.RushTicket] = 2 }));
        var wallet = profile.GetWallet().Wallet;
        var tickets = wallet[PlatformCurrency.RushTicket];

        // Only coins are listed. The ticket entry must keep both its object and its amount of 2,
        // unlike a whole missing part, which resets.
        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[] { ProfileKit.Coins(ulong.MaxValue) }));

        Assert.Equal(ulong.MaxValue, wallet[PlatformCurrency.Coins].Value);
        Assert.Same(tickets, wallet[PlatformCurrency.RushTicket]);
        Assert.Equal(2UL, tickets.Value);
        var gems = new PlatformCurrency("Gems");
        // Reading an unknown currency also creates its entry, which is why the next check finds it
        // among the stored keys.
        Assert.Equal(0UL, wallet[gems].Value);
        Assert.Contains(gems, profile.GetWallet().StoreToSnapshot().Currencies.Keys);
        // The largest ulong does not fit in a long, so this fails if the total passes through a
        // signed type on its way in or out.
        Assert.Equal(ulong.MaxValue, profile.GetWallet().StoreToSnapshot().Currencies[PlatformCurrency.Coins]);
    }

    [Fact]
    public void The_inventory_rebuilds_the_pockets_of_the_types_it_lists_and_takes_only_the_selections_of_pockets_that_exist()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile(new InventoryProfileSnapshotPart(
            new[] { new PocketDescriptionSnapshot("checkers", "black") },
            new[] { new ItemSnapshot("checkers", "black"), new ItemSnapshot("checkers", "white") }));
        var inventory = profile.GetInventory();

        // The items cover only dice, while the selections name board, dice and checkers, so
        // rebuilding pockets and applying selections are tested apart.
        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[]
        {
            new InventoryProfileSnapshotPart(
                new[] { new PocketDescriptionSnapshot("board", "oak"), new PocketDescriptionSnapshot("dice", "gold"), new PocketDescriptionSnapshot("checkers", "white") },
                new[] { new ItemSnapshot("dice", "red"), new ItemSnapshot("dice", "gold"), new ItemSnapshot("dice", "red") }),
        }));

        // The board selection has no pocket to land in: it is ignored and creates none.
        Assert.Equal(new[] { "checkers", "dice" }, inventory.Pockets.Keys);
        // Duplicate items are kept, in the order the snapshot lists them.
        Assert.Equal(new[] { "red", "gold", "red" }, inventory.GetPocket("dice").Items.Select(i => i.Id));
        Assert.Equal(new[] { "black", "white" }, inventory.Pockets["checkers"].Items.Select(i => i.Id));
        // Checkers had no items in the second snapshot, so its pocket keeps black and white, yet
        // its selection still moves from black to white.
        Assert.Equal("white", inventory.Pockets["checkers"].Selected.Value);
        Assert.Equal("gold", inventory.SelectedDice);

        // An id in capitals finds the item; removing the selected item clears the selection.
        var pocket = inventory.GetPocket("dice");
        var gold = pocket.GetItem("GOLD")!;
        pocket.RemoveItem(gold);
        // The selection becomes null and does not fall to a remaining item.
        Assert.Null(pocket.Selected.Value);
        Assert.Equal(new[] { "red", "red" }, pocket.Items.Select(i => i.Id));

        // A snapshot without items or pockets clears every pocket.
        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[] { new InventoryProfileSnapshotPart(null!, null!) }));
        Assert.All(inventory.Pockets.Values, p => Assert.Equal(0, p.Items.Count.Value));
    }

    [Fact]
    public void Social_bindings_notify_once_per_snapshot_and_once_more_for_a_binding_applied_with_notification()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile();
        var networks = profile.GetSocial().Networks;
        var raised = 0;
        networks.NotifyValueChanged += _ => raised++;

        profile.Set(new ProfileSnapshot(new UserId(7), new IProfileSnapshotPart[]
        {
            new SocialProfileSnapshotPart(new[] { new SocialNetworkBind(SocialNetwork.Facebook, true, 10), new SocialNetworkBind(SocialNetwork.Vkontakte, false, 0) }, true),
        }));
        // Two bindings arrive in one snapshot but raise a single notification.
        Assert.Equal(1, raised);
        networks.ApplyBinding(SocialNetwork.Vkontakte, true, 5, notify: true);
        Assert.Equal(2, raised);
        // Vkontakte was already bound by the snapshot, so applying it again updates that entry and
        // the count stays at 2.
        Assert.Equal(2, networks.Bindings.Count.Value);
        // The stored part gives false here even though the snapshot was built with true as its
        // last argument.
        Assert.False(profile.GetSocial().StoreToSnapshot().FacebookPageSubscribed);
    }

    [Fact]
    public void What_the_parts_write_back_the_stored_ad_pool_the_absent_locale_and_the_retention_flag()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile(
            new UserInfoProfileSnapshotPart("Ann", null!, null!, "RU"),
            new ComplimentaryProfileSnapshotPart(5, new Maybe<long>(1_700_000_000), 40),
            new RetentionRewardProfileSnapshotPart(new RetentionRewardsInfo(new[] { new RetentionRewardStep(new Dictionary<PlatformCurrency, ulong>(), false) }, Maybe<long>.None)));

        Assert.Equal(string.Empty, profile.GetUserInfo().Locale.Value);
        // One step whose flag is false, with no timestamp given, counts as ready to collect.
        Assert.True(profile.GetRetentionRewards().NextStepAvailableToCollect.Value);
        var ads = profile.GetComplimentary().StoreToSnapshot();
        // Of the values loaded, only the coin amount of 40 is written back; the pool count of 5
        // returns as 0 and the timestamp as none.
        Assert.Equal((0, false, 40UL), (ads.AdsAvailableInPool, ads.AdsPoolAvailabilityTimestamp.HasValue, ads.AdCoinsAmount));

        // Setting new info recomputes the flag: with no steps there is nothing to collect.
        profile.GetRetentionRewards().Set(new RetentionRewardsInfo(Array.Empty<RetentionRewardStep>(), Maybe<long>.None));
        Assert.False(profile.GetRetentionRewards().NextStepAvailableToCollect.Value);
        // The handler accepts a null part and still returns a snapshot part of its own type.
        Assert.IsType<ComplimentaryProfileSnapshotPart>(new ComplimentaryProfilePartHandler().StoreToSnapshot(null));
    }
}
