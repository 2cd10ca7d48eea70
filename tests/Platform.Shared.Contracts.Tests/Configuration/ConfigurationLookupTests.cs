/*
 * Pins down how configuration records are searched: rewards by rank, levels by number, store
 * products by product id, items by type and challenges by id. Most tests build a few small records
 * in place and name the one that must come back. The product tests share the static Shop and pass
 * each result to AssertProduct. Where entries repeat or are absent, the tests fix which one wins,
 * or whether the search comes back empty or throws.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Configurations.Challenges.Leagues;
using Platform.Shared.Contracts.Configurations.Challenges.Tournaments;
using Platform.Shared.Contracts.Configurations.Items;
using Platform.Shared.Contracts.Configurations.Monetization;
using Platform.Shared.Contracts.Configurations.Quests;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Configurations.Rewards;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Tests.Configuration;

public class ConfigurationLookupTests
{
    // Entries are written "rank:value" in stored order; the value tells which entry was picked.
    [Theory]
    [InlineData("1:a 5:b 10:c", 7u, "b")]
    [InlineData("1:a 5:b 10:c", 5u, "b")]
    [InlineData("1:a 5:b 10:c", 10u, "c")]
    [InlineData("1:a 5:b 10:c", 99u, "c")]
    [InlineData("1:a 5:b 10:c", 1u, "a")]
    [InlineData("1:a 5:b 10:c", 0u, "c")]
    [InlineData("10:c 1:a 5:b", 0u, "b")]
    [InlineData("10:c 1:a 5:b", 3u, "a")]
    [InlineData("10:c 1:a 5:b", 12u, "c")]
    [InlineData("5:first 5:second 1:low", 6u, "second")]
    [InlineData("5:first 1:low 5:second", 5u, "second")]
    [InlineData("3:only", 0u, "only")]
    public void FindByRank_takes_the_highest_threshold_reached_else_the_last_stored_entry(string entries, uint rank, string expected)
    {
        // "5:b" becomes a Reward with Rank 5 and Value "b". The written order is kept, because
        // ties and the fallback depend on it.
        var rewards = entries.Split(' ')
            .Select(e => e.Split(':'))
            .Select(p => new Reward(uint.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), p[1]))
            .ToArray();

        // Over "10:c 1:a 5:b", rank 3 reaches only threshold 1 and gives a, while rank 0 reaches
        // none and gives b, the last stored. Of equal thresholds the later stored wins.
        Assert.Equal(expected, rewards.FindByRank(rank));
    }

    /// <summary>
    /// The fallback to the last entry needs an entry to fall back to, so an empty reward list
    /// throws for rank 0 as well as for rank 5.
    /// </summary>
    [Fact]
    public void FindByRank_over_nothing_fails()
    {
        Assert.Throws<InvalidOperationException>(() => Array.Empty<RankDependentCoinsAmount>().FindByRank(5));
        Assert.Throws<InvalidOperationException>(() => Enumerable.Empty<IRankDependentReward<ulong>>().FindByRank(0));
    }

    [Fact]
    public void FindByRank_serves_the_configured_coin_and_currency_amounts()
    {
        var coins = new[] { new RankDependentCoinsAmount(1, 10), new RankDependentCoinsAmount(5, 50) };
        Assert.Equal(50ul, coins.FindByRank(6));

        // Rank 10 equals the second threshold, so that entry's whole currency table is returned
        // and then indexed: 900 coins, not 100.
        var currencies = new[] { ConfigurationSamples.Currencies(1, 100, 1), ConfigurationSamples.Currencies(10, 900, 9) };
        Assert.Equal(900ul, currencies.FindByRank(10)[PlatformCurrency.Coins]);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, null)]
    [InlineData(3, 3u)]
    [InlineData(10, 10u)]
    [InlineData(11, null)]
    public void FindByIndex_finds_a_level_by_number_wherever_it_stands(int index, uint? expected)
    {
        // Levels 1 to 10, stored out of order.
        var levels = new uint[] { 7, 3, 1, 10, 2, 4, 5, 6, 9, 8 }
            .Select(r => new RankConfiguration(r, r * 100, new Dictionary<PlatformCurrency, ulong>()))
            .ToArray();
        // Level 3 stands at position 1, and position 3 holds level 10, so a lookup by array
        // position would fail here.
        var ranks = new RanksConfiguration(levels);

        var found = ranks.FindByIndex(index);

        Assert.Equal(expected.HasValue, found.HasValue);
        if (expected.HasValue)
        {
            // Experience is 100 times the rank, so index 3 must bring back 3 and 300 from the same
            // record.
            Assert.Equal(expected.Value, found.Value.Rank);
            Assert.Equal(expected.Value * 100, found.Value.Experience);
        }
    }

    /// <summary>
    /// The two levels differ only in Experience, so 1 proves the earlier one was taken. FindByRank
    /// settles ties the other way.
    /// </summary>
    [Fact]
    public void FindByIndex_takes_the_first_of_two_equal_levels() =>
        Assert.Equal(1u, new RanksConfiguration(new[]
        {
            new RankConfiguration(2, 1, new Dictionary<PlatformCurrency, ulong>()),
            new RankConfiguration(2, 2, new Dictionary<PlatformCurrency, ulong>()),
        }).FindByIndex(2).Value.Experience);

    /// <summary>
    /// The purchase Id joins both store ids, as in "ios.a/gp.a", so a test can tell which product
    /// was found even when two share one store's id.
    /// </summary>
    private static ProductConfiguration Product(string appStore, string googlePlay) => new(
        new InAppPurchaseConfiguration(appStore + "/" + googlePlay, PricingTier.Price1, new StoreIds(appStore, googlePlay)),
        Array.Empty<RankDependentCurrenciesAmount>(),
        new Dictionary<string, string[]>());

    /// <summary>
    /// The lengths of 1 and 2 hours are what the phase test adds up to 3. Without products the
    /// offer simply has no variants.
    /// </summary>
    private static OfferConfiguration Offer(params ProductConfiguration[] products) => new(
        "offer", products.Select(p => new OfferProductConfiguration(p, 0)).ToArray(), DateTimeOffset.UnixEpoch,
        TimeSpan.FromHours(1), TimeSpan.FromHours(2), false, new HashSet<string>(), Maybe<PushNotification>.None);

    /// <summary>
    /// The App Store ids ios.shared, ios.o2 and ios.s each stand on two products with different
    /// Google Play ids, which shows which of the two a search returns. Reordering entries here
    /// changes the expected results below.
    /// </summary>
    private static readonly MonetizationConfiguration Shop = new(
        new[]
        {
            new ShopEntryConfiguration(Product("ios.a", "gp.a"), Product("ios.a.special", "gp.a.special")),
            // Basic and special products share a store id: the basic one is found.
            new ShopEntryConfiguration(Product("ios.shared", "gp.shared.basic"), Product("ios.shared", "gp.shared.special")),
        },
        new[] { Offer(Product("ios.o1", "gp.o1"), Product("ios.o2", "gp.o2")), Offer(Product("ios.o2", "gp.o2.second")) },
        new[] { Product("ios.s", "gp.s"), Product("ios.s", "gp.s.second") },
        PricingTier.Price2);

    /// <summary>
    /// The store decides which id is compared: GooglePlay uses the Google Play id, while AppStore,
    /// Debug and DebugUnsupported use the App Store id. Letter case is ignored, and "ios.o1" is not
    /// found because it belongs to an offer.
    /// </summary>
    [Theory]
    [InlineData("gp.a", StoreType.GooglePlay, "ios.a/gp.a")]
    [InlineData("GP.A", StoreType.GooglePlay, "ios.a/gp.a")]
    [InlineData("gp.a", StoreType.AppStore, null)]
    [InlineData("ios.a", StoreType.AppStore, "ios.a/gp.a")]
    [InlineData("ios.a", StoreType.Debug, "ios.a/gp.a")]
    [InlineData("ios.a", StoreType.DebugUnsupported, "ios.a/gp.a")]
    [InlineData("ios.a", StoreType.GooglePlay, null)]
    [InlineData("gp.a.special", StoreType.GooglePlay, "ios.a.special/gp.a.special")]
    [InlineData("ios.shared", StoreType.AppStore, "ios.shared/gp.shared.basic")]
    [InlineData("ios.o1", StoreType.AppStore, null)]
    public void Shop_products_are_found_by_the_id_of_the_store(string productId, StoreType store, string? expected) =>
        AssertProduct(expected, Shop.GetShopProduct(productId, store));

    /// <summary>
    /// Both offers hold "ios.o2", and the first offer's product wins. The second offer's product is
    /// reached through its own Google Play id.
    /// </summary>
    [Theory]
    [InlineData("gp.o2", StoreType.GooglePlay, "ios.o2/gp.o2")]
    [InlineData("IOS.O2", StoreType.AppStore, "ios.o2/gp.o2")]
    [InlineData("gp.o2.second", StoreType.GooglePlay, "ios.o2/gp.o2.second")]
    [InlineData("ios.a", StoreType.AppStore, null)]
    public void Offer_products_are_found_offer_by_offer_variant_by_variant(string productId, StoreType store, string? expected) =>
        AssertProduct(expected, Shop.GetOfferProduct(productId, store));

    [Theory]
    [InlineData("ios.s", StoreType.AppStore, "ios.s/gp.s")]
    [InlineData("gp.s.second", StoreType.GooglePlay, "ios.s/gp.s.second")]
    [InlineData("ios.a", StoreType.AppStore, null)]
    public void Special_purchases_are_found_in_order(string productId, StoreType store, string? expected) =>
        AssertProduct(expected, Shop.GetSpecialPurchase(productId, store));

    [Fact]
    public void Store_ids_list_basic_then_special_then_offers_then_special_purchases_with_duplicates()
    {
        // The Google Play ids in Shop are all different, so they show the exact order of the list.
        var ids = Shop.GetStoreIds().Select(s => s.GooglePlay);
        Assert.Equal(
            new[] { "gp.a", "gp.shared.basic", "gp.a.special", "gp.shared.special", "gp.o1", "gp.o2", "gp.o2.second", "gp.s", "gp.s.second" },
            ids);
        // Two special purchases share this App Store id and both are listed, so a caller that
        // needs distinct ids has to remove repeats itself.
        Assert.Equal(2, Shop.GetStoreIds().Count(s => s.AppStore == "ios.s"));
    }

    /// <summary>
    /// A null expectation means the search must come back empty. Value is read only once a product
    /// is known to be there.
    /// </summary>
    private static void AssertProduct(string? expected, Maybe<ProductConfiguration> found)
    {
        Assert.Equal(expected != null, found.HasValue);
        if (expected != null)
        {
            Assert.Equal(expected, found.Value.InAppPurchase.Id);
        }
    }

    [Fact]
    public void Offer_phase_is_its_active_and_sleep_time() =>
        Assert.Equal(TimeSpan.FromHours(3), Offer().TotalPhaseTime);

    [Fact]
    public void Quest_steps_ready_made_values_are_new_records_each_time()
    {
        Assert.Equal((1u, 0u), (QuestSteps.Single.Required, QuestSteps.Single.Passed));
        Assert.Equal((1u, 1u), (QuestSteps.Completed.Required, QuestSteps.Completed.Passed));
        // Each read gives another instance, so these values cannot be recognised by reference.
        Assert.NotSame(QuestSteps.Single, QuestSteps.Single);
    }

    [Fact]
    public void Items_are_read_by_type_and_an_unknown_type_fails()
    {
        var items = new ItemsConfiguration(new Dictionary<string, string[]> { ["dice"] = new[] { "gold" } });

        Assert.Equal(new[] { "gold" }, items["dice"]);
        Assert.True(items.ContainsItemType("dice"));
        Assert.False(items.ContainsItemType("desk"));
        // The indexer throws for an unknown type, so ContainsItemType is the way to ask first.
        Assert.Throws<KeyNotFoundException>(() => items["desk"]);
    }

    [Fact]
    public void Challenges_are_found_by_an_equal_id_the_earlier_of_two_first()
    {
        var first = ConfigurationSamples.Rush(7);
        var second = ConfigurationSamples.Rush(7);
        var section = new RushTournamentsConfiguration(new[] { ConfigurationSamples.Rush(3), first, second });

        // The key is a newly made id, so ids are matched by value; Same then tells the two records
        // with id 7 apart by reference.
        Assert.Same(first, section[new RushTournamentId(7)].Value);
        Assert.False(section[new RushTournamentId(8)].HasValue);
    }

    [Fact]
    public void An_absent_id_matches_only_a_record_without_id()
    {
        var withoutId = LeagueWithId(null);
        // The null constants are enough because the search by id does not need them.
        var section = new LeaguesConfiguration(null!, null!, new[] { LeagueWithId(new LeagueId(1)), withoutId });

        Assert.Same(withoutId, section[null!].Value);
        // With no record lacking an id, a null key gives an empty result, not an exception.
        Assert.False(new LeaguesConfiguration(null!, null!, new[] { LeagueWithId(new LeagueId(1)) })[null!].HasValue);
    }

    [Fact]
    public void An_absent_entry_before_the_match_ends_the_search_empty_and_after_it_does_not_matter()
    {
        var match = LeagueWithId(new LeagueId(2));

        // The null entry is met first and ends the search, so league 2 behind it is not found. In
        // the next line the match comes before the null is reached.
        Assert.False(new LeaguesConfiguration(null!, null!, new[] { null!, match })[new LeagueId(2)].HasValue);
        Assert.Same(match, new LeaguesConfiguration(null!, null!, new[] { match, null! })[new LeagueId(2)].Value);
    }

    /// <summary>
    /// Construction and search run in the same lambda, so the test accepts the exception from
    /// either.
    /// </summary>
    [Fact]
    public void Absent_challenges_cannot_be_searched() =>
        Assert.Throws<ArgumentNullException>(() => new PlayOffTournamentsConfiguration(null!)[new PlayOffTournamentId(1)]);

    /// <summary>
    /// Only the id matters to the callers; the other members are null, zero or filler. A null id is
    /// allowed so that a league without one can be built.
    /// </summary>
    private static LeagueConfiguration LeagueWithId(LeagueId? id) => new(
        id!, null!, 0, "desk", "dice", 0, 0, 0, null!, null!, null!, Array.Empty<RankDependentCurrenciesAmount>(), "title", "table");

    private sealed class Reward(uint rank, string value) : IRankDependentReward<string>
    {
        public uint Rank { get; } = rank;

        public string Value { get; } = value;
    }
}
