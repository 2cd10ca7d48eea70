/*
 * Builds a small Autofac container holding the profile part handlers and change appliers, and
 * makes profiles and snapshot data for tests to use with them. The constructor registers
 * everything, builds the container and resolves the two providers; after that, Profile creates a
 * live profile from snapshot parts and Apply runs a change on it through the matching applier. The
 * static helpers need no container and just assemble snapshot parts and shop products. Dispose the
 * kit when the test ends, since it owns the container.
 */
using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Meta.Profile;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Testing.Shell;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>The profile's parts and appliers as the composition root registers them, without the rest of the client.</summary>
public sealed class ProfileKit : IDisposable
{
    private readonly IContainer _container;

    /// <summary>
    /// Pass gameParts as false to leave out the Backgammon parts and keep the common ones. The
    /// extra callback lets a test add its own services, such as recording fakes, before the
    /// container is built.
    /// </summary>
    public ProfileKit(bool gameParts = true, Action<ContainerBuilder>? extra = null)
    {
        var builder = new ContainerBuilder();
        builder.AddCommonProfileParts();
        if (gameParts)
        {
            builder.AddBackgammonProfileParts();
        }

        // Property initialisers run before the constructor body, so Analytics already exists here.
        // Tests read the same instance that the appliers write to.
        builder.RegisterInstance(Analytics).As<IAnalyticsService>();
        // Autofac resolves IEnumerable to all registrations of the handler interface, so handlers
        // added by the extra callback are included too. The applier provider below works the same
        // way.
        builder.Register(c => new ProfilePartHandlerProvider(c.Resolve<IEnumerable<IProfilePartHandler>>())).As<IProfilePartHandlerProvider>();
        builder.Register(c => new ProfileChangesApplierProvider(c.Resolve<IEnumerable<IProfileChangesApplier>>())).As<IProfileChangesApplierProvider>();
        // Runs last because Autofac uses the latest registration as the default for a service,
        // which lets a test replace anything registered above.
        extra?.Invoke(builder);
        _container = builder.Build();
        Handlers = _container.Resolve<IProfilePartHandlerProvider>();
        Appliers = _container.Resolve<IProfileChangesApplierProvider>();
    }

    public RecordingAnalytics Analytics { get; } = new();

    public IProfilePartHandlerProvider Handlers { get; }

    public IProfileChangesApplierProvider Appliers { get; }

    /// <summary>
    /// Parts that are not passed can still be read from the profile: tests call this with none and
    /// then use stats, social or inventory. The user id is fixed at 7.
    /// </summary>
    public NotifiableProfile Profile(params IProfileSnapshotPart[] parts) => new(Handlers, new ProfileSnapshot(new UserId(7), parts));

    /// <summary>Applies the change through its registered applier.</summary>
    public void Apply(NotifiableProfile profile, IProfileChange change) => Appliers.Resolve(change.GetType())!.ApplyChanges(change, profile);

    /// <summary>
    /// Shares this kit's handlers, so stored profiles are read and written with the same set of
    /// parts that Profile uses.
    /// </summary>
    public ProfileStorageService Storage(ILocalStorageService storage) => new(storage, Handlers);

    public void Dispose() => _container.Dispose();

    public static WalletProfileSnapshotPart Coins(ulong coins) => new(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins });

    /// <summary>
    /// Each amount becomes a separate coin entry of the product, and no amounts gives a product
    /// without currencies. The id also serves as both store ids.
    /// </summary>
    public static ShopProduct Pack(string id, params ulong[] coins) =>
        new(new Purchasable(id, new StoreIds(id, id), coins.Select(c => new PurchasableCurrency(PlatformCurrency.Coins, c)).ToArray(), Array.Empty<ItemSnapshot>()), false);

    /// <summary>
    /// Grants 5 rush tickets and no coins, for cases where a product must not count as a coin pack.
    /// </summary>
    public static ShopProduct TicketsOnly(string id) =>
        new(new Purchasable(id, new StoreIds(id, id), new[] { new PurchasableCurrency(PlatformCurrency.RushTicket, 5) }, Array.Empty<ItemSnapshot>()), false);

    /// <summary>
    /// Fills in the products alone; offers, tier and the remaining lists stay empty, so a result
    /// can come from nothing but the given products.
    /// </summary>
    public static MonetizationProfileSnapshotPart Shop(params ShopProduct[] products) =>
        new(new ShopProducts(products, 0), Array.Empty<Offer>(), PricingTier.None, Array.Empty<StoreIds>(), Array.Empty<Purchasable>());

    /// <summary>A profile with something other than the default in every part (for the round trip of the stored form).</summary>
    public static IProfileSnapshotPart[] EveryPartFilled() => new IProfileSnapshotPart[]
    {
        new UserInfoProfileSnapshotPart("Ann", "avatar://7", "Russian", "RU"),
        new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 123_456, [PlatformCurrency.RushTicket] = 3 }),
        new StatsProfileSnapshotPart(4_500, 9),
        new SocialProfileSnapshotPart(new[] { new SocialNetworkBind(SocialNetwork.Vkontakte, true, 250) }, false),
        new ComplimentaryProfileSnapshotPart(0, Maybe<long>.None, 75),
        new MonetizationProfileSnapshotPart(
            new ShopProducts(new[] { Pack("coins_small", 1_000) }, 1_700_000_500),
            new[] { new Offer("starterpack_offer", new[] { new OfferPurchasable(Pack("starter", 5_000).Purchasable, 100) }, 1_700_009_000) },
            PricingTier.Price5,
            new[] { new StoreIds("ios.coins_small", "android.coins_small") },
            new[] { Pack("special", 50_000).Purchasable }),
        new AppRatingProfileSnapshotPart(new Maybe<uint>(5), new Maybe<long>(1_700_000_100)),
        new SeenImprintsProfileSnapshotPart(new[] { "league-1", "rush" }),
        new RetentionRewardProfileSnapshotPart(new RetentionRewardsInfo(
            new[] { new RetentionRewardStep(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 100 }, true) },
            new Maybe<long>(1_700_086_400))),
        new TableChallengeProfileSnapshotPart(new Dictionary<string, uint> { ["table-1"] = 12 }),
        new MatchStatisticsProfileSnapshotPart(7, -250, 3, 2),
        new InventoryProfileSnapshotPart(
            new[] { new PocketDescriptionSnapshot("dice", "gold") },
            new[] { new ItemSnapshot("dice", "default"), new ItemSnapshot("dice", "gold") }),
    };
}
