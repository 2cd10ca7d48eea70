/*
 * Checks how OffersService turns a player's balance, the shop and the store prices into a bonus
 * percentage, the coins of the pack closest in price, and the option a balance can pay for. Each
 * test builds its service through Offers, which joins a fake profile to the one PricedStore of the
 * test. Tests that depend on prices fill that store's dictionary before they ask for a reward,
 * since a pack without an entry has no store definition.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Banners;

[Collection(MatchClientCollection.Name)]
public sealed class OffersTests : IDisposable
{
    private readonly ProfileKit _profiles = new();
    private readonly PricedStore _store = new();

    public void Dispose() => _profiles.Dispose();

    /// <summary>
    /// Coins and shop are fixed for each service built, while the store is shared, so one test can
    /// ask several services about the same prices.
    /// </summary>
    private OffersService Offers(ulong coins, params ShopProduct[] shop) =>
        new(new FixedProfileService(_profiles.Profile(ProfileKit.Coins(coins), ProfileKit.Shop(shop))), _store);

    /// <summary>
    /// The bonus is the extra share counted in tens of percent, rounded, then multiplied by ten.
    /// 1260 against 1000 is 26 percent extra, 2.6 tens, which rounds to 3 and gives 30; 1040 is 0.4
    /// tens and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1250f, 1000f, 20)] // exactly 2.5: to the even 2
    [InlineData(1150f, 1000f, 10)] // just below 1.5 in 32-bit floating point
    [InlineData(1350f, 1000f, 40)] // 3.5000002 in 32-bit floating point: up
    [InlineData(1500f, 1000f, 50)]
    [InlineData(1260f, 1000f, 30)]
    [InlineData(1040f, 1000f, 0)]
    [InlineData(500f, 1000f, 0)] // a worse offer is no bonus
    [InlineData(1000f, 0f, 0)] // a pack of no coins: no bonus rather than a division by zero
    [InlineData(0f, 0f, 0)]
    public void The_bonus_is_the_extra_in_whole_tens_of_percent(float offer, float standard, int bonus) =>
        Assert.Equal(bonus, Offers(0).CalculateBonus(offer, standard));

    /// <summary>
    /// The distance counts in both directions. 8.00 lies 1.99 below the big pack and 3.01 above the
    /// 4.99 ones, so big wins; 0.10 is under every price and falls to the small pack, 1.89 away.
    /// </summary>
    public static TheoryData<decimal, long> ClosestPrices => new()
    {
        // packs: small 1.99 (100 coins), tie 4.99 (500), later tie 4.99 (600), big 9.99 (1200)
        { 4.99m, 500 },  // the exact price; the later pack at the same price does not replace it
        { 3.49m, 100 },  // 1.50 from both small and the first 4.99: the earlier stays
        { 8.00m, 1200 },
        { 0.10m, 100 },
    };

    [Theory]
    [MemberData(nameof(ClosestPrices))]
    public void The_closest_reward_is_the_pack_of_the_strictly_nearest_store_price_the_earlier_on_a_tie(decimal offerPrice, long coins)
    {
        _store.Prices["small"] = 1.99m;
        _store.Prices["tie"] = 4.99m;
        _store.Prices["latertie"] = 4.99m;
        _store.Prices["big"] = 9.99m;
        var offers = Offers(0, ProfileKit.Pack("small", 100), ProfileKit.Pack("tie", 500), ProfileKit.Pack("latertie", 600), ProfileKit.Pack("big", 1200));

        Assert.Equal(coins, offers.GetClosestReward(Metadata(offerPrice)));
    }

    [Fact]
    public void An_empty_shop_gives_no_coins_and_a_closest_pack_without_coins_is_an_error()
    {
        Assert.Equal(0, Offers(0).GetClosestReward(Metadata(4.99m)));

        _store.Prices["tickets"] = 4.99m;
        // The tickets pack matches the price exactly, so it is the closest, yet it holds no coins
        // to report. That throws, while an empty shop quietly answers 0.
        Assert.Throws<InvalidOperationException>(() => Offers(0, ProfileKit.TicketsOnly("tickets")).GetClosestReward(Metadata(4.99m)));
    }

    /// <summary>
    /// A requirement is met when the balance equals it, so 1000 reaches b, and 999 misses b and c
    /// by one coin and falls back to a.
    /// </summary>
    public static TheoryData<ulong, string?> Balances => new()
    {
        // options in order: a (needs 0), b (needs 1000), c (needs 1000), d (needs 5000)
        { 1000, "b" },  // b and c both qualify with the largest amount: the earlier
        { 999, "a" },
        { 10_000, "d" },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_actual_purchase_is_the_largest_requirement_the_balance_meets(ulong coins, string? id)
    {
        var offer = new Offer("offer", new[] { Option("a", 0), Option("b", 1000), Option("c", 1000), Option("d", 5000) }, 0);

        Assert.Equal(id, Offers(coins).GetActualPurchase(offer)?.Id);
    }

    [Fact]
    public void Too_few_coins_for_every_option_gives_the_first_and_an_offer_without_options_gives_none()
    {
        var offers = Offers(10);

        // Neither 500 nor 100 is within a balance of 10. The answer is x because it stands first,
        // even though y asks for less.
        Assert.Equal("x", offers.GetActualPurchase(new Offer("offer", new[] { Option("x", 500), Option("y", 100) }, 0))?.Id);
        Assert.Null(offers.GetActualPurchase(new Offer("empty", Array.Empty<OfferPurchasable>(), 0)));
    }

    private static OfferPurchasable Option(string id, ulong required) => new(ProfileKit.Pack(id, 100).Purchasable, required);

    private static ProductMetadata Metadata(decimal price) => new("", "offer", "", "USD", price);

    private sealed class PricedStore : IInAppService
    {
        public Dictionary<string, decimal> Prices { get; } = new();

        public FSignal Initialized { get; } = new();

        public bool IsInitialized => true;

        public StoreType StoreType => StoreType.GooglePlay;

        public IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products) => Promise<InAppsInitializationResponse>.Resolved(new InAppsInitializationResponse());

        public void AddPurchaseListener(IPurchaseListener listener)
        {
        }

        public void RemovePurchaseListener(IPurchaseListener listener)
        {
        }

        public void ConfirmPendingPurchase(string productId)
        {
        }

        /// <summary>
        /// An id without a price gives null, as for a product the store does not know.
        /// </summary>
        public Product? GetStoreDefinition(string productId) =>
            Prices.TryGetValue(productId, out var price) ? new Product(new ProductDefinition(productId, productId, ProductType.Consumable), Metadata(price)) : null;

        public void Buy(string productId)
        {
        }

        public string GetCurrency() => "USD";
    }
}
