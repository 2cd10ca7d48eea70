/*
 * Checks how profile changes sent as data objects alter a live profile and which services hear of
 * them. Most tests build a ProfileKit, take a profile from it and pass a change to kit.Apply,
 * which looks up the applier by the runtime type of the change and runs it on that profile.
 * Results are read back from the profile's parts, from value-changed events, from recorded
 * analytics or from a shared list that the fake services write to. The first and last tests
 * examine the type-to-applier lookup itself.
 */
using Autofac;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>
/// xUnit does not run classes of the same named collection in parallel with each other, so this
/// class takes turns with the others that name it.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ProfileChangesApplierTests
{
    /// <summary>
    /// Reflection finds the change types, so adding a concrete change class without an applier
    /// breaks the name list, and adding one with an applier breaks the count. Either way the
    /// numbers here must be updated deliberately.
    /// </summary>
    [Fact]
    public void Every_change_type_has_one_applier_and_the_three_outcome_changes_have_none()
    {
        using var kit = new ProfileKit();
        // Change types come from two contract assemblies, each found through a type it holds.
        // ToDictionary throws on a repeated key, so two change classes with the same short name
        // would stop the test here.
        var appliers = typeof(IProfileChange).Assembly.GetTypes()
            .Concat(typeof(MatchStatisticsMatchesChange).Assembly.GetTypes())
            .Where(t => typeof(IProfileChange).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .ToDictionary(t => t.Name, t => kit.Appliers.Resolve(t) != null);

        // Sorted ordinally because reflection promises no useful order for the types.
        Assert.Equal(new[] { "EmptyChange", "PurchaseHandleResultChange", "RetentionRewardCollectedChange" }, appliers.Where(a => !a.Value).Select(a => a.Key).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(23, appliers.Count(a => a.Value));
    }

    [Fact]
    public void A_level_change_sets_the_level_then_tells_quests_leagues_Blitz_Rush_and_Hypergammon_in_that_order_also_for_the_same_level()
    {
        // The fakes share this one list, so it records the order across services and not just the
        // calls to each.
        var order = new List<string>();
        using var kit = new ProfileKit(extra: b =>
        {
            b.RegisterInstance(new RecordingRankQuests(order)).As<IQuestsService>();
            b.RegisterInstance(new RecordingRankService(order, "leagues")).As<ILeaguesService>();
            b.RegisterInstance(new RecordingRankBlitz(order)).As<IBlitzTournamentService>();
            b.RegisterInstance(new RecordingRankRush(order)).As<IRushTournamentService>();
            b.RegisterInstance(new RecordingRankHypergammon(order)).As<IHypergammonTournamentService>();
        });
        // The profile starts at level 4, so the first change to 5 is a real change of value and
        // the second is not.
        var profile = kit.Profile(new StatsProfileSnapshotPart(0, 4));
        var levels = new List<uint>();
        profile.GetStats().Rank.NotifyValueChanged += levels.Add;

        kit.Apply(profile, new RankProfileChange(5));
        kit.Apply(profile, new RankProfileChange(5));

        // Two changes were applied but the value event fired once, while the services below were
        // told both times: their calls do not depend on the level having moved.
        Assert.Equal(new[] { 5u }, levels);
        Assert.Equal(new[] { "quests", "leagues", "blitz", "rush", "hypergammon", "quests", "leagues", "blitz", "rush", "hypergammon" }, order);
    }

    [Fact]
    public void A_level_change_skips_the_services_this_build_does_not_bind()
    {
        var order = new List<string>();
        // Leagues is the one service registered here, so the applier has to cope with the other
        // four being absent from the container.
        using var kit = new ProfileKit(extra: b => b.RegisterInstance(new RecordingRankService(order, "leagues")).As<ILeaguesService>());
        var profile = kit.Profile();

        kit.Apply(profile, new RankProfileChange(2));

        Assert.Equal(2u, profile.GetStats().Rank.Value);
        Assert.Equal(new[] { "leagues" }, order);
    }

    /// <summary>
    /// The first row starts from 1500 coins and brings delta -200 with total 1500. The wallet must
    /// end at 1500, not 1300, which shows that the total is stored and the delta is not added. A
    /// zero delta is still reported.
    /// </summary>
    [Theory]
    [InlineData("Coins", 1500UL, -200L, true)]
    [InlineData("Coins", 1500UL, 0L, true)]
    [InlineData("RushTicket", 3UL, 1L, false)]
    public void A_wallet_change_sets_the_total_and_only_coins_are_reported_as_the_player_bank(string currency, ulong total, long delta, bool reported)
    {
        using var kit = new ProfileKit();
        // The starting wallet holds coins and no RushTicket entry, so the ticket row also covers a
        // currency the profile was not given.
        var profile = kit.Profile(ProfileKit.Coins(1500));

        kit.Apply(profile, new WalletCurrencyChange(new PlatformCurrency(currency), delta, total));

        Assert.Equal(total, profile.GetWallet().Wallet[new PlatformCurrency(currency)].Value);
        var bank = kit.Analytics.Events.Where(e => e.Name == "player_bank").ToList();
        Assert.Equal(reported ? 1 : 0, bank.Count);
        if (reported)
        {
            Assert.Equal(total, bank[0].Parameters["count"]);
            Assert.Equal(delta, bank[0].Parameters["delta"]);
        }
    }

    /// <summary>
    /// AlreadyBind counts as success just like Ok. A collision must leave the list empty and raise
    /// no event.
    /// </summary>
    [Theory]
    [InlineData(BindSocialNetworkStatus.Ok, true)]
    [InlineData(BindSocialNetworkStatus.AlreadyBind, true)]
    [InlineData(BindSocialNetworkStatus.Collision, false)]
    public void A_social_binding_is_added_bound_with_no_reward_unless_it_collides(BindSocialNetworkStatus status, bool bound)
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile();
        var raised = 0;
        profile.GetSocial().Networks.NotifyValueChanged += _ => raised++;

        kit.Apply(profile, new BindSocialNetworkChange(SocialNetwork.Facebook, status, "fb-1"));

        var bindings = profile.GetSocial().Networks.Bindings.ToList();
        Assert.Equal(bound ? 1 : 0, bindings.Count);
        Assert.Equal(bound ? 1 : 0, raised);
        if (bound)
        {
            Assert.Equal((true, 0u), (bindings[0].Bind.Value, bindings[0].Reward.Value));
        }
    }

    [Fact]
    public void Item_changes_make_the_pocket_remove_ignoring_case_and_leave_an_unknown_id_alone()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile();

        // Removing from a pocket that does not exist yet creates it empty instead of failing.
        kit.Apply(profile, new ItemRemovedChange("board", "oak"));
        Assert.True(profile.GetInventory().Pockets.ContainsKey("board"));
        Assert.Equal(0, profile.GetInventory().Pockets["board"].Items.Count.Value);

        kit.Apply(profile, new ItemAddedChange(new ItemSnapshot("dice", "gold")));
        kit.Apply(profile, new ItemSelectedChange("dice", "gold"));
        // The id differs from the added one by case alone. Removing the selected item must also
        // clear the selection, which the null SelectedDice below confirms.
        kit.Apply(profile, new ItemRemovedChange("dice", "GOLD"));
        Assert.Equal(0, profile.GetInventory().GetPocket("dice").Items.Count.Value);
        Assert.Null(profile.GetInventory().SelectedDice);
    }

    [Fact]
    public void The_other_appliers_set_what_their_change_says()
    {
        using var kit = new ProfileKit();
        var profile = kit.Profile();
        var scores = 0;
        profile.GetTableChallenge().Score.NotifyValueChanged += _ => scores++;

        // The nickname carried by the change is stored even though its status is TooShort.
        kit.Apply(profile, new NicknameProfileChange("Al", NicknameChangeStatus.TooShort));
        // As with the wallet, the second number is the new total: the result is 300, whatever the
        // delta of -50 says.
        kit.Apply(profile, new ExperienceChange(-50, 300));
        kit.Apply(profile, new TableChallengeScoreChange("table-9", 4));
        kit.Apply(profile, new SeenImprintsProfileChange("b", new[] { "a", "b" }));
        kit.Apply(profile, new AppRatingProfileChange(4, 1_700_000_000));
        kit.Apply(profile, new MatchStatisticsMatchesChange(10, 4));
        kit.Apply(profile, new MaximumPurchasedTierChange(PricingTier.Price3));

        Assert.Equal("Al", profile.GetUserInfo().Nickname.Value);
        Assert.Equal(300u, profile.GetStats().Experience.Value);
        Assert.Equal((4u, 1), (profile.GetTableChallenge().Score["table-9"], scores));
        Assert.Equal(new[] { "a", "b" }, profile.GetSeenImprints().SeenImprints);
        Assert.Equal(4u, profile.GetAppRating().Rating.Value.Value);
        // The rate is a percentage worked out from the change: 4 of 10 gives 40.
        Assert.Equal(40, profile.GetMatchStatistics().WinRate.Value);
        Assert.Equal(PricingTier.Price3, profile.GetMonetization().MaximumPurchasedTier.Value);
    }

    [Fact]
    public void A_second_applier_of_one_change_type_replaces_the_first_with_a_warning()
    {
        // Created before the provider, because the warning is written while the provider's
        // constructor goes through the appliers.
        var log = new LogCapture();
        var first = new NicknameChangeApplier();
        var second = new NicknameChangeApplier();

        var provider = new ProfileChangesApplierProvider(new IProfileChangesApplier[] { first, second });

        // The later applier in the sequence wins, so registration order decides which one runs.
        Assert.Same(second, provider.Resolve(typeof(NicknameProfileChange)));
        Assert.Null(provider.Resolve(typeof(EmptyChange)));
        Assert.Equal(1, log.Count("There are already registered applier Backgammon.Client.Meta.Profile.NicknameChangeApplier for change type Platform.Shared.Contracts.Profile.Changes.NicknameProfileChange"));
    }
}
