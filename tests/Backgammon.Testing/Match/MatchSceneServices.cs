using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Meta.Analytics;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Testing.Shell;
using Backgammon.Testing.Time;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Testing.Match;

/// <summary>
/// A match starter whose local game is found at once, for rigs that load the match scene without the whole
/// client: <see cref="StartLocal"/> records the request and holds the match-found message before the scene loads.
/// </summary>
public sealed class FoundMatchStarter : IMatchStarterService
{
    public FPromisedSignal<MatchMessage> MatchMessage { get; } = new();

    public IGameRestrictions? RequestedGameRestrictions { get; set; }

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; set; }

    public IMatchmakingIdentifier? FinishedMatchmakingIdentifier { get; set; }

    public string? RequestedDeskSkinId { get; set; }

    public string? RequestedDiceSkinId { get; set; }

    public string? RequestedMatchMakingSkinId { get; set; }

    public int FinishedMatches { get; private set; }

    /// <summary>The match-found message of a local game: the device's bot as the opponent.</summary>
    public static MatchMessage LocalMatchFound(string botType, Guid matchId) =>
        new(new MatchId(matchId), new PlayerInfoDto(botType, true, MatchMediationServiceDefaults.RollProvider, OfflineMatchSettingsService.LocalBotInfo,
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    /// <summary>A local game of the identifier, found at once with the bot of its opponent type.</summary>
    public static LocalGameId LocalGame(string id, IGameRestrictions restrictions, string botType) =>
        new(id, restrictions, false, botType, MatchMediationServiceDefaults.RollProvider, MatchMediationServiceDefaults.RollProvider);

    /// <summary>Asks for the local game and reports it found.</summary>
    public void StartLocal(LocalGameId identifier, MatchMessage found)
    {
        RequestedMatchmakingIdentifier = identifier;
        RequestedGameRestrictions = identifier.GameRestrictions;
        MatchMessage.Reset();
        MatchMessage.Dispatch(found);
    }

    public void FinishMatch() => FinishedMatches++;

    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId) =>
        throw new NotSupportedException("The rig's starter only holds a found local game");

    public void StartMatch(
        IMatchmakingIdentifier matchmakingIdentifier,
        IGameRestrictions? gameRestrictions,
        Action afterMatchmakingStarted,
        Action<MatchSearchId>? onSuccess,
        Action? onFail,
        string? deskSkinId,
        string? diceSkinId,
        string? matchMakingSkinId) =>
        throw new NotSupportedException("The rig's starter only holds a found local game");

    /// <summary>How many times the matchmaking screen asked to cancel the search.</summary>
    public int Cancels { get; private set; }

    public void CancelCurrentMatchmaking() => Cancels++;

    public void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
    }

    /// <summary>Records the identifier and skins, as the starter does before it moves to the match scene.</summary>
    public void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
        RequestedMatchmakingIdentifier = matchmakingIdentifier;
        RequestedDeskSkinId = deskSkin;
        RequestedDiceSkinId = diceSkin;
        RequestedMatchMakingSkinId = matchMakingSkinId;
        MatchmakingScreens++;
    }

    public int MatchmakingScreens { get; private set; }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}

/// <summary>The match counters, counted in memory.</summary>
public sealed class CountingMatchEvents : IMatchEventsTrackerService
{
    public uint Played { get; private set; }

    public uint Won { get; private set; }

    public int LastTurnsCount { get; private set; }

    public List<string> Events { get; } = new();

    public string LastPlayedLeagueId => string.Empty;

    public void OnTrackLeagueMatchmaking(long id) => Events.Add("league " + id);

    public void RegisterOfflineMatchStarted() => Events.Add("offline started");

    public void RegisterOfflineMatchWon() => Events.Add("offline won");

    public void OnTrackMatchWon() => Won++;

    public void OnTrackMatchPlayed() => Played++;

    public uint GetMatchesPlayed() => Played;

    public uint GetMatchesWon() => Won;

    public void OnTrackBotDoubleInCurrentMatch(string botType) => Events.Add("bot double " + botType);

    public void OnTrackBotAcceptedDoubleInCurrentMatch(string botType) => Events.Add("bot accepted " + botType);

    public void OnTrackMatchFinishedReceived(int turnsCount) => LastTurnsCount = turnsCount;

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}

/// <summary>The application's quit and pause signals, raised only when a test says so.</summary>
public sealed class ManualApplicationSignals : IApplicationQuitProvider, IApplicationListener
{
    public FSignal OnApplicationQuited { get; } = new();

    public FSignal<bool> OnApplicationPaused { get; } = new();

    public FSignal<bool> OnApplicationFocused { get; } = new();

    public FSignal<float> OnApplicationRestored { get; } = new();

    public void ForceQuit() => OnApplicationQuited.Dispatch();

    public void ApplicationPause(bool isPause) => OnApplicationPaused.Dispatch(isPause);
}

/// <summary>The ordinary popups as the match scene opens them, recorded and not shown (the scene's tests run without the meta services).</summary>
public sealed class RecordedPopups : Backgammon.Client.Framework.Views.Services.IUIPopupsService
{
    public List<(Type Type, Backgammon.Client.Framework.Views.Popups.BasePopupArguments Arguments)> Shown { get; } = new();

    /// <summary>The result of the last results popup asked for; none before.</summary>
    public Backgammon.Client.Match.Services.Mediation.MatchResultContainer? Result =>
        Shown.Select(s => s.Arguments).OfType<Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupArguments>().LastOrDefault()?.Result;

    public Backgammon.Client.Framework.Views.UIView? Show(Type type, Backgammon.Client.Framework.Views.Popups.BasePopupArguments popupArgs)
    {
        Shown.Add((type, popupArgs));
        return null;
    }

    public void HideAll()
    {
    }
}

/// <summary>
/// The application services that a match scene takes as they are, for a rig without the whole client: the starter
/// double, the analytics recorded, the real match analytics collector (on manual application signals, over the
/// rig's local storage), the bot events and the match counters.
/// </summary>
public static class MatchSceneServices
{
    /// <summary>
    /// What the project container of a rig that loads the match scene on its own holds of the shell: the world, the
    /// routines, the error handlers, the scenes service, the preferences with the player's match switches, local
    /// storage, the saved matches and the mediation binder.
    /// </summary>
    public static void RegisterShell(ContainerBuilder builder, Engine.Core.Objects.World world, Backgammon.Client.Framework.Services.Routines.IRoutinesService routines,
        Backgammon.Client.Framework.Services.Errors.IFatalErrorHandler fatal, Backgammon.Client.Framework.Services.Errors.SilentErrorHandler silent, Engine.Core.Services.IPreferenceStore store,
        Backgammon.Client.App.Services.OfflineMatch.IOfflineMatchSerializer serializer)
    {
        builder.RegisterInstance(world).ExternallyOwned();
        builder.RegisterInstance(routines).As<Backgammon.Client.Framework.Services.Routines.IRoutinesService>().ExternallyOwned();
        builder.RegisterInstance(fatal).As<Backgammon.Client.Framework.Services.Errors.IFatalErrorHandler>();
        builder.RegisterInstance(silent).AsSelf();
        builder.RegisterType<Backgammon.Client.App.Services.Scenes.ScenesService>().As<Backgammon.Client.Framework.Services.Scenes.IScenesService>().AsSelf().SingleInstance();
        builder.RegisterInstance(store).As<Engine.Core.Services.IPreferenceStore>();
        builder.RegisterType<Backgammon.Client.Match.Settings.MatchUserPrefsService>().As<Backgammon.Client.Match.Settings.IMatchUserPrefsService>()
            .As<Backgammon.Client.Match.Services.Mediation.Neighbours.IMatchUserPrefsSource>().SingleInstance();
        builder.RegisterType<Backgammon.Client.App.Services.Storage.LocalStorageService>().As<Backgammon.Client.Framework.Services.Storage.ILocalStorageService>().AsSelf().SingleInstance();
        builder.Register(c => new Backgammon.Client.App.Services.OfflineMatch.OfflineMatchStatusService(c.Resolve<Backgammon.Client.App.Services.Storage.LocalStorageService>(), serializer))
            .As<Backgammon.Client.Framework.Services.Storage.IOfflineMatchStatusService>().SingleInstance();
        builder.RegisterInstance(new Backgammon.Client.Framework.Views.MediationBinder()).As<Backgammon.Client.Framework.Views.IMediationBinder>().SingleInstance();
    }

    public static void Register(ContainerBuilder builder, FoundMatchStarter starter, RecordingAnalytics? analytics = null, CountingMatchEvents? matchEvents = null, RecordedPopups? popups = null)
    {
        builder.RegisterInstance(popups ?? new RecordedPopups()).As<Backgammon.Client.Framework.Views.Services.IUIPopupsService>();
        builder.RegisterType<Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupStarter>().As<Backgammon.Client.Match.Scene.IMatchResultsPopupStarter>().SingleInstance();
        var signals = new ManualApplicationSignals();
        var recorded = analytics ?? new RecordingAnalytics();
        builder.RegisterInstance(starter).As<IMatchStarterService>();
        builder.RegisterInstance(recorded).As<IAnalyticsService>();
        builder.Register(c => new MatchAnalyticsCollector(signals, signals, c.Resolve<ILocalStorageService>(), recorded)).As<IMatchAnalyticsCollector>().SingleInstance();
        builder.RegisterType<BotAnalyticsDecorator>().As<IBotAnalyticsDecorator>().SingleInstance();
        builder.RegisterInstance(matchEvents ?? new CountingMatchEvents()).As<IMatchEventsTrackerService>();
        // The versus screen's avatars and New-Year hats: an anonymous player, the theme as the date has it.
        builder.RegisterInstance(new AnonymousCachedUserId()).As<Backgammon.Client.Framework.Services.Storage.ICachedUserId>();
        builder.Register(c => new Backgammon.Client.Meta.Common.HappyNewYearThemeService(
                c.ResolveOptional<Backgammon.Shared.Match.Time.IUtcClock>() ?? new Backgammon.Shared.Match.Time.ManualUtcClock(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc))))
            .As<Backgammon.Client.Framework.Services.Themes.IHappyNewYearThemeService>().SingleInstance();
        builder.RegisterInstance(new RecordingViewFeedback(recorded)).AsSelf().As<Backgammon.Client.Framework.Views.IViewSounds>().As<Backgammon.Client.Framework.Views.IViewVibration>()
            .As<Backgammon.Client.Framework.Views.IViewAnalytics>();
    }
}

/// <summary>The player of a rig that has no login: anonymous.</summary>
public sealed class AnonymousCachedUserId : Backgammon.Client.Framework.Services.Storage.ICachedUserId
{
    public Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId UserId => Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId.Anonymous;
}

/// <summary>The sounds and vibrations the views ask for, kept in order; their analytics go to the recorded analytics.</summary>
public sealed class RecordingViewFeedback : Backgammon.Client.Framework.Views.IViewSounds, Backgammon.Client.Framework.Views.IViewVibration, Backgammon.Client.Framework.Views.IViewAnalytics
{
    private readonly IAnalyticsService _analytics;

    public RecordingViewFeedback(IAnalyticsService analytics)
    {
        _analytics = analytics;
    }

    public List<string> Calls { get; } = new();

    public void PlaySound(string? soundKey, string? defaultKey = null) => Calls.Add("PlaySound " + (soundKey ?? defaultKey));

    public void VibrateLight() => Calls.Add("VibrateLight");

    public void LogEvent(string eventName, string parameterName, string value) => _analytics.LogEvent(eventName, parameterName, value);
}
