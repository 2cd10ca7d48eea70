/*
 * Builds the surroundings an elimination card needs and hands tests a loaded card and a bound
 * view. The constructor creates the engine shell and the tournament services, then registers them
 * with the scripted and recording helpers in one container, so mediators work on the same objects
 * the tests inspect. The card methods start a load, resolve the pending server request at once and
 * return the resulting mediator. Bind then instantiates the matching template and sets the card up
 * on it. The kit owns the shell, container, tournament kit and profiles, and must be disposed.
 */
using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Meta.Screens;
using Backgammon.Client.Tests.Meta.TableChallenges;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Shell;
using Engine.Core.Services;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>The variant the player has chosen, changed by the test; its change signal is the tracker's.</summary>
public sealed class SwitchableGameType(GameType initial = GameType.Long) : IGameTypeTrackerService
{
    public GameType CurrentGameType { get; private set; } = initial;

    public FSignal<GameType> GameTypeChanged { get; } = new();

    /// <summary>
    /// Dispatches even when the type is the same as before; there is no comparison.
    /// </summary>
    public void ChangeGameType(GameType gameType)
    {
        // Stored before the signal goes out, so a listener that reads CurrentGameType sees the new
        // value.
        CurrentGameType = gameType;
        GameTypeChanged.Dispatch(gameType);
    }

    /// <summary>
    /// Stays Long whatever was passed as the initial type or chosen later.
    /// </summary>
    public GameType GetInitialGameType() => GameType.Long;
}

/// <summary>
/// The elimination cards on a headless engine: the real DropOut, ScreenOut and PlayOff services over a server whose
/// answers the test gives, a buy-in check the test answers, and recorders for what the cards show and start. Cards
/// are bound to views built from their real templates.
/// </summary>
public sealed class EliminationCardsKit : IDisposable
{
    private readonly InstalledContainer _container;
    private readonly ProfileKit _profiles = new();

    /// <summary>
    /// The defaults describe a level 5 player who has seen no tournament. To pass seen imprints a
    /// caller has to give the level as well.
    /// </summary>
    public EliminationCardsKit(uint level = 5, params string[] seenImprints)
    {
        Shell = new ShellFixture(start: false);
        // Has to come before ScreenOut, the container and the first use of Time, which all read
        // from it. The helpers declared with initializers below already exist, because property
        // initializers run before the constructor body.
        Tournaments = new TournamentKit();
        // Takes the server, list and clock of the tournament kit, so a screen-out load is answered
        // through the same server as the other two kinds.
        ScreenOut = new ScreenOutTournamentService(Tournaments.Server, Tournaments.List, null!, Notifications, Localization, new ManualMainThread(), Time);
        Profile = new FixedProfileService(_profiles.Profile(new StatsProfileSnapshotPart(0, level), new SeenImprintsProfileSnapshotPart(seenImprints)));
        Prefs.ChipMoveTutorialShown.Value = true;
        var popups = new PopupShortcuts(Popups, Prefs);
        // Registers ready instances, so what a mediator resolves is the very object the test reads
        // through the kit's properties.
        _container = new InstalledContainer(Shell.Host.World, b =>
        {
            b.RegisterInstance(Tournaments.DropOut).As<IDropOutTournamentService>();
            b.RegisterInstance(ScreenOut).As<IScreenOutTournamentService>();
            b.RegisterInstance(Tournaments.PlayOff).As<IPlayOffTournamentService>();
            b.RegisterInstance(Price).As<IProfilePriceCheckerService>();
            b.RegisterInstance(Profile).As<IRemoteProfileService>();
            b.RegisterInstance(Localization).As<ILocalizationService>();
            b.RegisterInstance(Notifications).As<IUINotificationsService>();
            b.RegisterInstance(GameType).As<IGameTypeTrackerService>();
            b.RegisterInstance(Analytics).As<IAnalyticsService>();
            b.RegisterInstance(Starter).As<IMatchStarterService>();
            b.RegisterInstance(Popups).As<IUIPopupsService>();
            // Failures are reported to ErrorPopups, apart from the Popups recorder used for
            // ordinary popups. Tests look for "common_error_title" there.
            b.RegisterInstance(new FailInformer(ErrorPopups, Localization));
            b.RegisterInstance(popups);
            b.RegisterInstance(new UniversalPopupShortcuts(Popups));
            b.RegisterInstance(Time).As<IServerTimeProvider>();
            // The mediators are bound before the binder is registered, so whoever resolves it gets
            // a filled one.
            var binder = new MediationBinder();
            EliminationTemplates.BindMediators(binder);
            b.RegisterInstance(binder).As<IMediationBinder>();
        });
        SocialScreensKit.DrawArtByName(Shell.Host.Sprites);
        // Registered here, ahead of any Bind call, so the item templates are known to the world
        // when a card builds its cells.
        EliminationTemplates.RegisterItems(Shell.Host.World.Templates);
    }

    public ShellFixture Shell { get; }

    public TournamentKit Tournaments { get; }

    public ScreenOutTournamentService ScreenOut { get; }

    /// <summary>
    /// Forwards the tournament kit's clock, so the services and the container share one time.
    /// </summary>
    public Sdks.FixedServerTime Time => Tournaments.Time;

    public FixedProfileService Profile { get; }

    /// <summary>
    /// Answers the buy-in check through Covered and keeps the amounts asked for in Prices.
    /// </summary>
    public ScriptedPriceChecker Price { get; } = new();

    public KeyLocalization Localization { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public SwitchableGameType GameType { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingMatchStarter Starter { get; } = new();

    public RecordingPopupsService Popups { get; } = new();

    public RecordingPopups ErrorPopups { get; } = new();

    /// <summary>
    /// Kept in memory, so preferences do not carry over from one kit to another.
    /// </summary>
    public MatchUserPrefsService Prefs { get; } = new(new InMemoryPreferenceStore());

    /// <summary>Loads the DropOut tournaments and returns the service's card over them.</summary>
    public DropOutTournamentItemMediator DropOutCard(params DropOutTournamentDto[] dtos) =>
        (DropOutTournamentItemMediator)Load(Tournaments.DropOut.LoadTournaments(), () => Tournaments.Server.Pending<GetDropOutTournamentsResponse>().Resolve(new GetDropOutTournamentsResponse(dtos)));

    /// <summary>
    /// The load is evaluated as the first argument, so its request is already pending when Load
    /// runs the lambda that answers it. The cast fails if the service yields another kind of card.
    /// </summary>
    public ScreenOutTournamentItemMediator ScreenOutCard(params ScreenOutTournamentDto[] dtos) =>
        (ScreenOutTournamentItemMediator)Load(ScreenOut.LoadTournaments(), () => Tournaments.Server.Pending<GetScreenOutTournamentsResponse>().Resolve(new GetScreenOutTournamentsResponse(dtos)));

    public PlayOffTournamentItemMediator PlayOffCard(params PlayOffTournamentDto[] dtos) =>
        (PlayOffTournamentItemMediator)Load(Tournaments.PlayOff.LoadTournaments(), () => Tournaments.Server.Pending<GetPlayOffTournamentsResponse>().Resolve(new GetPlayOffTournamentsResponse(dtos)));

    /// <summary>A view of the card's own template, bound to the card.</summary>
    public TView Bind<TView>(IListItem card) where TView : ItemViewBase
    {
        // The last arm takes whatever is neither a drop-out nor a screen-out card, so a new card
        // type would get the play-off template unless it has its own arm.
        var template = card switch
        {
            DropOutTournamentItemMediator => EliminationTemplates.DropOutCardTemplate,
            ScreenOutTournamentItemMediator => EliminationTemplates.ScreenOutCardTemplate,
            _ => EliminationTemplates.PlayOffCardTemplate,
        };
        var view = Shell.Host.World.Templates.Instantiate(template).GetComponent<TView>()!;
        // Binding happens on a finished instance. The view stays bound until the test releases it.
        card.Setup(view);
        return view;
    }

    /// <summary>Answers the last join request of that response type.</summary>
    public void AnswerJoin<TResponse>(TResponse response) => Tournaments.Server.Pending<TResponse>().Resolve(response);

    public void Dispose()
    {
        // The container goes first because it was built over the shell's world and holds the
        // services of the tournament kit, which are disposed after it.
        _container.Dispose();
        Shell.Dispose();
        Tournaments.Dispose();
        _profiles.Dispose();
    }

    /// <summary>
    /// Completes a load that the caller has already started. The answer must settle the promise
    /// synchronously, because the value is read right after it with no frame in between.
    /// </summary>
    private static IListItem Load(IPromise<IListItem?> load, Action answer)
    {
        answer();
        // The value is read from the concrete Promise. The null-forgiving operator only quiets the
        // compiler: a load that yields no card returns null here.
        return ((Promise<IListItem?>)load).Value!;
    }
}
