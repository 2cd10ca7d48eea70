/*
 * Turns each step of application start-up into a command whose constructor stores the dependencies
 * and whose Execute does the work in one or two calls. Commands that start a service hand the call
 * to Guarded.Run, which logs an exception and returns normally, so whoever runs the command sees
 * no failure. Commands that write to IEngineSettings assign one property and let an exception
 * through. StartMetaStatesCommand does too: it belongs to the meta scene's own signal and passes
 * the pending scene argument on before it starts the meta flow.
 */
using Framework.Meta;
using Framework.Meta.Services.Matchmaking;
using Framework.App.Neighbours;
using Framework.App.Services.Configs;
using Framework.App.Services.LowMemory;
using Framework.App.Services.Scenes;
using Platform.Logging;
using Framework.App.Services.Attribution;
using Framework.App.Services.LocalNotifications;
using Framework.App.Services.Push;

namespace Framework.App.Commands;

// The commands of the application start signal, in the order the composition root binds (and so runs)
// them. The ones that call a platform SDK wrapper catch and log, so a failing SDK does not stop the rest;
// the ones that only set engine or library settings have no guard.

public sealed class SetupLowMemoryWatcherCommand : ICommand
{
    private readonly ILowMemoryWatcher _watcher;

    public SetupLowMemoryWatcherCommand(ILowMemoryWatcher watcher)
    {
        _watcher = watcher;
    }

    public void Execute() => Guarded.Run(_watcher.Initialize);
}

public sealed class SetupQualityServiceCommand : ICommand
{
    private readonly IQualityService _quality;

    public SetupQualityServiceCommand(IQualityService quality)
    {
        _quality = quality;
    }

    public void Execute() => Guarded.Run(_quality.Initialize);
}

/// <summary>Only one touch is delivered.</summary>
public sealed class InitInputSettingsCommand : ICommand
{
    private readonly IEngineSettings _settings;

    public InitInputSettingsCommand(IEngineSettings settings)
    {
        _settings = settings;
    }

    /// <summary>
    /// EngineSettings starts with multi-touch on, so this assignment is what turns it off.
    /// </summary>
    public void Execute() => _settings.MultiTouchEnabled = false;
}

/// <summary>Tweens are recycled by default; the rest keeps the library's defaults.</summary>
public sealed class SetupTweeningCommand : ICommand
{
    private readonly IEngineSettings _settings;

    public SetupTweeningCommand(IEngineSettings settings)
    {
        _settings = settings;
    }

    public void Execute() => _settings.TweenRecyclingByDefault = true;
}

public sealed class SetupRunInBackgroundCommand : ICommand
{
    private readonly IEngineSettings _settings;

    public SetupRunInBackgroundCommand(IEngineSettings settings)
    {
        _settings = settings;
    }

    /// <summary>
    /// Replaces the true that EngineSettings starts with.
    /// </summary>
    public void Execute() => _settings.RunInBackground = false;
}

public sealed class SetupSleepTimeout : ICommand
{
    private readonly IEngineSettings _settings;

    public SetupSleepTimeout(IEngineSettings settings)
    {
        _settings = settings;
    }

    /// <summary>
    /// Stores -1 in place of the -2 that EngineSettings starts with.
    /// </summary>
    public void Execute() => _settings.SleepTimeout = EngineSettings.NeverSleep;
}

public sealed class SetupAppsFlyerCommand : ICommand
{
    private readonly IAppsFlyerService _appsFlyer;

    public SetupAppsFlyerCommand(IAppsFlyerService appsFlyer)
    {
        _appsFlyer = appsFlyer;
    }

    public void Execute() => Guarded.Run(_appsFlyer.Start);
}

public sealed class SetupFirebaseCommand : ICommand
{
    private readonly IFirebaseService _firebase;

    public SetupFirebaseCommand(IFirebaseService firebase)
    {
        _firebase = firebase;
    }

    public void Execute() => Guarded.Run(_firebase.Initialize);
}

public sealed class SetupPushNotificationsCommand : ICommand
{
    private readonly IPushNotificationsRegistrar _registrar;
    private readonly IPushNotificationsHandler _handler;

    public SetupPushNotificationsCommand(IPushNotificationsRegistrar registrar, IPushNotificationsHandler handler)
    {
        _registrar = registrar;
        _handler = handler;
    }

    /// <summary>
    /// Both calls share one guard: if the registrar's Start throws, the handler's Initialize is
    /// skipped and one error is logged. Separate guards would let the handler initialize after a
    /// failed registration.
    /// </summary>
    public void Execute() => Guarded.Run(() =>
    {
        _registrar.Start();
        _handler.Initialize();
    });
}

public sealed class SetupLocalNotificationsCommand : ICommand
{
    private readonly ILocalNotificationsManager _manager;

    public SetupLocalNotificationsCommand(ILocalNotificationsManager manager)
    {
        _manager = manager;
    }

    public void Execute() => Guarded.Run(_manager.Initialize);
}

/// <summary>Starts the meta flow with the pending argument when it is a meta scene argument.</summary>
public sealed class StartMetaStatesCommand : ICommand
{
    private readonly IMetaSceneService _service;
    private readonly IScenesService _scenes;

    public StartMetaStatesCommand(IMetaSceneService service, IScenesService scenes)
    {
        _service = service;
        _scenes = scenes;
    }

    public void Execute()
    {
        // The cast gives null when nothing is pending or the pending argument belongs to another
        // scene, and StartMeta then treats the start as not coming from a match. The argument has
        // to be set first because StartMeta reads it.
        _service.SetArgument(_scenes.PendingArguments as MetaSceneArgument);
        _service.StartMeta();
    }
}

internal static class Guarded
{
    /// <summary>
    /// Covers only what the action throws before it returns; a failure in work that the action
    /// leaves running in the background does not reach this catch.
    /// </summary>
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
