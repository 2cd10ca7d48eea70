using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Shop;
using Platform.Shared.Contracts.Router;
using static Platform.Shared.Contracts.Router.GetServerAddressResponse;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>The services the meta flow registers, in the order it registers them.</summary>
public static class MetaServiceLists
{
    /// <summary>The application services, in the order they are entered.</summary>
    public static readonly Type[] AppServices =
    {
        typeof(ICachedUserId), typeof(ISessionTracker), typeof(IMatchEventsTrackerService),
        typeof(GameConfigurationSceneProvider<Platform.Shared.Contracts.Configurations.Ranks.RanksConfiguration>),
        typeof(GameConfigurationSceneProvider<Platform.Shared.Contracts.Configurations.Users.NicknameValidationConfiguration>),
        typeof(IUIErrorPopupsService), typeof(IUIScreensService), typeof(IUIPopupsService), typeof(IViewIndicatorsService),
        typeof(IUISystemPopupsService), typeof(IUINotificationsService), typeof(IAllTournamentsService), typeof(ILeaguesService),
        typeof(IOfflineLeaguesService), typeof(IServer), typeof(IConnectionStatusService), typeof(IAuthenticationService), typeof(ISessionRenewal), typeof(IRemoteProfileService),
        typeof(IMatchStarterService), typeof(IAdsMatchStarterService), typeof(IMailboxService),
        typeof(IBannersService), typeof(IPerformanceService), typeof(ILowMemoryEventDecorator), typeof(ILowMemoryHandler),
        typeof(ITournamentsButtonNotificationService), typeof(ILeagueMatchesCounter), typeof(IForcedBannerAdsService),
        typeof(global::Framework.Meta.Services.Emotions.IRecentEmotionsService), typeof(IDebugPanelContainersService),
        typeof(IMatchAnalyticsCollector), typeof(ILocalCurrenciesConverter), typeof(Backgammon.Client.Meta.Common.IChipsSettings),
    };

    public static readonly Type[] UserServices =
    {
        typeof(IRemoteProfileService), typeof(IQuestsService), typeof(ILeaguesService), typeof(IAllTournamentsService),
        typeof(IFriendsService), typeof(ILocalCurrenciesConverter),
    };

    /// <summary>Registered once the profile has loaded (not while the application quits).</summary>
    public static readonly Type[] ProfileGameServices =
    {
        typeof(IMaintenanceService), typeof(IMaintenanceNotificationService), typeof(IMailboxService), typeof(IRewardedAdsService),
        typeof(IMatchStarterService), typeof(IAuthStateWatcher), typeof(IShopButtonNotificationService),
        typeof(IPushNotificationsRegistrar), typeof(IPushNotificationsHandler),
        typeof(ILocalNotificationsManager), typeof(IItemSelectionNotifier),
        typeof(IItemAddingNotifier), typeof(ITournamentsPushRedirectionService),
    };

    public static readonly Type[] FriendsGameServices = { typeof(IFriendsButtonNotificationService), typeof(ISocialService) };

    public static readonly Type[] QuestsGameServices = { typeof(IQuestsButtonNotificationService) };

    /// <summary>Registered once the tournament list has loaded.</summary>
    public static readonly Type[] TournamentsGameServices =
    {
        typeof(ITournamentsButtonNotificationService), typeof(IBlitzTournamentService), typeof(IRushTournamentService),
        typeof(IHypergammonTournamentService),
    };

    public static readonly Type[] AllUserServicesGameServices = { typeof(IBannersService) };
}

/// <summary>
/// The first state of the server sequence: looks the gate address up (again 10 s after a failure), handles
/// update and maintenance answers, sets up the active server and hands over to authentication.
/// </summary>
public sealed class ResolveServerState(
    IApplicationUpdate applicationUpdate,
    IApplicationManager applicationManager,
    IServerUrlResolver resolver,
    IServer server,
    ICrashReportSink crashReports,
    IRoutinesService routines,
    IServerLookupSettings lookupSettings) : EngineBase<DefaultEngineContext>
{
    public const float RetryAfterFailureSeconds = 10f;
    public const string ResolvingWarning = "Exception on server resolving: {0}";

    private double? _nextResolveAttemptTime;
    private bool _exited;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        try
        {
            crashReports.SetCustomKey("Connection", lookupSettings.GetPreferredConnection().Name);
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }

        if (!string.IsNullOrEmpty(resolver.ServerUrl))
        {
            Sequence.ActivateEngine(typeof(AuthenticationState), null);
            return;
        }

        Resolve();
    }

    public override void OnExecute()
    {
        if (_nextResolveAttemptTime is { } due && routines.RealTimeSinceStartup > due)
        {
            _nextResolveAttemptTime = null;
            Resolve();
        }
    }

    public override void OnExit()
    {
        _exited = true;
        base.OnExit();
    }

    private void Resolve()
    {
        resolver.GetServerUrl(this)
            .Then(Handle, e =>
            {
                if (_exited)
                {
                    return;
                }

                if (!resolver.LastFailureRepeats)
                {
                    FLog.Warning(string.Format(CultureInfo.InvariantCulture, ResolvingWarning, e));
                }

                _nextResolveAttemptTime = routines.RealTimeSinceStartup + RetryAfterFailureSeconds;
            })
            .ResetHandlersWith(this);
    }

    private void Handle(GetServerAddressResponse answer)
    {
        if (_exited)
        {
            return;
        }

        switch (answer.Code)
        {
            case ReturnCode.Ok:
                SetupConnection();
                break;
            case ReturnCode.UpdateRequired:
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
                        applicationManager.Reload("UpdateRecommended");
                        return;
                    }

                    applicationUpdate.ResetUpdatePending();
                    SetupConnection();
                });
                break;
            case ReturnCode.Maintenance:
                applicationUpdate.SetupAsUpdatePending();
                applicationUpdate.InformMaintenance().Then(() =>
                {
                    Sequence.Finish();
                    applicationUpdate.ResetUpdatePending();
                });
                break;
            default:
                // The lookup refuses every other code; should one arrive, it is retried like a failure.
                _nextResolveAttemptTime = routines.RealTimeSinceStartup + RetryAfterFailureSeconds;
                break;
        }
    }

    private void SetupConnection()
    {
        if (_exited)
        {
            return;
        }

        if (server is ServerOfflineModeDecorator decorator)
        {
            decorator.SetupActiveServer();
        }

        Sequence.ActivateEngine(typeof(AuthenticationState), null);
    }
}

/// <summary>Picks the first eligible account, updates crash reporting, analytics and the local storage, and synchronises the server time.</summary>
public sealed class AuthenticationState(
    IAnalyticsService analytics,
    ILoadingStagesTracker loadingStages,
    IAuthenticationService authentication,
    ILocalStorageService localStorage,
    ILaunchesCounter launches,
    AnalyticsRecorder? amplitude = null,
    ICrashlyticsService? crashReporting = null) : EngineBase<DefaultEngineContext>
{
    public const string NoAccountsMessage = "The server offered no account for this device";
    public const string UserServerIdProperty = "user_server_id";

    private bool _exited;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        MetaAnalytics.LogEvent(analytics, "login_auth_requested");
        loadingStages.AuthStarted();
        authentication.GetEligibleUserAccounts()
            .Then(accounts =>
            {
                loadingStages.Authenticated();
                if (accounts.Length == 0)
                {
                    throw new InvalidOperationException(NoAccountsMessage);
                }

                MetaAnalytics.LogEvent(analytics, "login_auth_response");
                return authentication.PickAccount(accounts[0]);
            })
            .Then(pick =>
            {
                MetaAnalytics.LogEvent(analytics, "login_auth_account_selected");
                UpdateUser(pick.UserId);
                return authentication.SynchronizeServerTime();
            })
            .Then(() =>
            {
                if (_exited)
                {
                    return;
                }

                MetaAnalytics.LogEvent(analytics, "login_auth_server_sync");
                Sequence.ActivateEngine(typeof(InitUserServicesState), null);
            })
            .Catch(e =>
            {
                FLog.Warning("Authentication failed: " + e.Message);
                if (!_exited)
                {
                    Sequence.Finish();
                }
            });
    }

    public override void OnExit()
    {
        _exited = true;
        base.OnExit();
    }

    private void UpdateUser(UserId userId)
    {
        var id = userId.Id.ToString(CultureInfo.InvariantCulture);
        if (userId != UserId.Anonymous)
        {
            if (amplitude != null)
            {
                AmplitudeAnalyticsService.SetUserProperty(amplitude, UserServerIdProperty, id.ToLowerInvariant());
            }

            crashReporting?.SetUserId(id);
        }

        var stored = localStorage.LocalId;
        if (!string.IsNullOrEmpty(stored) && !string.Equals(stored, id, StringComparison.Ordinal))
        {
            localStorage.ResetAll();
            launches.Reset();
        }

        if (string.IsNullOrEmpty(stored) || !string.Equals(stored, id, StringComparison.Ordinal))
        {
            analytics.SetUserId(id);
        }

        localStorage.LocalId = id;
    }
}

/// <summary>Registers the user services and starts one waiting sequence per group of game services.</summary>
public sealed class InitUserServicesState(MetaServiceRegistration registration, IAnalyticsService analytics) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        registration.RegisterUserServices(MetaServiceLists.UserServices);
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
public abstract class AwaitUserServiceState : EngineBase<DefaultEngineContext>
{
    protected abstract Type Next { get; }

    protected abstract bool Ready();

    public override void OnExecute()
    {
        if (Ready())
        {
            Sequence.ActivateEngine(Next, null);
        }
    }

    /// <summary>The service is bound in this build and has initialised.</summary>
    protected static bool IsInitialized(IServerUserService? service) => service?.Initialized == true;
}

public sealed class AwaitRemoteProfileState(IRemoteProfileService? profile = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(RemoteProfileServiceInitializedState);

    protected override bool Ready() => IsInitialized(profile);
}

public sealed class AwaitFriendsState(IFriendsService? friends = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(FriendsServiceInitializedState);

    protected override bool Ready() => IsInitialized(friends);
}

public sealed class AwaitQuestsState(IQuestsService? quests = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(QuestsServiceInitializedState);

    protected override bool Ready() => IsInitialized(quests);
}

public sealed class AwaitTournamentsState(IAllTournamentsService? tournaments = null) : AwaitUserServiceState
{
    protected override Type Next => typeof(AllTournamentsServiceInitializedState);

    protected override bool Ready() => IsInitialized(tournaments);
}

public sealed class AwaitAllUserProfilesState(IApplicationManager applicationManager) : AwaitUserServiceState
{
    protected override Type Next => typeof(AllUserServicesInitializedState);

    protected override bool Ready() => applicationManager.UserServicesInitialized;
}

/// <summary>Registers one group of game services, then finishes its sequence (or goes on to <see cref="Then"/>).</summary>
public abstract class RegisterGameServicesState(MetaServiceRegistration registration) : EngineBase<DefaultEngineContext>
{
    protected abstract IReadOnlyList<Type> Services { get; }

    protected virtual Type? Then => null;

    protected virtual bool Skip => false;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (!Skip)
        {
            registration.RegisterGameServices(Services);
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

public sealed class RemoteProfileServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.ProfileGameServices;

    protected override bool Skip => ApplicationListenerCore.Quitting;

    protected override Type? Then => typeof(InitInAppsState);
}

public sealed class FriendsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.FriendsGameServices;
}

public sealed class QuestsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.QuestsGameServices;
}

public sealed class AllTournamentsServiceInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.TournamentsGameServices;
}

public sealed class AllUserServicesInitializedState(MetaServiceRegistration registration)
    : RegisterGameServicesState(registration)
{
    protected override IReadOnlyList<Type> Services => MetaServiceLists.AllUserServicesGameServices;
}

/// <summary>Sets the in-app store up from the profile's products, once: a store already set up is left alone and the state stays.</summary>
public sealed class InitInAppsState(
    IAnalyticsService analytics,
    IInAppService? store = null,
    IRemoteProfileService? profile = null,
    DiagnosticsService? diagnostics = null,
    IPurchaseVerification? verification = null,
    IPurchaseTrackerService? tracker = null) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (store is { IsInitialized: true })
        {
            return;
        }

        // The profile's monetization part lists the products the store should know.
        var products = StoreProducts(profile?.Snapshot, OperatingSystem.IsIOS());
        diagnostics?.LogMajor("Setup products", string.Empty);
        if (store != null)
        {
            if (verification != null)
            {
                store.AddPurchaseListener(verification);
            }

            if (tracker != null)
            {
                store.AddPurchaseListener(tracker);
            }

            store.Setup(products);
        }

        MetaAnalytics.LogEvent(analytics, "login_auth_in_apps_init");
        Sequence.Finish();
    }

    /// <summary>Every product's store id (each once), as consumables: the App Store's on an iPhone, Google Play's elsewhere.</summary>
    public static Dictionary<string, ProductType> StoreProducts(NotifiableProfile? profile, bool iPhone)
    {
        var products = new Dictionary<string, ProductType>(StringComparer.Ordinal);
        if (profile == null)
        {
            return products;
        }

        foreach (var ids in profile.GetMonetization().StoreIds)
        {
            var id = iPhone ? ids.AppStore : ids.GooglePlay;
            if (!string.IsNullOrEmpty(id))
            {
                products.TryAdd(id, ProductType.Consumable);
            }
        }

        return products;
    }
}
