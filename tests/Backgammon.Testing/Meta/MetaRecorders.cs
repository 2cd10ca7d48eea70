using Autofac;
using Framework.Meta.StandIns;
using Platform.Logging;

namespace Backgammon.Testing.Meta;

/// <summary>Binds the meta flow's recorders over its stand-ins; call it after the meta flow's bindings.</summary>
public static class MetaRecorders
{
    public static void Register(ContainerBuilder builder)
    {
        builder.RegisterType<RecordingMetaScreens>().As<IMetaScreens>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingStartupPopups>().As<IStartupPopups>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingUINotifications>().As<Framework.App.Views.Services.IUINotificationsService>().AsSelf().SingleInstance();
    }
}

/// <summary>Records the screens shown, with the real time at which each came up.</summary>
public sealed class RecordingMetaScreens : IMetaScreens
{
    private readonly Framework.App.Services.Neighbours.IRealTimeSource clock;

    public RecordingMetaScreens(Framework.App.Services.Neighbours.IRealTimeSource clock)
    {
        this.clock = clock;
    }

    public List<(Type Screen, double Time)> Shown { get; } = new();

    public Type? Current => Shown.Count == 0 ? null : Shown[^1].Screen;

    public void Show(Type screen)
    {
        Shown.Add((screen, clock.RealTimeSinceStartup));
        FLog.Info("Screen shown: " + screen.Name);
    }
}

/// <summary>The start-up popups asked for, by name.</summary>
public sealed class RecordingStartupPopups : IStartupPopups
{
    public List<string> Shown { get; } = new();

    public void Show(string popup)
    {
        Shown.Add(popup);
        FLog.Info("Start-up popup: " + popup);
    }
}

/// <summary>The notifications the meta flow asked for, recorded.</summary>
public sealed class RecordingUINotifications : Framework.App.Views.Services.IUINotificationsService
{
    public List<(Framework.App.Views.Services.UINotificationsType Type, global::Framework.Meta.Views.Notifications.BaseNotificationArguments Arguments)> Shown { get; } = new();

    public void Show(Framework.App.Views.Services.UINotificationsType type, global::Framework.Meta.Views.Notifications.BaseNotificationArguments uiNotificationsArgs) =>
        Shown.Add((type, uiNotificationsArgs));

    public void HideCurrentNotification()
    {
    }
}
