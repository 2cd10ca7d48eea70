using Backgammon.Meta.Screens;
using Autofac;
using Framework.Meta.StandIns;
using Platform.Logging;

namespace Backgammon.Testing.Meta;

/// <summary>Binds the meta flow's recorders over its stand-ins; call it after the meta flow's bindings.</summary>
public static class MetaRecorders
{
    public static void Register(ContainerBuilder builder)
    {
        builder.RegisterType<RecordingMetaScreens>().As<Framework.App.Views.Screens.IUIScreensService>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingStartupPopups>().As<IStartupPopups>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingUINotifications>().As<Framework.App.Views.Services.IUINotificationsService>().AsSelf().SingleInstance();
        builder.RegisterType<TournamentPopupsChecks>().AsSelf().SingleInstance();
        builder.RegisterDecorator<CountedTournamentPopups, Backgammon.Meta.Informers.ITournamentPopupsMetaService>();
    }
}

/// <summary>How many times the start-up checks asked the tournament popups service to advertise a tournament.</summary>
public sealed class TournamentPopupsChecks
{
    public int Calls { get; internal set; }
}

internal sealed class CountedTournamentPopups(Backgammon.Meta.Informers.ITournamentPopupsMetaService inner, TournamentPopupsChecks checks)
    : Backgammon.Meta.Informers.ITournamentPopupsMetaService
{
    public void TryShowPopups()
    {
        checks.Calls++;
        inner.TryShowPopups();
    }
}

/// <summary>Records the screens shown, with the real time at which each came up.</summary>
public sealed class RecordingMetaScreens : Framework.App.Views.Screens.IUIScreensService
{
    private readonly Framework.App.Services.Neighbours.IRealTimeSource clock;

    public RecordingMetaScreens(Framework.App.Services.Neighbours.IRealTimeSource clock)
    {
        this.clock = clock;
    }

    public List<(Type Screen, double Time)> Shown { get; } = new();

    public Type? Current => Shown.Count == 0 ? null : Shown[^1].Screen;

    public Engine.Core.UI.Canvas? Canvas => null;

    public void Show(Type type)
    {
        Shown.Add((type, clock.RealTimeSinceStartup));
        FLog.Info("Screen shown: " + type.Name);
    }

    public void HideAll()
    {
    }

    public T? GetCurrentView<T>() where T : Framework.App.Views.UIView => null;

    public void AppEnter()
    {
    }

    public void AppExit()
    {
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

/// <summary>
/// The main screen's redirects asked for, in order ("card 7", "leagues tab", "offline tab", "tournaments tab",
/// "tournament card RushTournamentItemMediator"). The main screen counts as shown while it is the last screen the
/// recorded screens showed, unless the test sets <see cref="IsShown"/>; bind it in a test's overrides.
/// </summary>
public sealed class RecordingMainScreenRedirects : IMainScreenRedirects
{
    private readonly RecordingMetaScreens? screens;
    private bool? shown;

    public RecordingMainScreenRedirects()
    {
    }

    public RecordingMainScreenRedirects(RecordingMetaScreens screens)
    {
        this.screens = screens;
    }

    public bool IsShown
    {
        get => shown ?? screens?.Current == typeof(MainScreenView);
        set => shown = value;
    }

    public List<string> Calls { get; } = new();

    public void RedirectToLeagueCard(Platform.Shared.Contracts.Challenges.LeagueId leagueId) => Calls.Add("card " + leagueId.Id);

    public void OnRedirectToGameView() => Calls.Add("leagues tab");

    public void RedirectToTournamentCard(Type cardMediator) => Calls.Add("tournament card " + cardMediator.Name);

    public void OnRedirectToGameOfflineView() => Calls.Add("offline tab");

    public void OnRedirectToTournamentsView() => Calls.Add("tournaments tab");
}
