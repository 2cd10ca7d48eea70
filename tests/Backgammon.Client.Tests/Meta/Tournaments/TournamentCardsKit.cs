/*
 * Builds the world in which tournament cards are tested: a shell, a container of recorders and
 * scripted services, and the card templates. A test constructs the kit with the player's level,
 * wallet and seen imprints, loads a card through Rush, Blitz or Hypergammon, and binds it to a
 * template view with Bind. The loaders send the real service's request and answer it at once, so
 * the card is ready when they return. What the card then asks of the client is read from the
 * recorders exposed as properties. The settable game type stands in for the tracker and announces
 * its changes through a signal.
 */
using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Meta.Banners;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Meta.Shop;
using Backgammon.Client.Tests.Meta.TableChallenges;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>A game type the test chooses; a change is announced as the tracker does.</summary>
public sealed class SettableGameType(GameType initial) : IGameTypeTrackerService
{
    public GameType CurrentGameType { get; private set; } = initial;

    /// <summary>
    /// Independent of the constructor argument, which sets only CurrentGameType. A tracker created
    /// with another type still answers GetInitialGameType with Short until a test assigns this
    /// property.
    /// </summary>
    public GameType Initial { get; set; } = GameType.Short;

    public FSignal<GameType> GameTypeChanged { get; } = new();

    public void ChangeGameType(GameType gameType)
    {
        // The new value is stored before the signal goes out, so a listener that reads
        // CurrentGameType sees the same type as the one it was handed. The signal is sent even
        // when the type did not change.
        CurrentGameType = gameType;
        GameTypeChanged.Dispatch(gameType);
    }

    public GameType GetInitialGameType() => Initial;
}

/// <summary>
/// The tournament cards bound to views of their templates in a headless world, over the real tournament services
/// (whose server the test answers by hand), a profile of the test's level, wallet and seen imprints, and recorders
/// for everything the cards ask of the rest of the client.
/// </summary>
public sealed class TournamentCardsKit : IDisposable
{
    /// <summary>
    /// Builds the profile the cards see. The tournament kit keeps a separate one for its own price
    /// checker, so coins given here do not reach that checker.
    /// </summary>
    private readonly ProfileKit _profiles = new();
    private readonly InstalledContainer _container;

    /// <summary>
    /// Field and property initialisers have run before this body, so the recorders and the
    /// tournament kit already exist. Shell, Profile and Popups are assigned here and must be set
    /// before the container is built, because its registrations use them.
    /// </summary>
    public TournamentCardsKit(uint level = 5, ulong coins = 1_000, ulong tickets = 0, bool ticketPurchase = true, string[]? seen = null, Action<ContainerBuilder>? extra = null)
    {
        Shell = new ShellFixture(start: false);
        // The snapshot carries the wallet, level, seen imprints and shop data. With ticketPurchase
        // false the list of purchasables is empty, so the rush ticket is missing from the profile
        // although the store below still has a price for it.
        Profile = new FixedProfileService(_profiles.Profile(
            new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins, [PlatformCurrency.RushTicket] = tickets }),
            new StatsProfileSnapshotPart(0, level),
            new SeenImprintsProfileSnapshotPart(seen ?? Array.Empty<string>()),
            new MonetizationProfileSnapshotPart(new ShopProducts(Array.Empty<ShopProduct>(), 0), Array.Empty<Offer>(), PricingTier.None, Array.Empty<StoreIds>(),
                ticketPurchase ? new[] { new Purchasable(TournamentCards.RushTicketPurchaseId, new StoreIds("rush_ticket", "rush_ticket"), Array.Empty<PurchasableCurrency>(), Array.Empty<ItemSnapshot>()) } : Array.Empty<Purchasable>())));
        // The key must equal the store id given to the ticket purchasable above, or the price and
        // the product no longer belong together.
        Store.Prices["rush_ticket"] = 1.99m;
        Popups = new PriceCheckerAndCommandsTests.PopupsRecorder();
        _container = new InstalledContainer(Shell.Host.World, b =>
        {
            // These are the tournament kit's own service instances, so an answer given through
            // that kit reaches the very services the cards resolve.
            b.RegisterInstance(Tournaments.Rush).As<IRushTournamentService>();
            b.RegisterInstance(Tournaments.Blitz).As<IBlitzTournamentService>();
            b.RegisterInstance(Tournaments.Hypergammon).As<IHypergammonTournamentService>();
            b.RegisterInstance(Tournaments.Time).As<IServerTimeProvider>();
            b.RegisterInstance(Connection).As<IConnectionStatusService>();
            b.RegisterInstance(Localization).As<ILocalizationService>();
            b.RegisterInstance(Profile).As<IRemoteProfileService>();
            // The scripted checker is registered, not the tournament kit's real one, so a test
            // decides the outcome of a price check and the wallet does not.
            b.RegisterInstance(Prices).As<IProfilePriceCheckerService>();
            b.RegisterInstance(Starter).As<IMatchStarterService>();
            b.RegisterInstance(Analytics).As<IAnalyticsService>();
            b.RegisterInstance(SystemPopups).As<IUISystemPopupsService>();
            b.RegisterInstance(Popups).As<IUIPopupsService>();
            b.RegisterInstance(Store).As<IInAppService>();
            // One object serves both interfaces, so the sending side and the listening side share
            // their state.
            b.RegisterInstance(Purchases).As<IPurchaseCompletionEventSender>().As<IPurchaseFinishedSource>();
            b.RegisterInstance(GameTypes).As<IGameTypeTrackerService>();
            // Failures go to ErrorPopups, a recorder apart from Popups and SystemPopups, so a test
            // can tell an error from an ordinary popup.
            b.RegisterInstance(new FailInformer(ErrorPopups, new KeyLocalization())).AsSelf();
            // Runs last on purpose: in Autofac the latest registration of a service is the default
            // one, so a test can add services here or replace any of those above.
            extra?.Invoke(b);
        });
        // Bind instantiates views by template name, so the card templates have to be registered
        // before the first call to it.
        TournamentViewTemplates.RegisterCards(Shell.Host.World.Templates);
    }

    public ShellFixture Shell { get; }

    public TournamentKit Tournaments { get; } = new();

    /// <summary>
    /// Read from the settable clock at each call, so it moves when a test moves the time.
    /// </summary>
    public long Now => Tournaments.Time.CurrentTimestamp;

    public Connection Connection { get; } = new();

    public KeyLocalization Localization { get; } = new();

    public FixedProfileService Profile { get; }

    public ScriptedPriceChecker Prices { get; } = new();

    public RecordingMatchStarter Starter { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingSystemPopups SystemPopups { get; } = new();

    public PriceCheckerAndCommandsTests.PopupsRecorder Popups { get; }

    public RecordingPopups ErrorPopups { get; } = new();

    public Store Store { get; } = new();

    public PurchaseCompletionEventSender Purchases { get; } = new();

    public SettableGameType GameTypes { get; } = new(GameType.Short);

    public NotifiableWallet Wallet => Profile.Snapshot!.GetWallet().Wallet;

    /// <summary>The registration events sent so far, by tournament name.</summary>
    public IEnumerable<string> Registrations => Analytics.Events.Where(e => e.Name == TournamentCards.RegisterEvent).Select(e => (string)e.Parameters["tourney_name"]);

    /// <summary>A new view of the template with the card's mediator bound to it.</summary>
    public TView Bind<TView>(string template, IListItem card)
        where TView : ItemViewBase
    {
        // The template must have a TView on its root object; the exclamation mark only silences
        // the compiler and a mismatch would hand null to Setup.
        var view = Shell.Host.World.Templates.Instantiate(template).GetComponent<TView>()!;
        card.Setup(view);
        return view;
    }

    /// <summary>
    /// The cast lets a null list item through as null, so the result is usable only if the answered
    /// tournaments produce a card.
    /// </summary>
    public RushTournamentItemMediator Rush(params RushTournamentDto[] dtos) =>
        (RushTournamentItemMediator)Tournaments.LoadRush(dtos)!;

    public BlitzTournamentItemMediator Blitz(params BlitzTournamentDto[] dtos) =>
        (BlitzTournamentItemMediator)Tournaments.LoadBlitz(dtos)!;

    public HypergammonTournamentItemMediator Hypergammon(params HypergammonTournamentDto[] dtos)
    {
        // The request has to be sent before it can be answered, and the promise has a value only
        // after the answer, so these three steps cannot change places. The tournament kit has the
        // same sequence ready-made for Rush and Blitz only.
        var card = Tournaments.Hypergammon.LoadTournaments();
        Tournaments.AnswerHypergammon(dtos);
        return (HypergammonTournamentItemMediator)((Promise<IListItem?>)card).Value!;
    }

    public void Dispose()
    {
        // The container goes first because it was built over the shell's world, and the shell goes
        // last because the others may still refer to that world.
        _container.Dispose();
        Tournaments.Dispose();
        _profiles.Dispose();
        Shell.Dispose();
    }
}
