using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.LowMemory;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.App.Commands;

// The commands of the application start signal, in the order the composition root binds (and so runs)
// them. The ones that call a platform SDK wrapper catch and log, so a failing SDK does not stop the rest;
// the ones that only set engine or library settings have no guard.

/// <summary>A start command that calls one platform service, logging what it throws.</summary>
public abstract class GuardedServiceCommand<TService> : ICommand
{
    private readonly TService _service;
    private readonly Action<TService> _start;

    protected GuardedServiceCommand(TService service, Action<TService> start)
    {
        _service = service;
        _start = start;
    }

    public void Execute() => Guarded.Run(() => _start(_service));
}

/// <summary>A start command that sets one engine setting.</summary>
public abstract class EngineSettingCommand : ICommand
{
    private readonly IEngineSettings _settings;
    private readonly Action<IEngineSettings> _apply;

    protected EngineSettingCommand(IEngineSettings settings, Action<IEngineSettings> apply)
    {
        _settings = settings;
        _apply = apply;
    }

    public void Execute() => _apply(_settings);
}

public sealed class SetupLowMemoryWatcherCommand(ILowMemoryWatcher watcher)
    : GuardedServiceCommand<ILowMemoryWatcher>(watcher, w => w.Initialize());

public sealed class SetupQualityServiceCommand(IQualityService quality)
    : GuardedServiceCommand<IQualityService>(quality, q => q.Initialize());

/// <summary>Only one touch is delivered.</summary>
public sealed class InitInputSettingsCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.MultiTouchEnabled = false);

/// <summary>Tweens are recycled by default; the rest keeps the library's defaults.</summary>
public sealed class SetupTweeningCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.TweenRecyclingByDefault = true);

public sealed class SetupRunInBackgroundCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.RunInBackground = false);

public sealed class SetupSleepTimeout(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.SleepTimeout = EngineSettings.NeverSleep);

public sealed class SetupAppsFlyerCommand(IAppsFlyerService appsFlyer)
    : GuardedServiceCommand<IAppsFlyerService>(appsFlyer, a => a.Start());

public sealed class SetupFirebaseCommand(IFirebaseService firebase)
    : GuardedServiceCommand<IFirebaseService>(firebase, f => f.Initialize());

public sealed class SetupPushNotificationsCommand(IPushNotificationsRegistrar registrar, IPushNotificationsHandler handler)
    : GuardedServiceCommand<IPushNotificationsHandler>(handler, h =>
    {
        registrar.Start();
        h.Initialize();
    });

public sealed class SetupLocalNotificationsCommand(ILocalNotificationsManager manager)
    : GuardedServiceCommand<ILocalNotificationsManager>(manager, m => m.Initialize());

internal static class Guarded
{
    public static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }
}
