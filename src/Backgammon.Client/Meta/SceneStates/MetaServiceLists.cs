/*
 * Holds the ordered contract lists that decide which services are registered at which step of the
 * meta flow. InitAppServicesState passes AppServices to MetaServiceRegistration, and
 * InitUserServicesState passes UserServices. The registration walks a list from first to last,
 * looks up the type through which a contract carries the wanted role, and skips the contract with
 * a log line when there is none. Array order is therefore registration order, and moving an entry
 * changes when its service is entered relative to its neighbours.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.SocialLogin;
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
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Configurations.Users;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>The services the meta flow registers, in the order it registers them.</summary>
internal static class MetaServiceLists
{
    /// <summary>The application services, in the order they are entered.</summary>
    public static readonly Type[] AppServices =
    {
        typeof(ICachedUserId), typeof(ISessionTracker), typeof(IMatchEventsTrackerService),
        typeof(GameConfigurationSceneProvider<RanksConfiguration>),
        typeof(GameConfigurationSceneProvider<NicknameValidationConfiguration>),
        typeof(IUIErrorPopupsService), typeof(IUIScreensService), typeof(IUIPopupsService), typeof(IViewIndicatorsService),
        typeof(IUISystemPopupsService), typeof(IUINotificationsService), typeof(IAllTournamentsService), typeof(ILeaguesService),
        typeof(IOfflineLeaguesService), typeof(IServer), typeof(IConnectionStatusService), typeof(IAuthenticationService), typeof(ISessionRenewal), typeof(IRemoteProfileService),
        typeof(IMatchStarterService), typeof(IAdsMatchStarterService), typeof(IMailboxService),
        typeof(IBannersService), typeof(IPerformanceService), typeof(ILowMemoryEventDecorator), typeof(ILowMemoryHandler),
        typeof(ITournamentsButtonNotificationService), typeof(ILeagueMatchesCounter), typeof(IForcedBannerAdsService),
        typeof(global::Backgammon.Client.Meta.Emotions.IRecentEmotionsService), typeof(IDebugPanelContainersService),
        typeof(IMatchAnalyticsCollector), typeof(ILocalCurrenciesConverter), typeof(IChipsSettings),
    };

    /// <summary>
    /// Registered under the IServerUserService role, before InitUserServicesState starts its
    /// waiting sequences. IRemoteProfileService, ILeaguesService, IAllTournamentsService and
    /// ILocalCurrenciesConverter are also in AppServices: the role lookup runs separately for each
    /// list, so one contract can be registered once as an application service and again as a user
    /// service.
    /// </summary>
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

    /// <summary>
    /// IFriendsService itself is in UserServices; this list holds only what is registered in
    /// addition to it, the button notification before the social service.
    /// </summary>
    public static readonly Type[] FriendsGameServices = { typeof(IFriendsButtonNotificationService), typeof(ISocialService) };

    /// <summary>
    /// IQuestsService is registered earlier, through UserServices; this list adds only its button
    /// notification.
    /// </summary>
    public static readonly Type[] QuestsGameServices = { typeof(IQuestsButtonNotificationService) };

    /// <summary>Registered once the tournament list has loaded.</summary>
    public static readonly Type[] TournamentsGameServices =
    {
        typeof(ITournamentsButtonNotificationService), typeof(IBlitzTournamentService), typeof(IRushTournamentService),
        typeof(IHypergammonTournamentService),
    };

    /// <summary>
    /// IBannersService is also in AppServices, so the contract takes part in two registration
    /// steps; removing it here leaves the application registration in place.
    /// </summary>
    public static readonly Type[] AllUserServicesGameServices = { typeof(IBannersService) };
}
