/*
 * Plays four client services at once, so a test can pass one object wherever notifications,
 * localization, the application manager or the view indicators are wanted. Notifications, reloads
 * and indicator activations go into one shared list, which keeps their order across the services.
 * The remaining methods do nothing or return fixed answers that describe a loaded match in
 * progress.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class WatcherWorld : IUINotificationsService, ILocalizationService, IApplicationManager, IViewIndicatorsService
{
    /// <summary>
    /// Each entry is a verb and its detail, such as "Reload " followed by the reason, so tests can
    /// compare whole strings.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<UniversalNotificationArguments> Notifications { get; } = new();

    public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs)
    {
        Calls.Add("Notify " + type);
        // The cast makes a test fail with an InvalidCastException if another kind of argument is
        // shown. The call is already in the list by then.
        Notifications.Add((UniversalNotificationArguments)uiNotificationsArgs);
    }

    public void HideCurrentNotification()
    {
    }

    public string CurrentLanguage { get; set; } = "en";

    public IReadOnlyList<string> SupportedLanguage { get; } = new[] { "en" };

    /// <summary>
    /// The prefix lets a test see that a text went through this overload; the two overloads below
    /// return the bare key.
    /// </summary>
    public string Get(string key, params object[] parameters) => "text of " + key;

    public string Get(string key, string parameterName, string parameterValue) => key;

    public string Get(string key, Dictionary<string, object> parameters) => key;

    public bool Has(string key) => true;

    public ApplicationStatus Status => ApplicationStatus.InGame;

    public bool MatchLoaded => true;

    public bool UserServicesInitialized => true;

    public void SetupAsLoaded()
    {
    }

    public void SetupPendingReload(string? reason)
    {
    }

    public void SetupAsMatchLoaded()
    {
    }

    public void ReloadToDebugScene()
    {
    }

    public void Reload(string reason) => Calls.Add("Reload " + reason);

    public void Reset()
    {
    }

    public void TryReload(string reason) => Calls.Add("TryReload " + reason);

    public void LoadFirstScene(bool isReturn)
    {
    }

    public void RegisterAppService<T>() where T : IAppService
    {
    }

    public void RegisterUserService<T>() where T : IServerUserService
    {
    }

    public void RegisterGameService<T>() where T : IGameService
    {
    }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public ViewIndicatorBase? Activate(Type type, BaseArguments? args)
    {
        Calls.Add("Indicator " + type.Name);
        // No view is built, so callers get null and must cope with it.
        return null;
    }

    public void DeactivateAll()
    {
    }
}
