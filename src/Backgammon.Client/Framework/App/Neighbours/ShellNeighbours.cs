using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Signals;

namespace Framework.App.Neighbours;

// What the application shell calls of services that other parts of the client provide (server access,
// meta services, screens, popups, platform SDK wrappers). Each interface holds only the members the shell
// calls. Until the real services land, the composition root binds the stand-ins of
// Framework.App.Installers.StandIns; a real service implements the interface (or an adapter over it
// does) and its binding replaces the stand-in's line in StandInBindings. Where the real service exists,
// the shell takes its own interface.

/// <summary>The screens service, as a reload uses it.</summary>
public interface IShellScreens
{
    /// <summary>Shows the loader screen.</summary>
    void ShowLoaderScreen();
}

/// <summary>The match starter, as far as the shell needs it.</summary>
public interface IMatchStarterService
{
    /// <summary>The matchmaking identifier of the match last requested; none before any request.</summary>
    IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; }
}

/// <summary>What the shell reads of the login (the authentication service, narrowed).</summary>
public interface IAuthenticationState
{
    /// <summary><see cref="UserId.Anonymous"/> until login.</summary>
    UserId UserId { get; }

    bool IsAuthenticated { get; }

    FSignal UserAuthenticated { get; }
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
