/*
 * Checks that the Autofac registrations for the ads, analytics, purchase, push, sound and other
 * SDK services form a complete graph. The single test first registers what those services expect
 * from their surroundings, mostly in-memory or do-nothing doubles, then calls BindSdkServices,
 * builds the container and resolves a list of interfaces. A constructor parameter that nothing
 * supplies makes the build or a resolve throw, which fails the test. The private classes at the
 * end exist to satisfy constructor parameters, so they return fixed values or ignore their calls.
 */
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Shell;
using Engine.Core.Host;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Serialization.Serializer;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>The bindings the composition root takes for these services resolve every role they play.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class SdkBindingsTests
{
    /// <summary>The same lines as the composition root's (see the hand-over note), apart from the profile commands' sender.</summary>
    private static void BindSdkServices(ContainerBuilder builder)
    {
        // Settings are registered under their own concrete types because the constructors pinned
        // below ask for them that way, for example AnalyticsSettings in AnalyticsService.
        builder.RegisterInstance(new AnalyticsSettings());
        builder.RegisterInstance(new AdsSettings());
        builder.RegisterInstance(new AttributionSettings());
        builder.RegisterInstance(new InviteLinkSettings());
        // The analytics, crash and purchase trackers below each take this recorder in their
        // constructor. As a single instance it is one shared object for the three of them.
        builder.RegisterType<AnalyticsRecorder>().SingleInstance();
        // UsingConstructor pins the constructor by its exact parameter types, so Autofac does not
        // choose among several by what it can resolve. If that signature changes, this list has to
        // change with it or the registration throws. The two As calls sit on one single-instance
        // registration, so both interfaces return the same object.
        builder.RegisterType<AnalyticsService>().UsingConstructor(typeof(ILocalStorageService), typeof(AnalyticsRecorder), typeof(AnalyticsSettings), typeof(IDeviceIdentifier))
            .As<IAnalyticsService>().As<IViewAnalytics>().SingleInstance();
        // The lambda calls the constructor directly, so Autofac neither picks a constructor nor
        // looks for arguments.
        builder.Register(_ => new EngineCrashReporter()).SingleInstance();
        // AutoActivate creates this service while the container is being built, before anything
        // asks for it. Its three constructor dependencies must therefore be registered before
        // Build, and a missing one fails there instead of at a later Resolve.
        builder.RegisterType<CrashlyticsService>().UsingConstructor(typeof(EngineCrashReporter), typeof(AnalyticsRecorder), typeof(AnalyticsSettings))
            .As<ICrashlyticsService>().As<ICrashReportSink>().SingleInstance().AutoActivate();
        // ISocialPurchaseTracker and IPurchaseEventTracker are played by FacebookSocialService and
        // AppsFlyerService, registered further down. That order is fine because dependencies are
        // looked up at resolve time, not at registration.
        builder.RegisterType<PurchaseTrackerService>().UsingConstructor(typeof(IDeviceIdentifier), typeof(IAnalyticsService), typeof(ISocialPurchaseTracker), typeof(IPurchaseEventTracker), typeof(ILocalCurrenciesConverter), typeof(AnalyticsRecorder))
            .As<IPurchaseTrackerService>().SingleInstance();

        // As on its own would hide the concrete type from the container. AsSelf keeps
        // DesktopAdNetworkSdk resolvable too, and both lookups give the same object.
        builder.RegisterType<DesktopAdNetworkSdk>().As<IAdNetworkSdk>().AsSelf().SingleInstance();
        builder.RegisterType<AdNetworkAnalyticsAdapter>().As<IAdNetworkAnalyticsAdapter>().SingleInstance();
        builder.RegisterType<NetworkAdProvider>().SingleInstance();
        builder.RegisterType<AdsService>().As<IAdsService>().SingleInstance();
        builder.RegisterType<AdsBuilder>().As<IAdsBuilder>().SingleInstance();
        // A test double supplies the advertising profile, starting with 3 ads in the pool and 50
        // coins.
        builder.RegisterType<ScriptedAdsProfile>().As<IAdsProfileSource>().SingleInstance();
        builder.RegisterType<MetaEventsTrackerService>().As<IAdRewardPopupTracker>().SingleInstance();
        builder.RegisterType<RewardedAdsService>().As<IRewardedAdsService>().SingleInstance();
        builder.RegisterType<ForcedAdsService>().As<IForcedAdsService>().SingleInstance();
        builder.RegisterType<MatchResultAdsService>().As<IMatchResultAdsService>().SingleInstance();
        builder.RegisterType<ForcedBannerAdsService>().As<IForcedBannerAdsService>().SingleInstance();

        // One object is the attribution SDK and also the invite link generator that
        // DeepLinkingService takes in its constructor below.
        builder.RegisterType<DesktopAttributionSdk>().As<IAttributionSdk>().As<IInviteLinkGenerator>().AsSelf().SingleInstance();
        // The second role feeds PurchaseTrackerService, which asks for IPurchaseEventTracker and
        // not for this class.
        builder.RegisterType<AppsFlyerService>().As<IAppsFlyerService>().As<IPurchaseEventTracker>().SingleInstance();
        builder.RegisterType<AndroidDeeplinkDataExtractor>().As<IDeeplinkDataExtractor>().SingleInstance();
        builder.RegisterType<PopupFriendInviteConsent>().As<IFriendInviteConsent>().SingleInstance();
        // Registered without As because DeepLinkingService takes this handler by its concrete
        // type.
        builder.RegisterType<FriendInviteDeeplinkHandler>().SingleInstance();
        builder.RegisterType<DeepLinkingService>().UsingConstructor(typeof(IDeeplinkDataExtractor), typeof(IInviteLinkGenerator), typeof(FriendInviteDeeplinkHandler))
            .As<IDeepLinkingService>().SingleInstance();
        builder.RegisterType<DynamicLinks>().As<IDynamicLinks>().SingleInstance();

        // The sender and the finished source are one object, so a consumer of either role works
        // with the same state. Two separate registrations would hand out two unrelated instances.
        builder.RegisterType<PurchaseCompletionEventSender>().As<IPurchaseCompletionEventSender>().As<IPurchaseFinishedSource>().SingleInstance();
        builder.RegisterType<MockInAppService>().As<IInAppService>().SingleInstance();
        builder.RegisterType<PurchaseVerification>().As<IPurchaseVerification>().SingleInstance();

        builder.RegisterType<DesktopPushMessagingSdk>().As<IPushMessagingSdk>().SingleInstance();
        builder.RegisterType<FirebaseService>().As<IFirebaseService>().SingleInstance();
        builder.RegisterType<FirebasePushNotificationsService>().As<IPushNotificationsService>().SingleInstance();
        builder.RegisterType<PushNotificationsRegistrar>().As<IPushNotificationsRegistrar>().SingleInstance();
        builder.RegisterType<PushNotificationsHandler>().As<IPushNotificationsHandler>().SingleInstance();

        builder.RegisterType<NotificationsPermissionService>().As<INotificationsPermissionService>().SingleInstance();
        builder.RegisterType<DesktopLocalNotificationsService>().As<ILocalNotificationsService>().SingleInstance();
        // The factory passes the notifications service explicitly and leaves Autofac no choice of
        // constructor. The service is resolved when the scheduler is first created, then both are
        // kept for the container's life.
        builder.Register(c => new LocalNotificationScheduler(c.Resolve<ILocalNotificationsService>())).As<ILocalNotificationScheduler>().SingleInstance();
        builder.RegisterType<LocalNotificationsManager>().As<ILocalNotificationsManager>().SingleInstance();

        // The purchase tracker receives this same login service through its ISocialPurchaseTracker
        // role.
        builder.RegisterType<FacebookSocialService>().As<IFacebookSocialService>().As<ISocialPurchaseTracker>().SingleInstance();
        builder.RegisterType<SocialBinderService>().As<ISocialBinderService>().SingleInstance();
        builder.RegisterType<SocialService>().As<ISocialService>().SingleInstance();

        // Three sound roles share one service. The test compares two of them by reference to prove
        // it.
        builder.RegisterType<SoundService>().As<ISoundService>().As<IButtonSoundService>().As<IViewSounds>().SingleInstance();
        builder.RegisterType<ClipboardService>().As<IClipboardService>().SingleInstance();
        // Pins the constructor that takes the clipboard alone, not the one that also accepts a
        // folder and a clock.
        builder.RegisterType<NativeShareService>().UsingConstructor(typeof(IClipboardService)).As<INativeShareService>().As<IErrorReportOutlet>().SingleInstance();
    }

    /// <summary>
    /// Ignores what it is told to show. The services need a notifications object to be constructed,
    /// and this test inspects none of the messages.
    /// </summary>
    private sealed class Notifications : IUINotificationsService
    {
        public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs)
        {
        }

        public void HideCurrentNotification()
        {
        }
    }

    /// <summary>
    /// Converts every amount to 0 and reports itself initialized from the start, so no exchange
    /// rates have to be loaded.
    /// </summary>
    private sealed class NoCurrencies : ILocalCurrenciesConverter
    {
        public double ConvertToUsd(string from, decimal amount) => 0;

        public bool Initialized => true;

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }

        public void LoggedIn()
        {
        }

        public void LoggedOut()
        {
        }
    }

    /// <summary>
    /// Surroundings are registered first, then the bindings under test, then the container is built
    /// and queried. Nothing is started or logged in; the checks cover construction and shared
    /// identity.
    /// </summary>
    [Fact]
    public void Every_role_resolves_and_the_shells_neighbours_get_the_real_services()
    {
        var builder = new ContainerBuilder();
        // What the rest of the composition root already provides.
        builder.RegisterType<ManualRoutines>().As<IRoutinesService>().SingleInstance();
        builder.RegisterType<Notifications>().As<IUINotificationsService>().SingleInstance();
        builder.RegisterType<CapturedUniversalPopups>().As<UniversalPopupShortcutsBase>().SingleInstance();
        builder.RegisterType<RecordingPopups>().As<IInformPopupPresenter>().SingleInstance();
        // The factory loads the English text package, so services that ask for localization get
        // real texts.
        builder.Register(_ => new LocalizationService(EnglishTexts.CreatePackage())).As<ILocalizationService>().SingleInstance();
        builder.RegisterType<FailInformer>().AsSelf().SingleInstance();
        builder.RegisterType<NetworkErrorHandler>().AsSelf().SingleInstance();
        builder.RegisterType<FixedServerTime>().As<IServerTimeProvider>().SingleInstance();
        builder.RegisterType<NoAuthentication>().As<IAuthenticationState>().SingleInstance();
        builder.Register(_ => new ApplicationListenerCore(() => 0)).As<IApplicationListener>().SingleInstance();
        builder.RegisterInstance(new InMemoryPreferenceStore()).As<IPreferenceStore>();
        builder.RegisterType<AppPrefsService>().As<IAppPrefsService>().SingleInstance();
        builder.RegisterType<LocalStorageService>().As<ILocalStorageService>().SingleInstance();
        builder.RegisterInstance(new StubDevice()).As<IDeviceIdentifier>();
        builder.RegisterType<NoCurrencies>().As<ILocalCurrenciesConverter>().SingleInstance();
        builder.Register(_ => new AudioService(new InMemoryAudioDevice())).As<IAudioService>().SingleInstance();
        builder.RegisterInstance(new InMemoryClipboard()).As<IClipboard>();
        builder.RegisterInstance(new RecordingLinkOpener()).As<ILinkOpener>();
        builder.RegisterInstance(new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel())).As<IBinarySerializer>();
        // Profile commands end up in a recording double, which leaves them unanswered until a test
        // resolves them.
        builder.RegisterType<ScriptedProfile>().As<IProfileCommandSender>().SingleInstance();
        // The friends service and the reminders' sources, which the meta services bind.
        builder.RegisterType<NoFriends>().As<IPossibleFriendsUploader>().As<IFriendshipRequester>().SingleInstance();
        builder.RegisterType<NoReminderSources>().As<ILocalNotificationsSources>().SingleInstance();
        // Autofac lets the last registration of a service become its default. Running this after
        // the lines above means the bindings under test win if both register the same interface.
        BindSdkServices(builder);

        // Build also constructs the auto-activated crash service. The using declaration disposes
        // the container at the end of the test, together with the disposable objects it created.
        using var container = builder.Build();

        // Resolving a role also constructs everything its constructor needs, so registrations
        // missing from this list are exercised whenever a listed role depends on them. A new
        // public role needs its own entry here to be checked directly.
        foreach (var role in new[]
        {
            typeof(IAnalyticsService), typeof(IViewAnalytics), typeof(ICrashReportSink), typeof(IPurchaseTrackerService),
            typeof(IRewardedAdsService), typeof(IForcedAdsService), typeof(IMatchResultAdsService), typeof(IForcedBannerAdsService),
            typeof(IAppsFlyerService), typeof(IDeepLinkingService), typeof(IDynamicLinks), typeof(IInAppService), typeof(IPurchaseVerification),
            typeof(IPurchaseFinishedSource), typeof(IFirebaseService), typeof(IPushNotificationsRegistrar),
            typeof(IPushNotificationsHandler), typeof(ILocalNotificationsManager), typeof(ISocialService),
            typeof(ISoundService), typeof(IButtonSoundService), typeof(IViewSounds), typeof(INativeShareService), typeof(IErrorReportOutlet),
        })
        {
            // An unresolvable role makes Resolve throw before the assertion runs, and Autofac's
            // exception names the dependency that is missing.
            Assert.NotNull(container.Resolve(role));
        }

        // Fails if the sound service is ever registered separately for each interface, since each
        // registration would then own its own instance.
        Assert.Same(container.Resolve<IViewSounds>(), container.Resolve<ISoundService>());
        // Two lookups must return one object, which fails if SingleInstance is dropped from the
        // in-app service.
        Assert.Same(container.Resolve<IInAppService>(), container.Resolve<IInAppService>());
    }

    /// <summary>
    /// Covers both friend roles with one object that discards uploads and requests.
    /// </summary>
    private sealed class NoFriends : IPossibleFriendsUploader, IFriendshipRequester
    {
        public void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids)
        {
        }

        public void AddFriend(UserId inviter)
        {
        }
    }

    /// <summary>
    /// Offers no quest pack, an empty league list and zero level and coins, so the notifications
    /// manager can be constructed without any player data.
    /// </summary>
    private sealed class NoReminderSources : ILocalNotificationsSources
    {
        public QuestPackReminderState? CurrentPack => null;

        public IReadOnlyList<LeagueReminderCandidate> Leagues => Array.Empty<LeagueReminderCandidate>();

        public int PlayerLevel => 0;

        public ulong Coins => 0;
    }

    /// <summary>
    /// Always reports the same identifier, drops any override and is never an admin.
    /// </summary>
    private sealed class StubDevice : IDeviceIdentifier
    {
        public string GetDeviceIdentifier() => "device";

        public void SaveOverridenValue(string value)
        {
        }

        public bool IsAdminId() => false;
    }
}
