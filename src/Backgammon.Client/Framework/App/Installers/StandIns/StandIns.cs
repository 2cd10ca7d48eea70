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
/// </summary>
public static class StandInBindings
{
    public static void Bind(ContainerBuilder builder)
    {
        ScenesService.RegisterSceneService<MetaSceneService>(SceneNames.MetaScene);

        builder.RegisterType<NoScreens>().As<IShellScreens>().AsSelf().SingleInstance();
        builder.RegisterType<NoPopups>().As<IShellPopups>().AsSelf().SingleInstance();
        builder.RegisterType<NoServerUrlResolver>().As<IServerUrlResolver>().SingleInstance();
        builder.RegisterType<NoAttribution>().As<IAppsFlyerService>().AsSelf().SingleInstance();
        builder.RegisterType<NoSound>().As<ISoundService>().AsSelf().SingleInstance();
        builder.RegisterType<NoBannerAds>().As<IForcedBannerAdsService>().SingleInstance();
        builder.RegisterType<NoMatchStarter>().As<IMatchStarterService>().AsSelf().SingleInstance();
        builder.RegisterType<OfflineServer>().As<IServer>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingAnalytics>().As<IAnalyticsService>().AsSelf().SingleInstance();
        builder.RegisterType<NoAuthentication>().As<IAuthenticationService>().AsSelf().SingleInstance();
        builder.RegisterType<NoPlatformSdks>().As<IFirebaseService>().As<IPushNotificationsRegistrar>()
            .As<IPushNotificationsHandler>().As<ILocalNotificationsManager>().AsSelf().SingleInstance();
        builder.RegisterType<NoRedirect>().As<IRedirectService>().SingleInstance();
        builder.RegisterType<NoSystemPopups>().As<ISystemUniversalPopups>().As<IErrorPopupPresenter>().As<IInformPopupPresenter>().SingleInstance();
        builder.RegisterType<LogCrashReports>().As<ICrashReportSink>().SingleInstance();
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

public sealed class NoServerUrlResolver : IServerUrlResolver
{
    public void Reset()
    {
    }
}

public sealed class NoAttribution : IAppsFlyerService
{
    public int Starts { get; private set; }

    public void Start() => Starts++;

    public void Reset()
    {
    }
}

public sealed class NoSound : ISoundService
{
    public int AmbientStops { get; private set; }

    public void StopAmbient() => AmbientStops++;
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

/// <summary>No server yet: the client is offline. Disposing drops nothing.</summary>
public sealed class OfflineServer : IServerOfflineModeDecorator
{
    public int DisposeCalls { get; private set; }

    public void Dispose() => DisposeCalls++;
}

/// <summary>Keeps what analytics was asked, for tests and the debug log; sends nothing.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public Dictionary<string, string> Keys { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = new();

    public void SetKey(string key, string value) => Keys[key] = value;

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => Events.Add((eventName, parameters));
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

/// <summary>The push-messaging and local-notification SDKs, absent on the desktop.</summary>
public sealed class NoPlatformSdks : IFirebaseService, IPushNotificationsRegistrar, IPushNotificationsHandler, ILocalNotificationsManager
{
    public List<string> Calls { get; } = new();

    void IFirebaseService.Initialize() => Calls.Add("Firebase");

    void IPushNotificationsRegistrar.Start() => Calls.Add("PushRegistrar");

    void IPushNotificationsHandler.Initialize() => Calls.Add("PushHandler");

    void ILocalNotificationsManager.Initialize() => Calls.Add("LocalNotifications");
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
