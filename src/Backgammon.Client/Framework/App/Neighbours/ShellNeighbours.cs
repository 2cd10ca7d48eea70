using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Signals;

namespace Framework.App.Neighbours;

// What the application shell calls of services that other parts of the client provide (server access,
// meta services, screens, popups, platform SDK wrappers). Each interface holds only the members the shell
// calls. Until the real services land, the composition root binds the stand-ins of
// Framework.App.Installers.StandIns; a real service implements the seam (or an adapter over it does)
// and its binding replaces the stand-in's line in StandInBindings.

/// <summary>The screens service, as a reload uses it.</summary>
public interface IShellScreens
{
    /// <summary>Shows the loader screen.</summary>
    void ShowLoaderScreen();
}

/// <summary>The ordinary popups service, as a return to the first scene uses it.</summary>
public interface IShellPopups
{
    void HideAll();
}

/// <summary>The server-address lookup.</summary>
public interface IServerUrlResolver
{
    void Reset();
}

/// <summary>The attribution SDK wrapper.</summary>
public interface IAppsFlyerService
{
    void Start();

    void Reset();
}

/// <summary>The sound service.</summary>
public interface ISoundService
{
    void StopAmbient();
}

/// <summary>The forced banner advertisement.</summary>
public interface IForcedBannerAdsService
{
    void Hide();
}

/// <summary>The identifier of a match against a bot on the device.</summary>
public interface ILocalGameId
{
}

/// <summary>The match starter, as far as the shell needs it.</summary>
public interface IMatchStarterService
{
    /// <summary>The matchmaking identifier of the match last requested; none before any request.</summary>
    object? RequestedMatchmakingIdentifier { get; }
}

/// <summary>The server facade.</summary>
public interface IServer
{
}

/// <summary>The server facade that keeps the active server and can drop it (the offline-mode decorator).</summary>
public interface IServerOfflineModeDecorator : IServer, IDisposable
{
}

/// <summary>The analytics facade.</summary>
public interface IAnalyticsService
{
    void SetKey(string key, string value);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>The authentication service.</summary>
public interface IAuthenticationService
{
    /// <summary><see cref="UserId.Anonymous"/> until login.</summary>
    UserId UserId { get; }

    bool IsAuthenticated { get; }

    FSignal UserAuthenticated { get; }
}

/// <summary>The push-messaging platform.</summary>
public interface IFirebaseService
{
    void Initialize();
}

public interface IPushNotificationsRegistrar
{
    void Start();
}

public interface IPushNotificationsHandler
{
    void Initialize();
}

public interface ILocalNotificationsManager
{
    void Initialize();
}

/// <summary>The store page of the application.</summary>
public interface IRedirectService
{
    void ToStore();
}

/// <summary>The universal popup of the system popups service, as the update prompts use it.</summary>
public interface ISystemUniversalPopups
{
    /// <summary>Shows the popup; <paramref name="onAnswer"/> gets true for the right button, false for the left.</summary>
    void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer);
}

/// <summary>
/// Engine and library settings that the start-up commands set; the desktop host reads what it can honour.
/// </summary>
public interface IEngineSettings
{
    bool MultiTouchEnabled { get; set; }

    bool TweenRecyclingByDefault { get; set; }

    bool RunInBackground { get; set; }

    /// <summary>Seconds before the screen sleeps; -1 is never.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The engine's quality level index.</summary>
    int QualityLevel { get; set; }
}

/// <summary>The settings kept in memory.</summary>
public sealed class EngineSettings : IEngineSettings
{
    public const int NeverSleep = -1;

    public bool MultiTouchEnabled { get; set; } = true;

    public bool TweenRecyclingByDefault { get; set; }

    public bool RunInBackground { get; set; } = true;

    public int SleepTimeout { get; set; } = -2;

    public int QualityLevel { get; set; }
}

/// <summary>The device facts the quality choice reads.</summary>
public interface IGraphicsDeviceInfo
{
    bool IsOpenGlEs2 { get; }

    long SystemMemoryMegabytes { get; }
}

/// <summary>The desktop: no OpenGL ES 2; memory as the runtime sees it.</summary>
public sealed class DesktopGraphicsDeviceInfo : IGraphicsDeviceInfo
{
    public bool IsOpenGlEs2 => false;

    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}

/// <summary>The engine's frame clock.</summary>
public interface IFrameClock
{
    /// <summary>The duration of the current frame, in seconds.</summary>
    float DeltaTime { get; }
}

public sealed class EngineFrameClock : IFrameClock
{
    private readonly Engine.Core.Objects.World _world;

    public EngineFrameClock(Engine.Core.Objects.World world)
    {
        _world = world;
    }

    public float DeltaTime => _world.Time.DeltaTime;
}
