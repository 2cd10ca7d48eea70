using Autofac;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.StandIns;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Meta;

/// <summary>Binds the meta flow's recorders over its stand-ins; call it after the meta flow's bindings.</summary>
public static class MetaRecorders
{
    public static void Register(ContainerBuilder builder)
    {
        builder.RegisterType<RecordingMetaScreens>().As<Backgammon.Client.Framework.Views.Screens.IUIScreensService>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingStartupPopups>().As<IStartupPopups>().AsSelf().SingleInstance();
        builder.RegisterType<RecordingUINotifications>().As<Backgammon.Client.Framework.Views.Services.IUINotificationsService>().AsSelf().SingleInstance();
        builder.RegisterType<TournamentPopupsChecks>().AsSelf().SingleInstance();
        builder.RegisterDecorator<CountedTournamentPopups, Backgammon.Client.Meta.Informers.ITournamentPopupsMetaService>();
    }
}

/// <summary>How many times the start-up checks asked the tournament popups service to advertise a tournament.</summary>
public sealed class TournamentPopupsChecks
{
    public int Calls { get; internal set; }
}

internal sealed class CountedTournamentPopups(Backgammon.Client.Meta.Informers.ITournamentPopupsMetaService inner, TournamentPopupsChecks checks)
    : Backgammon.Client.Meta.Informers.ITournamentPopupsMetaService
{
    public void TryShowPopups()
    {
        checks.Calls++;
        inner.TryShowPopups();
    }
}

/// <summary>Records the screens shown, with the real time at which each came up.</summary>
public sealed class RecordingMetaScreens : Backgammon.Client.Framework.Views.Screens.IUIScreensService
{
    private readonly Backgammon.Client.Framework.Services.Neighbours.IRealTimeSource clock;

    public RecordingMetaScreens(Backgammon.Client.Framework.Services.Neighbours.IRealTimeSource clock)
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

    /// <summary>How many times every screen was taken down.</summary>
    public int Hidden { get; private set; }

    public void HideAll() => Hidden++;

    public T? GetCurrentView<T>() where T : Backgammon.Client.Framework.Views.UIView => null;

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
public sealed class RecordingUINotifications : Backgammon.Client.Framework.Views.Services.IUINotificationsService
{
    public List<(Backgammon.Client.Framework.Views.Services.UINotificationsType Type, global::Backgammon.Client.Framework.Views.Notifications.BaseNotificationArguments Arguments)> Shown { get; } = new();

    public void Show(Backgammon.Client.Framework.Views.Services.UINotificationsType type, global::Backgammon.Client.Framework.Views.Notifications.BaseNotificationArguments uiNotificationsArgs) =>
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
