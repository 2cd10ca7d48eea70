using Autofac;
using Backgammon.Match.Settings;
using Backgammon.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Framework.App.Services.Container;
using Framework.App.Services.Diagnostics;
using Framework.Game.Services.Match.Neighbours;
using Platform.Logging;

namespace Framework.Game.Services.Match.Handlers;

/// <summary>The match client's own reading of the game type.</summary>
public static class MatchClientGameTypeExtensions
{
    public static bool IsHyper(this GameType gameType) => gameType == GameType.Hypergammon;
}

/// <summary>The forced banner a local match asks for once its board is set up.</summary>
public interface IMatchForcedBanner
{
    void TryShow();
}

/// <summary>The match's analytics events, by name.</summary>
public interface IMatchAnalytics
{
    void LogEvent(string name);
}

/// <summary>
/// The scene services the set-up and turn handlers use, taken from the current container when it binds
/// them. A handler built where the scene binds no board (a headless match) keeps the match state and
/// leaves the drawing out.
/// </summary>
internal static class HandlerServices
{
    public static T? Optional<T>() where T : class =>
        ContainerHolder.CurrentContainer is { } scope && scope.TryResolve<T>(out var service) ? service : null;

    public static IBoardView? Board => Optional<IBoardProvider>()?.BoardView;

    public static IMatchConfigsService Configs => Optional<IMatchConfigsService>() ?? DefaultConfigs;

    private static readonly MatchConfigsService DefaultConfigs = new();

    /// <summary>A line for crash reporting (a warning in the log as well).</summary>
    public static void CrashLog(string line)
    {
        FLog.Warning(line);
        Optional<IBreadcrumbSink>()?.Log(line);
    }

    public static void Silent(string title, string description)
    {
        var error = new MatchSilentError(title, description);
        var handler = Optional<ISilentErrorHandler>();
        if (handler != null)
        {
            handler.HandleSilentError(error);
        }
        else
        {
            FLog.Error(error.Message);
        }
    }

    public static void PositiveNotification(IMediationContext context, string key, params object[] parameters)
    {
        if (context is MatchMediationService service)
        {
            service.PositiveNotification(key, parameters);
        }
    }

    public static void NegativeNotification(IMediationContext context, string key, params object[] parameters)
    {
        if (context is MatchMediationService service)
        {
            service.NegativeNotification(key, parameters);
        }
    }
}
