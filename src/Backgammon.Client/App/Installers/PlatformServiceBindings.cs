/*
 * Fills the container with singletons for the platform-facing services, in two phases that the
 * project installer calls: Bind first, then BindSocial and BindAdServices among the meta services.
 * Registrations only describe how to build a service, so helpers may refer to types that another
 * helper registers. Several classes are registered under more than one contract so that separate
 * consumers reach the same instance. Purchases, crash reports and analytics meet in one shared
 * AnalyticsRecorder. Apart from the crash service, which is created with the container, the types
 * registered here are constructed when first needed.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Views;
using Engine.Core;
using Engine.Core.Host;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// The desktop wrappers of the phone platform's services (store, analytics, advertising, crash reports,
/// attribution and deep links, push and local notifications, social login, sound, sharing), each under
/// the contracts of its own namespace and the neighbour interfaces the views and the shell reach it through.
/// </summary>
internal static class PlatformServiceBindings
{
    /// <summary>
    /// The host's audio and platform services are read at once, so the host must have them ready
    /// before this call.
    /// </summary>
    public static void Bind(ContainerBuilder builder, EngineHost host)
    {
        // The host owns these three objects; ExternallyOwned stops the container from disposing
        // them when it is disposed itself.
        builder.RegisterInstance(host.Audio).As<IAudioService>().ExternallyOwned();
        builder.RegisterInstance(host.Platform.Clipboard).As<IClipboard>().ExternallyOwned();
        builder.RegisterInstance(host.Platform.Links).As<ILinkOpener>().ExternallyOwned();

        BindStore(builder);
        BindAnalytics(builder);
        BindDeepLinks(builder);
        BindPush(builder);
        BindLocalNotifications(builder);

        builder.Register(_ => new EngineCrashReporter()).SingleInstance();
        // UsingConstructor pins the exact constructor, so a missing dependency fails the resolve
        // instead of letting Autofac choose another overload. AutoActivate creates the service
        // when the container is built, without waiting for a consumer to ask. The same instance
        // takes crash reports and breadcrumbs, which the error handlers and the diagnostics
        // service send through its sink contracts.
        builder.RegisterType<CrashlyticsService>().UsingConstructor(typeof(EngineCrashReporter), typeof(AnalyticsRecorder), typeof(AnalyticsSettings))
            .As<ICrashlyticsService>().As<ICrashReportSink>().As<IBreadcrumbSink>().SingleInstance().AutoActivate();
        builder.RegisterType<ClipboardService>().As<IClipboardService>().SingleInstance();
        // The share service is also the outlet through which ErrorReporting sends its reports.
        builder.RegisterType<NativeShareService>().UsingConstructor(typeof(IClipboardService)).As<INativeShareService>().As<IErrorReportOutlet>().SingleInstance();

        builder.RegisterInstance(new AttributionSettings());
        // Attribution and invite links use one SDK instance: AppsFlyerService takes it as
        // IAttributionSdk, DeepLinkingService as IInviteLinkGenerator.
        builder.RegisterType<DesktopAttributionSdk>().As<IAttributionSdk>().As<IInviteLinkGenerator>().AsSelf().SingleInstance();
        // Analytics and deep linking are passed as delegates that resolve on call and give null
        // when nothing is bound. Constructing this service therefore does not construct them,
        // which keeps a dependency cycle from forming. LaterOptional captures the lifetime scope
        // because the factory's own context must not be used after the factory returns.
        builder.Register(c => new AppsFlyerService(
                c.Resolve<IAttributionSdk>(), c.Resolve<AttributionSettings>(), c.Resolve<ILinkOpener>(),
                IocUtils.LaterOptional<IAnalyticsService>(c), IocUtils.LaterOptional<IDeepLinkingService>(c)))
            .As<IAppsFlyerService>().As<IPurchaseEventTracker>().SingleInstance();

        BindAds(builder);

        // The second contract is how PurchaseTrackerService reports purchases to this service.
        builder.RegisterType<FacebookSocialService>().As<IFacebookSocialService>().As<ISocialPurchaseTracker>().SingleInstance();
        builder.RegisterType<SoundService>().As<ISoundService>() .As<IButtonSoundService>().As<IViewSounds>().SingleInstance();
    }

    /// <summary>The social services that the meta services' step binds (friends' binding and the social facade).</summary>
    public static void BindSocial(ContainerBuilder builder)
    {
        builder.RegisterType<SocialBinderService>().As<ISocialBinderService>().SingleInstance();
        builder.RegisterType<SocialService>().As<ISocialService>().SingleInstance();
    }

    /// <summary>
    /// The purchase tracker depends on services from other steps: analytics, the social tracker,
    /// the attribution service and the device identifier. They must be registered by the time it is
    /// resolved, not before this method runs.
    /// </summary>
    private static void BindStore(ContainerBuilder builder)
    {
        builder.RegisterType<PurchaseVerification>().As<IPurchaseVerification>().SingleInstance();
        // No store SDK on the desktop: the mock store answers every purchase.
        builder.RegisterType<MockInAppService>().As<IInAppService>().SingleInstance();
        // Sender and source are one object, so a consumer of IPurchaseFinishedSource is attached
        // to the same instance that purchase code sends through.
        builder.RegisterType<PurchaseCompletionEventSender>().As<IPurchaseCompletionEventSender>()
            .As<IPurchaseFinishedSource>().SingleInstance();
        // The six types select one constructor, and each must be resolvable.
        // ISocialPurchaseTracker leads to FacebookSocialService and IPurchaseEventTracker to
        // AppsFlyerService, both registered in Bind.
        builder.RegisterType<PurchaseTrackerService>().UsingConstructor(typeof(IDeviceIdentifier), typeof(IAnalyticsService),
                typeof(ISocialPurchaseTracker), typeof(IPurchaseEventTracker), typeof(ILocalCurrenciesConverter), typeof(AnalyticsRecorder))
            .As<IPurchaseTrackerService>().SingleInstance();
    }

    private static void BindAnalytics(ContainerBuilder builder)
    {
        // The crash service and the analytics service receive this same settings object.
        builder.RegisterInstance(new AnalyticsSettings());
        // Registered under its own class and shared by analytics, crash reporting and purchase
        // tracking; dropping SingleInstance would give each its own recorder.
        builder.RegisterType<AnalyticsRecorder>().SingleInstance();
        builder.RegisterType<AnalyticsService>().UsingConstructor(typeof(ILocalStorageService), typeof(AnalyticsRecorder), typeof(AnalyticsSettings), typeof(IDeviceIdentifier))
            .As<IAnalyticsService>().As<IViewAnalytics>().SingleInstance();
    }

    private static void BindDeepLinks(ContainerBuilder builder)
    {
        // The settings object is created during binding, with the process environment lookup
        // passed in as a delegate.
        builder.RegisterInstance(InviteLinkSettings.FromEnvironment(Environment.GetEnvironmentVariable));
        builder.RegisterType<AndroidDeeplinkDataExtractor>().As<IDeeplinkDataExtractor>().SingleInstance();
        builder.RegisterType<PopupFriendInviteConsent>().As<IFriendInviteConsent>().SingleInstance();
        builder.RegisterType<FriendInviteDeeplinkHandler>().SingleInstance();
        // The handler is taken by its class, which is why the line above registers it without a
        // contract.
        builder.RegisterType<DeepLinkingService>().UsingConstructor(typeof(IDeeplinkDataExtractor), typeof(IInviteLinkGenerator), typeof(FriendInviteDeeplinkHandler))
            .As<IDeepLinkingService>().SingleInstance();
        builder.RegisterType<DynamicLinks>().As<IDynamicLinks>().SingleInstance();
    }

    /// <summary>
    /// Nothing starts here. The start-up commands initialize Firebase first, then start the
    /// registrar and initialize the handler.
    /// </summary>
    private static void BindPush(ContainerBuilder builder)
    {
        builder.RegisterType<DesktopPushMessagingSdk>().As<IPushMessagingSdk>().SingleInstance();
        builder.RegisterType<FirebaseService>().As<IFirebaseService>().SingleInstance();
        builder.RegisterType<FirebasePushNotificationsService>().As<IPushNotificationsService>().SingleInstance();
        builder.RegisterType<PushNotificationsRegistrar>().As<IPushNotificationsRegistrar>().SingleInstance();
        builder.RegisterType<PushNotificationsHandler>().As<IPushNotificationsHandler>().SingleInstance();
    }

    private static void BindLocalNotifications(ContainerBuilder builder)
    {
        builder.RegisterType<NotificationsPermissionService>().As<INotificationsPermissionService>().SingleInstance();
        // The factory may name ILocalNotificationsService before its registration below, since it
        // runs only on resolve.
        builder.Register(c => new LocalNotificationScheduler(c.Resolve<ILocalNotificationsService>())).As<ILocalNotificationScheduler>().SingleInstance();
        builder.RegisterType<DesktopLocalNotificationsService>().As<ILocalNotificationsService>().SingleInstance();
        builder.RegisterType<LocalNotificationsManager>().As<ILocalNotificationsManager>().SingleInstance();
    }

    /// <summary>
    /// The SDK is also reachable by its own class, and NetworkAdProvider only by its class, so
    /// consumers must ask for that type directly.
    /// </summary>
    private static void BindAds(ContainerBuilder builder)
    {
        builder.RegisterInstance(new AdsSettings());
        builder.RegisterType<DesktopAdNetworkSdk>().As<IAdNetworkSdk>().AsSelf().SingleInstance();
        builder.RegisterType<AdNetworkAnalyticsAdapter>().As<IAdNetworkAnalyticsAdapter>().SingleInstance();
        builder.RegisterType<NetworkAdProvider>().SingleInstance();
        builder.RegisterType<AdsService>().As<IAdsService>().SingleInstance();
        builder.RegisterType<ForcedBannerAdsService>().As<IForcedBannerAdsService>().SingleInstance();
    }

    /// <summary>The advertising services the meta services' step binds.</summary>
    public static void BindAdServices(ContainerBuilder builder)
    {
        // These are kept out of Bind, and the project installer adds them after server access and
        // time are bound.
        builder.RegisterType<AdsBuilder>().As<IAdsBuilder>().SingleInstance();
        builder.RegisterType<MatchResultAdsService>().As<IMatchResultAdsService>().SingleInstance();
        builder.RegisterType<ForcedAdsService>().As<IForcedAdsService>().SingleInstance();
        builder.RegisterType<RewardedAdsService>().As<IRewardedAdsService>().SingleInstance();
    }
}
