using Autofac;
using Framework.App.Neighbours;
using Framework.App.Services.Diagnostics;
using Framework.App.Services.Neighbours;
using Framework.App.Services.Scenes;
using Platform.Logging;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Signals;

namespace Framework.App.Installers.StandIns;

/// <summary>
/// The one place where the services that later parts of the client provide are stood in for. Each line
/// binds the least a stand-in must do for the shell to start and run offline; a real service replaces
/// its line (bind the real service in the project installer and delete the line here).
/// Where the real service has landed, the shell's seam to it goes through a recorder that counts the
/// shell's calls and passes each on to the real service (the shell's tests read the counts).
/// </summary>
public static class StandInBindings
{
    public static void Bind(ContainerBuilder builder)
    {
        ScenesService.RegisterSceneService<MetaSceneService>(SceneNames.MetaScene);

        builder.RegisterType<NoScreens>().As<IShellScreens>().AsSelf().SingleInstance();
        builder.RegisterType<NoPopups>().As<IShellPopups>().AsSelf().SingleInstance();
        builder.RegisterType<NoAttribution>().As<IAppsFlyerService>().AsSelf().SingleInstance();
        builder.RegisterType<NoSound>().As<ISoundService>().AsSelf().SingleInstance();
        builder.RegisterType<NoMatchStarter>().As<IMatchStarterService>().AsSelf().SingleInstance();
        builder.RegisterType<OfflineServer>().As<IServer>().As<IServerOfflineModeDecorator>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingAnalytics>().As<IAnalyticsService>().AsSelf().SingleInstance();
        builder.RegisterType<NoPlatformSdks>().As<IFirebaseService>().As<IPushNotificationsRegistrar>()
            .As<IPushNotificationsHandler>().As<ILocalNotificationsManager>().AsSelf().SingleInstance();
        builder.RegisterType<NoAuthentication>().As<IAuthenticationService>().AsSelf().SingleInstance();
        builder.RegisterType<NoRedirect>().As<IRedirectService>().SingleInstance();
    }
}

/// <summary>No screens yet: the loader screen is only counted.</summary>
public sealed class NoScreens : IShellScreens
{
    public int LoaderShown { get; private set; }

    public void ShowLoaderScreen() => LoaderShown++;
}

public sealed class NoPopups : IShellPopups
{
    public int HideAllCalls { get; private set; }

    public void HideAll() => HideAllCalls++;
}

/// <summary>The shell's calls of the attribution SDK wrapper, counted and passed on.</summary>
public sealed class NoAttribution : IAppsFlyerService
{
    private readonly Framework.App.Services.Attribution.IAppsFlyerService _real;

    public NoAttribution(Framework.App.Services.Attribution.IAppsFlyerService real)
    {
        _real = real;
    }

    public int Starts { get; private set; }

    public void Start()
    {
        Starts++;
        _real.Start();
    }

    public void Reset() => _real.Reset();
}

/// <summary>The shell's calls of the sound service, counted and passed on.</summary>
public sealed class NoSound : ISoundService
{
    private readonly Framework.App.Services.Sound.ISoundService _real;

    public NoSound(Framework.App.Services.Sound.ISoundService real)
    {
        _real = real;
    }

    public int AmbientStops { get; private set; }

    public void StopAmbient()
    {
        AmbientStops++;
        _real.StopAmbient();
    }
}

public sealed class NoBannerAds : IForcedBannerAdsService
{
    public void Hide()
    {
    }
}

/// <summary>No matchmaking yet; tests set the identifier of the match under way.</summary>
public sealed class NoMatchStarter : IMatchStarterService
{
    public object? RequestedMatchmakingIdentifier { get; set; }
}

/// <summary>The shell's drops of the active server, counted and passed on to the offline-mode decorator.</summary>
public sealed class OfflineServer : IServerOfflineModeDecorator
{
    private readonly Framework.App.Services.Server.ServerOfflineModeDecorator _real;

    public OfflineServer(Framework.App.Services.Server.ServerOfflineModeDecorator real)
    {
        _real = real;
    }

    public int DisposeCalls { get; private set; }

    public void Dispose()
    {
        DisposeCalls++;
        _real.Dispose();
    }
}

/// <summary>Keeps what the shell asked of analytics and passes it on to the analytics service (none: it is only kept).</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly Framework.App.Services.Analytics.IAnalyticsService? _real;

    public RecordingAnalytics()
    {
    }

    public RecordingAnalytics(Framework.App.Services.Analytics.IAnalyticsService real)
    {
        _real = real;
    }

    public Dictionary<string, string> Keys { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = new();

    public void SetKey(string key, string value)
    {
        Keys[key] = value;
        _real?.SetKey(key, value);
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        Events.Add((eventName, parameters));
        _real?.LogEvent(eventName, parameters);
    }
}

/// <summary>No login yet: the user stays anonymous; tests may log a user in.</summary>
public sealed class NoAuthentication : IAuthenticationService
{
    public UserId UserId { get; private set; } = UserId.Anonymous;

    public bool IsAuthenticated { get; private set; }

    public FSignal UserAuthenticated { get; } = new();

    public void LogIn(UserId userId)
    {
        UserId = userId;
        IsAuthenticated = true;
        UserAuthenticated.Dispatch();
    }
}

/// <summary>The start-up calls of the push-messaging and local-notification wrappers, recorded in order and passed on.</summary>
public sealed class NoPlatformSdks : IFirebaseService, IPushNotificationsRegistrar, IPushNotificationsHandler, ILocalNotificationsManager
{
    private readonly Framework.App.Services.Push.IFirebaseService _firebase;
    private readonly Framework.App.Services.Push.IPushNotificationsRegistrar _registrar;
    private readonly Framework.App.Services.Push.IPushNotificationsHandler _handler;
    private readonly Framework.App.Services.LocalNotifications.ILocalNotificationsManager _localNotifications;

    public NoPlatformSdks(
        Framework.App.Services.Push.IFirebaseService firebase,
        Framework.App.Services.Push.IPushNotificationsRegistrar registrar,
        Framework.App.Services.Push.IPushNotificationsHandler handler,
        Framework.App.Services.LocalNotifications.ILocalNotificationsManager localNotifications)
    {
        _firebase = firebase;
        _registrar = registrar;
        _handler = handler;
        _localNotifications = localNotifications;
    }

    public List<string> Calls { get; } = new();

    void IFirebaseService.Initialize()
    {
        Calls.Add("Firebase");
        ((IFirebaseService)_firebase).Initialize();
    }

    void IPushNotificationsRegistrar.Start()
    {
        Calls.Add("PushRegistrar");
        ((IPushNotificationsRegistrar)_registrar).Start();
    }

    void IPushNotificationsHandler.Initialize()
    {
        Calls.Add("PushHandler");
        ((IPushNotificationsHandler)_handler).Initialize();
    }

    void ILocalNotificationsManager.Initialize()
    {
        Calls.Add("LocalNotifications");
        ((ILocalNotificationsManager)_localNotifications).Initialize();
    }
}

public sealed class NoRedirect : IRedirectService
{
    public void ToStore() => FLog.Warning("Redirecting to the store is not available");
}

/// <summary>No popups yet: a prompt is logged and answered with its left button (play on, offline).</summary>
public sealed class NoSystemPopups : ISystemUniversalPopups, IErrorPopupPresenter, IInformPopupPresenter
{
    public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer)
    {
        FLog.Warning("Popup: " + title + " - " + description);
        onAnswer(false);
    }

    public void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept)
    {
        FLog.Warning("Error popup: " + errorText + " - " + errorDescription);
        onAccept();
    }

    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) =>
        FLog.Warning("Popup: " + title + " - " + description);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) =>
        FLog.Warning("Popup: " + title + " - " + description);
}

/// <summary>No crash reporting yet: reports go to the log.</summary>
public sealed class LogCrashReports : ICrashReportSink
{
    public void LogException(Exception exception) => FLog.Warning("Crash report: " + exception.Message);

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }
}
