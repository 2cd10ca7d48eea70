using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.TableChallenges;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;

namespace Backgammon.Client.Meta;

/// <summary>The meta services' bindings in the project container, made by the composition root after the shell's (they replace its stand-ins).</summary>
internal static class MetaFlowComposition
{
    public static void Bind(ContainerBuilder builder)
    {
        builder.RegisterType<AuthenticationService>().As<IAuthenticationService>()
            .As<IAuthenticationState>().AsSelf().SingleInstance();
        builder.RegisterType<SessionRenewal>().As<ISessionRenewal>().AsSelf().SingleInstance();
#if CHEATS
        builder.RegisterType<MailboxService>().As<IMailboxService>().As<ICheatMailboxService>().AsSelf().SingleInstance();
#else
        builder.RegisterType<MailboxService>().As<IMailboxService>().AsSelf().SingleInstance();
#endif
        builder.RegisterType<ClientMailboxService>().As<IClientMailboxService>().SingleInstance();
        TournamentServiceBindings.Bind(builder);

        // Matchmaking: the starter, the matchmaking service of each kind and the two match message informers.
        builder.RegisterType<MatchStarterService>().As<IMatchStarterService>().AsSelf().SingleInstance();
        builder.RegisterType<MatchStartFailure>().AsSelf().SingleInstance();
        builder.RegisterType<LocalGameMatchmakingService>().As<ILocalGameMatchmakingService>().SingleInstance();
        builder.RegisterType<LeaguesMatchmakingService>().As<ILeaguesMatchmakingService>().SingleInstance();
        builder.RegisterType<RushTournamentMatchmakingService>().As<IRushTournamentMatchmakingService>().SingleInstance();
        builder.RegisterType<TableChallengeMatchmakingService>().As<ITableChallengeMatchmakingService>().SingleInstance();
        builder.RegisterType<DropOutTournamentMatchmakingService>().As<IDropOutTournamentMatchmakingService>().SingleInstance();
        builder.RegisterType<ScreenOutTournamentMatchmakingService>().As<IScreenOutTournamentMatchmakingService>().SingleInstance();
        builder.RegisterType<DuelsMatchMakingService>().As<IDuelsMatchMakingService>().SingleInstance();
        builder.RegisterType<LocalMatchMessageInformer>().As<ILocalMatchMessageInformer>().SingleInstance();
        builder.RegisterType<RemoteMatchMessageInformer>().As<IRemoteMatchMessageInformer>().SingleInstance();
        builder.RegisterType<OfflineMatchStarterService>().As<IAdsMatchStarterService>().SingleInstance();
        builder.RegisterType<SharedUnitIntervalRandom>().As<IUnitIntervalRandom>().SingleInstance();

        // Table challenges with their starter and cups, and the extra reward after a won match.
        builder.RegisterType<TableChallengeService>().As<ITableChallengeService>().SingleInstance();
        builder.RegisterType<TableChallengeMatchStarterService>().As<ITableChallengeMatchStarterService>().SingleInstance();
        builder.RegisterType<TableChallengeCupService>().As<ITableChallengeCupService>().SingleInstance();
        builder.RegisterType<AdditionalRewardService>().As<IAdditionalRewardService>().SingleInstance();

        // Leagues, the offline games, the match analytics and the trackers.
        builder.RegisterType<LeaguesService>().As<ILeaguesService>().AsSelf().SingleInstance();
        builder.RegisterType<LeagueMatchesCounter>().As<ILeagueMatchesCounter>().AsSelf().SingleInstance();
        builder.RegisterType<LeaguesRedirectionService>().As<ILeaguesRedirectionService>().SingleInstance();
        builder.RegisterType<OfflineLeaguesServices>().As<IOfflineLeaguesService>().AsSelf().SingleInstance();
        builder.RegisterType<OfflineLeaguesWelcomingService>().As<IOfflineLeaguesWelcomingService>().SingleInstance();
        builder.RegisterType<MatchAnalyticsCollector>().As<IMatchAnalyticsCollector>().AsSelf().SingleInstance();
        builder.RegisterType<MatchResultsPopupStarter>().As<IMatchResultsPopupStarter>().SingleInstance();
        builder.RegisterType<BotAnalyticsDecorator>().As<IBotAnalyticsDecorator>().SingleInstance();
        builder.RegisterType<GameTypeTrackerService>().As<IGameTypeTrackerService>().SingleInstance();
        builder.RegisterType<MatchEventsTrackerService>().As<IMatchEventsTrackerService>().AsSelf().SingleInstance();
        builder.RegisterType<MetaEventsTrackerService>().As<IMetaEventsTrackerService>().As<IAdRewardPopupTracker>().SingleInstance();

        // The meta screens' services: the popup shortcuts, the main screen's redirects and the start-up popups.
        builder.RegisterType<PopupShortcuts>().AsSelf().SingleInstance();
        builder.RegisterType<ScreensMainScreenRedirects>().As<IMainScreenRedirects>().SingleInstance();
        builder.RegisterType<PopupsStartupPopups>().As<IStartupPopups>().SingleInstance();
        builder.RegisterType<LoaderShellScreens>().As<IShellScreens>().SingleInstance();
        builder.RegisterType<OfflineGamesButtonNotificationService>().As<IOfflineGamesButtonNotificationService>()
            .UsingConstructor(typeof(ILocalStorageService)).SingleInstance();
        builder.RegisterType<QuestsButtonNotificationService>().As<IQuestsButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<ShopButtonNotificationService>().As<IShopButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<FriendsButtonNotificationService>().As<IFriendsButtonNotificationService>().AsSelf().SingleInstance();
        builder.RegisterType<TournamentsButtonNotificationService>().As<ITournamentsButtonNotificationService>().AsSelf().SingleInstance();
        // The player's match switches: one instance for the meta screens and every match scene under them.
        builder.RegisterType<MatchUserPrefsService>().As<IMatchUserPrefsService>().As<IMatchUserPrefsSource>().SingleInstance();

        builder.RegisterType<ItemAddingNotifier>().As<IItemAddingNotifier>().SingleInstance();
        builder.RegisterType<MockItemSelectionNotifier>().As<IItemSelectionNotifier>().SingleInstance();
    }
}
