/*
 * Takes the client from server lookup to registered services and a set-up store.
 * ResolveServerState hands over to AuthenticationState, which picks an account and then activates
 * InitUserServicesState. That state registers the user services and starts five separate
 * sequences, each of which polls until its service is ready and then registers its own group from
 * MetaServiceLists. The profile sequence alone goes one step further, to InitInAppsState. Lookup
 * and authentication get their answers through callbacks, so both keep an exited flag that stops
 * late answers from steering a sequence they have left.
 */
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Offline;
using Backgammon.Meta.Analytics;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>The services the meta flow registers, in the order it registers them.</summary>
public static class MetaServiceLists
{
    /// <summary>The application services, in the order they are entered.</summary>
    public static readonly Type[] AppServices =
    {
        typeof(ICachedUserId), typeof(ISessionTracker), typeof(IMatchEventsTrackerService),
        typeof(Backgammon.Client.Meta.Services.Common.GameConfigurationSceneProvider<Platform.Shared.Contracts.Configurations.Ranks.RanksConfiguration>),
        typeof(Backgammon.Client.Meta.Services.Common.GameConfigurationSceneProvider<Platform.Shared.Contracts.Configurations.Users.NicknameValidationConfiguration>),
        typeof(IUIErrorPopupsService), typeof(IUIScreensService), typeof(IUIPopupsService), typeof(IViewIndicatorsService),
        typeof(IUISystemPopupsService), typeof(IUINotificationsService), typeof(IAllTournamentsService), typeof(ILeaguesService),
        typeof(IOfflineLeaguesService), typeof(Backgammon.Client.App.Services.Server.IServer), typeof(IConnectionStatusService), typeof(IAuthenticationService), typeof(ISessionRenewal), typeof(IRemoteProfileService),
        typeof(IMatchStarterService), typeof(Backgammon.Client.Meta.Services.Matchmaking.IAdsMatchStarterService), typeof(IMailboxService),
        typeof(Backgammon.Client.Meta.Services.Banners.IBannersService), typeof(IPerformanceService), typeof(ILowMemoryEventDecorator), typeof(ILowMemoryHandler),
        typeof(Backgammon.Meta.Screens.ITournamentsButtonNotificationService), typeof(ILeagueMatchesCounter), typeof(Backgammon.Client.App.Services.Ads.IForcedBannerAdsService),
        typeof(global::Framework.Meta.Services.Emotions.IRecentEmotionsService), typeof(Backgammon.Client.Meta.Services.Common.IDebugPanelContainersService),
        typeof(IMatchAnalyticsCollector), typeof(ILocalCurrenciesConverter), typeof(Backgammon.Client.Meta.Common.IChipsSettings),
    };

    /// <summary>
    /// Registered by InitUserServicesState after authentication. The waiting states poll four of
    /// these for readiness: the profile, friends, quests and tournaments services.
    /// </summary>
    public static readonly Type[] UserServices =
    {
        typeof(IRemoteProfileService), typeof(Backgammon.Client.Meta.Services.Quests.IQuestsService), typeof(ILeaguesService), typeof(IAllTournamentsService),
        typeof(Backgammon.Client.Meta.Services.Friends.IFriendsService), typeof(ILocalCurrenciesConverter),
    };

    /// <summary>Registered once the profile has loaded (not while the application quits).</summary>
    public static readonly Type[] ProfileGameServices =
    {
        typeof(IMaintenanceService), typeof(IMaintenanceNotificationService), typeof(IMailboxService), typeof(Backgammon.Client.App.Services.Ads.IRewardedAdsService),
        typeof(IMatchStarterService), typeof(IAuthStateWatcher), typeof(Backgammon.Meta.Screens.IShopButtonNotificationService),
        typeof(Backgammon.Client.App.Services.Push.IPushNotificationsRegistrar), typeof(Backgammon.Client.App.Services.Push.IPushNotificationsHandler),
        typeof(Backgammon.Client.App.Services.LocalNotifications.ILocalNotificationsManager), typeof(Backgammon.Client.Meta.Popups.IItemSelectionNotifier),
        typeof(Backgammon.Client.Meta.Popups.IItemAddingNotifier), typeof(ITournamentsPushRedirectionService),
    };

    /// <summary>
    /// Registered by FriendsServiceInitializedState, once the friends service reports that it is
    /// initialized.
    /// </summary>
    public static readonly Type[] FriendsGameServices = { typeof(Backgammon.Meta.Screens.IFriendsButtonNotificationService), typeof(Backgammon.Client.App.Services.SocialLogin.ISocialService) };

    /// <summary>
    /// Registered by QuestsServiceInitializedState, once the quests service reports that it is
    /// initialized.
    /// </summary>
    public static readonly Type[] QuestsGameServices = { typeof(Backgammon.Meta.Screens.IQuestsButtonNotificationService) };

    /// <summary>Registered once the tournament list has loaded.</summary>
    public static readonly Type[] TournamentsGameServices =
    {
        typeof(Backgammon.Meta.Screens.ITournamentsButtonNotificationService), typeof(IBlitzTournamentService), typeof(IRushTournamentService),
        typeof(IHypergammonTournamentService),
    };

    /// <summary>
    /// Registered last in terms of its condition: it waits for the application manager's
    /// UserServicesInitialized flag and not for a single service.
    /// </summary>
    public static readonly Type[] AllUserServicesGameServices = { typeof(Backgammon.Client.Meta.Services.Banners.IBannersService) };
}

/// <summary>
/// The first state of the server sequence: looks the gate address up (again 10 s after a failure), handles
/// update and maintenance answers, sets up the active server and hands over to authentication.
/// </summary>
public sealed class ResolveServerState(
    IApplicationUpdate applicationUpdate,
    IApplicationManager applicationManager,
    IServerUrlResolver resolver,
    Backgammon.Client.App.Services.Server.IServer server,
    ICrashReportSink crashReports,
    IRoutinesService routines,
    IServerLookupSettings lookupSettings) : EngineBase<DefaultEngineContext>
{
    /// <summary>
    /// Added to RealTimeSinceStartup to get the time of the next lookup, so it delays the retry
    /// from the moment of failure and not from the start of the failed lookup.
    /// </summary>
    public const float RetryAfterFailureSeconds = 10f;
    public const string ResolvingWarning = "Exception on server resolving: {0}";

    /// <summary>
    /// Holds the earliest time for another lookup, or null when none is planned. Only a failed
    /// lookup or an unknown answer code sets it.
    /// </summary>
    private double? nextResolveAttemptTime;
    /// <summary>
    /// Goes from false to true in OnExit and stays true, which makes it a one-way guard for
    /// callbacks that outlive the state.
    /// </summary>
    private bool exited;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        try
        {
            // Reading the preferred connection may throw; that costs the crash report its key but
            // must not stop the lookup.
            crashReports.SetCustomKey("Connection", lookupSettings.GetPreferredConnection().Name);
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }

        // With an address already known there is nothing to look up, so neither Handle nor
        // SetupConnection runs on this path.
        if (!string.IsNullOrEmpty(resolver.ServerUrl))
        {
            Sequence.ActivateEngine(typeof(AuthenticationState), null);
            return;
        }

        Resolve();
    }

    public override void OnExecute()
    {
        // A null due time fails the pattern, so nothing happens while a lookup or a dialog is
        // open. A due time of 52 s starts the retry on the first execution after 52 s, not at 52 s
        // exactly.
        if (nextResolveAttemptTime is { } due && routines.RealTimeSinceStartup > due)
        {
            // Has to be reset before Resolve, or the condition above would hold again on the next
            // execution and lookups would pile up.
            nextResolveAttemptTime = null;
            Resolve();
        }
    }

    public override void OnExit()
    {
        // Set before the base exit runs, so a callback triggered during that exit already sees the
        // state as left.
        exited = true;
        base.OnExit();
    }

    private void Resolve()
    {
        // Success goes to Handle and failure to the lambda, which plans the retry. Both test the
        // exited flag first, because the answer can arrive after the state has been left.
        resolver.GetServerUrl(this)
            .Then(Handle, e =>
            {
                if (exited)
                {
                    return;
                }

                // The resolver tells whether this failure repeats the last one, which keeps a long
                // outage from writing the same warning every ten seconds or so.
                if (!resolver.LastFailureRepeats)
                {
                    FLog.Warning(string.Format(CultureInfo.InvariantCulture, ResolvingWarning, e));
                }

                nextResolveAttemptTime = routines.RealTimeSinceStartup + RetryAfterFailureSeconds;
            })
            .ResetHandlersWith(this);
    }

    private void Handle(GetServerAddressResponse answer)
    {
        if (exited)
        {
            return;
        }

        // Only Ok, and a declined UpdateRecommended, lead on to authentication. The other known
        // codes end this sequence or reload the application, and an unknown code waits for another
        // lookup.
        switch (answer.Code)
        {
            case ReturnCode.Ok:
                SetupConnection();
                break;
            case ReturnCode.UpdateRequired:
                // Marks the update as pending before the player is asked. The mark is cleared only
                // where the application carries on without a reload: after a declined update or a
                // maintenance notice.
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.InformForceUpdate().Then(() =>
                {
                    Sequence.Finish();
                    applicationManager.Reload("UpdateRequired");
                });
                break;
            case ReturnCode.UpdateRequiredOfflineAllowed:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.AskForUpdate().Then(update =>
                {
                    // Finishing comes before the answer is looked at, so both answers end the
                    // server sequence. Accepting then reloads, while declining only clears the
                    // pending mark and leaves the client without a connection from this state.
                    Sequence.Finish();
                    if (update)
                    {
                        applicationManager.Reload("UpdateRequiredOfflineAllowed");
                    }
                    else
                    {
                        applicationUpdate.ResetUpdatePending();
                    }
                });
                break;
            case ReturnCode.UpdateRecommended:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.AskForMinorUpdate().Then(update =>
                {
                    if (update)
                    {
                        // Returns without finishing the sequence or clearing the mark, since the
                        // reload takes over from here.
                        applicationManager.Reload("UpdateRecommended");
                        return;
                    }

                    // Order matters for whoever reads the mark: it is cleared before the
                    // connection is set up, so authentication doesn't start with an update still
                    // pending.
                    applicationUpdate.ResetUpdatePending();
                    SetupConnection();
                });
                break;
            case ReturnCode.Maintenance:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.InformMaintenance().Then(() =>
                {
                    // Maintenance ends the sequence once the notice is closed; no retry is
                    // planned.
                    Sequence.Finish();
                    applicationUpdate.ResetUpdatePending();
                });
                break;
            default:
                // The lookup refuses every other code; should one arrive, it is retried like a failure.
                nextResolveAttemptTime = routines.RealTimeSinceStartup + RetryAfterFailureSeconds;
                break;
        }
    }

    private void SetupConnection()
    {
        // Handle has made this check already, but the minor update dialog calls in later, when the
        // state may have been left.
        if (exited)
        {
            return;
        }

        // Only the offline-mode decorator has an active server to choose; another IServer is used
        // as it is. The choice has to be made before authentication sends its requests.
        if (server is ServerOfflineModeDecorator decorator)
        {
            decorator.SetupActiveServer();
        }

        Sequence.ActivateEngine(typeof(AuthenticationState), null);
    }
}

/// <summary>Picks the first eligible account, updates crash reporting, analytics and the local storage, and synchronises the server time.</summary>
public sealed class AuthenticationState(
    ILifetimeScope scope,
    IAnalyticsService analytics,
    ILoadingStagesTracker loadingStages,
    IAuthenticationService authentication,
    ILocalStorageService localStorage,
    ILaunchesCounter launches) : EngineBase<DefaultEngineContext>
{
    public const string NoAccountsMessage = "The server offered no account for this device";
    public const string UserServerIdProperty = "user_server_id";

    /// <summary>
    /// Guards the steps that move the sequence on. A late answer must not activate or finish
    /// anything once another state has taken over.
    /// </summary>
    private bool exited;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        MetaAnalytics.LogEvent(analytics, "login_auth_requested");
        loadingStages.AuthStarted();
        // The steps run strictly one after another: list accounts, pick one, store its id,
        // synchronise the time, move on. An exception or failed request in one of them skips the
        // rest and ends in the Catch handler.
        authentication.GetEligibleUserAccounts()
            .Then(accounts =>
            {
                loadingStages.Authenticated();
                if (accounts.Length == 0)
                {
                    // Thrown inside the chain, so it reaches the Catch handler below and keeps
                    // accounts[0] from being read on an empty array.
                    throw new InvalidOperationException(NoAccountsMessage);
                }

                MetaAnalytics.LogEvent(analytics, "login_auth_response");
                return authentication.PickAccount(accounts[0]);
            })
            .Then(pick =>
            {
                MetaAnalytics.LogEvent(analytics, "login_auth_account_selected");
                // The user id is applied before the time request is sent, so it stays stored even
                // if that synchronisation fails.
                UpdateUser(pick.UserId);
                return authentication.SynchronizeServerTime();
            })
            .Then(() =>
            {
                if (exited)
                {
                    return;
                }

                MetaAnalytics.LogEvent(analytics, "login_auth_server_sync");
                Sequence.ActivateEngine(typeof(InitUserServicesState), null);
            })
            .Catch(e =>
            {
                // A failed login isn't retried here: it is logged and the sequence finishes, so
                // the user services are not registered from this run.
                FLog.Warning("Authentication failed: " + e.Message);
                if (!exited)
                {
                    Sequence.Finish();
                }
            });
    }

    public override void OnExit()
    {
        exited = true;
        base.OnExit();
    }

    /// <summary>
    /// Applies the picked id to reporting and local data. Stored "7" with new id "42" resets the
    /// storage and the launch count, sends "42" to analytics and stores it. An empty stored id
    /// skips the reset but still sends and stores. Stored "42" with id "42" does neither and just
    /// writes the same value back.
    /// </summary>
    private void UpdateUser(Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId userId)
    {
        var id = userId.Id.ToString(CultureInfo.InvariantCulture);
        // An anonymous user is kept out of these two reporting services, while the storage steps
        // below run for it as well.
        if (userId != Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId.Anonymous)
        {
            if (scope.ResolveOptional<AnalyticsRecorder>() is { } amplitude)
            {
                AmplitudeAnalyticsService.SetUserProperty(amplitude, UserServerIdProperty, id.ToLowerInvariant());
            }

            scope.ResolveOptional<Backgammon.Client.App.Services.CrashReporting.ICrashlyticsService>()?.SetUserId(id);
        }

        var stored = localStorage.LocalId;
        // An empty stored id means that no earlier user is known, so there is no foreign data to
        // drop.
        if (!string.IsNullOrEmpty(stored) && !string.Equals(stored, id, StringComparison.Ordinal))
        {
            localStorage.ResetAll();
            launches.Reset();
        }

        if (string.IsNullOrEmpty(stored) || !string.Equals(stored, id, StringComparison.Ordinal))
        {
            analytics.SetUserId(id);
        }

        // Written last, so the new id is what remains in the storage whatever ResetAll clears.
        localStorage.LocalId = id;
    }
}

/// <summary>Registers the user services and starts one waiting sequence per group of game services.</summary>
public sealed class InitUserServicesState(ILifetimeScope scope, IApplicationManager applicationManager, IAnalyticsService analytics) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Comes before the sequences start, because their states look these services up in the
        // scope to see whether they are ready.
        MetaServiceRegistration.RegisterUserServices(scope, applicationManager, MetaServiceLists.UserServices);
        // Each wait gets a sequence of its own, so a slow service, say friends, holds back only
        // its own group and not the others.
        Machine.StartSequence(typeof(AwaitRemoteProfileState));
        Machine.StartSequence(typeof(AwaitFriendsState));
        Machine.StartSequence(typeof(AwaitQuestsState));
        Machine.StartSequence(typeof(AwaitTournamentsState));
        Machine.StartSequence(typeof(AwaitAllUserProfilesState));
        MetaAnalytics.LogEvent(analytics, "login_auth_user_init");
        Sequence.Finish();
    }
}

/// <summary>Polls a condition each frame and then activates the registration state of its sequence.</summary>
public abstract class AwaitUserServiceState(ILifetimeScope scope) : EngineBase<DefaultEngineContext>
{
    /// <summary>
    /// The state activated once Ready returns true; it is expected to register the matching group.
    /// </summary>
    protected abstract Type Next { get; }

    /// <summary>
    /// Called on each execution until it returns true, so it should stay cheap and free of side
    /// effects.
    /// </summary>
    protected abstract bool Ready();

    public override void OnExecute()
    {
        if (Ready())
        {
            Sequence.ActivateEngine(Next, null);
        }
    }

    /// <summary>
    /// A service that can't be resolved gives null, and null == true is false, so it counts as not
    /// ready: the state goes on polling and doesn't throw.
    /// </summary>
    protected bool IsInitialized<T>() where T : class, IServerUserService =>
        scope.ResolveOptional<T>()?.Initialized == true;
}

public sealed class AwaitRemoteProfileState(ILifetimeScope scope) : AwaitUserServiceState(scope)
{
    protected override Type Next => typeof(RemoteProfileServiceInitializedState);

    protected override bool Ready() => IsInitialized<IRemoteProfileService>();
}

public sealed class AwaitFriendsState(ILifetimeScope scope) : AwaitUserServiceState(scope)
{
    protected override Type Next => typeof(FriendsServiceInitializedState);

    protected override bool Ready() => IsInitialized<Backgammon.Client.Meta.Services.Friends.IFriendsService>();
}

public sealed class AwaitQuestsState(ILifetimeScope scope) : AwaitUserServiceState(scope)
{
    protected override Type Next => typeof(QuestsServiceInitializedState);

    protected override bool Ready() => IsInitialized<Backgammon.Client.Meta.Services.Quests.IQuestsService>();
}

public sealed class AwaitTournamentsState(ILifetimeScope scope) : AwaitUserServiceState(scope)
{
    protected override Type Next => typeof(AllTournamentsServiceInitializedState);

    protected override bool Ready() => IsInitialized<IAllTournamentsService>();
}

/// <summary>
/// Unlike its siblings, it waits for the application manager's overall flag, so the group behind it
/// may need several services to be ready.
/// </summary>
public sealed class AwaitAllUserProfilesState(ILifetimeScope scope, IApplicationManager applicationManager) : AwaitUserServiceState(scope)
{
    protected override Type Next => typeof(AllUserServicesInitializedState);

    protected override bool Ready() => applicationManager.UserServicesInitialized;
}

/// <summary>Registers one group of game services, then finishes its sequence (or goes on to <see cref="Then"/>).</summary>
public abstract class RegisterGameServicesState(ILifetimeScope scope, IApplicationManager applicationManager) : EngineBase<DefaultEngineContext>
{
    /// <summary>
    /// Read only when Skip is false.
    /// </summary>
    protected abstract IReadOnlyList<Type> Services { get; }

    /// <summary>
    /// Null, the default, finishes the sequence after registration; a type continues it with that
    /// state.
    /// </summary>
    protected virtual Type? Then => null;

    /// <summary>
    /// Leaves out the registration only; the step to Then or the finish still happens.
    /// </summary>
    protected virtual bool Skip => false;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (!Skip)
        {
            MetaServiceRegistration.RegisterGameServices(scope, applicationManager, Services);
        }

        if (Then is { } next)
        {
            Sequence.ActivateEngine(next, null);
        }
        else
        {
            Sequence.Finish();
        }
    }
}

/// <summary>
/// The only registration state here that overrides Skip and Then. While the application quits it
/// registers nothing, yet InitInAppsState is still activated.
/// </summary>
public sealed class RemoteProfileServiceInitializedState(ILifetimeScope scope, IApplicationManager applicationManager)
    : RegisterGameServicesState(scope, applicationManager)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.ProfileGameServices;

    protected override bool Skip => ApplicationListenerCore.Quitting;

    protected override Type? Then => typeof(InitInAppsState);
}

public sealed class FriendsServiceInitializedState(ILifetimeScope scope, IApplicationManager applicationManager)
    : RegisterGameServicesState(scope, applicationManager)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.FriendsGameServices;
}

public sealed class QuestsServiceInitializedState(ILifetimeScope scope, IApplicationManager applicationManager)
    : RegisterGameServicesState(scope, applicationManager)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.QuestsGameServices;
}

public sealed class AllTournamentsServiceInitializedState(ILifetimeScope scope, IApplicationManager applicationManager)
    : RegisterGameServicesState(scope, applicationManager)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.TournamentsGameServices;
}

public sealed class AllUserServicesInitializedState(ILifetimeScope scope, IApplicationManager applicationManager)
    : RegisterGameServicesState(scope, applicationManager)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.AllUserServicesGameServices;
}

/// <summary>Sets the in-app store up from the profile's products, once: a store already set up is left alone and the state stays.</summary>
public sealed class InitInAppsState(ILifetimeScope scope, IAnalyticsService analytics) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        var store = scope.ResolveOptional<Backgammon.Client.App.Services.Purchases.IInAppService>();
        // Leaving here keeps the listeners from being added a second time and Setup from running
        // again.
        if (store is { IsInitialized: true })
        {
            return;
        }

        // The profile's monetization part lists the products the store should know.
        var products = StoreProducts(scope.ResolveOptional<IRemoteProfileService>()?.Snapshot, OperatingSystem.IsIOS());
        scope.ResolveOptional<Backgammon.Client.Framework.Services.Diagnostics.DiagnosticsService>()?.LogMajor("Setup products", string.Empty);
        // Without a store in the scope the set-up is passed over, but the event below is still
        // logged and the sequence finishes.
        if (store != null)
        {
            // Both listeners are optional and are added before Setup, so that they are already in
            // place for whatever the store reports while it is being set up.
            if (scope.ResolveOptional<Backgammon.Client.App.Services.Purchases.IPurchaseVerification>() is { } verification)
            {
                store.AddPurchaseListener(verification);
            }

            if (scope.ResolveOptional<Backgammon.Client.App.Services.Analytics.IPurchaseTrackerService>() is { } tracker)
            {
                store.AddPurchaseListener(tracker);
            }

            store.Setup(products);
        }

        MetaAnalytics.LogEvent(analytics, "login_auth_in_apps_init");
        Sequence.Finish();
    }

    /// <summary>Every product's store id (each once), as consumables: the App Store's on an iPhone, Google Play's elsewhere.</summary>
    public static Dictionary<string, Backgammon.Client.App.Services.Purchases.ProductType> StoreProducts(NotifiableProfile? profile, bool iPhone)
    {
        // Ids are compared ordinally, so two that differ only in case count as two products.
        var products = new Dictionary<string, Backgammon.Client.App.Services.Purchases.ProductType>(StringComparer.Ordinal);
        // No profile gives an empty dictionary, not null, so the caller can pass the result to
        // Setup unchecked.
        if (profile == null)
        {
            return products;
        }

        foreach (var ids in profile.GetMonetization().StoreIds)
        {
            var id = iPhone ? ids.AppStore : ids.GooglePlay;
            // A product with no id for this platform is left out. Store ids "a", "" and "a"
            // therefore give one entry, "a": the empty one is skipped here, and TryAdd ignores the
            // repeat where Add would throw.
            if (!string.IsNullOrEmpty(id))
            {
                products.TryAdd(id, Backgammon.Client.App.Services.Purchases.ProductType.Consumable);
            }
        }

        return products;
    }
}
