/*
 * Turns the signals of the maintenance service into messages on screen. OnInitialize attaches both
 * listeners, so nothing is shown in answer to a signal before it has run, and OnFinalize ends them
 * by disposing the service. Popup and notification both work out the time left as the start of the
 * maintenance minus the server clock, which throws before its first synchronisation.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.ServerTime;

/// <summary>Tells the player: a popup when matchmaking is switched off or on, a notification when a maintenance is announced.</summary>
internal sealed class MaintenanceNotificationService : DisposableService, IMaintenanceNotificationService
{
    public const float NotificationSeconds = 3f;

    private readonly IMaintenanceService _maintenance;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;
    private readonly IServerTimeProvider _serverTime;
    private readonly UniversalPopupShortcuts _popups;

    public MaintenanceNotificationService(
        IMaintenanceService maintenance,
        IUINotificationsService notifications,
        ILocalizationService localization,
        IServerTimeProvider serverTime,
        UniversalPopupShortcuts popups)
    {
        this._maintenance = maintenance;
        this._notifications = notifications;
        this._localization = localization;
        this._serverTime = serverTime;
        this._popups = popups;
    }

    /// <summary>Seconds as two-digit hours, minutes and seconds; whole days and the sign are not written.</summary>
    public static string FormatTimeLeft(long seconds) =>
        SaturatingMath.Seconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public void OnInitialize()
    {
        // The signal's value is ignored because the popup reads IsMatchmakingDisabled itself, so
        // that property has to be updated before the signal is dispatched.
        _maintenance.MatchmakingStatusChanged.MapListener(_ => ShowMatchmakingStatusPopup()).DisposeWith(this);
        _maintenance.MaintenanceStartTimeUpdated.MapListener(ShowMaintenanceNotification).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Can also be called without a signal, as the text follows the state at the moment of the
    /// call. The clock is read only when matchmaking is off and a planned start is held.
    /// </summary>
    public void ShowMatchmakingStatusPopup()
    {
        string title;
        string text;
        if (_maintenance.IsMatchmakingDisabled)
        {
            title = _localization.Get("server_maintenance_popup_title_matchmaking_disabled");

            // With no planned start ever announced there is no time to tell: the text without a time.
            var left = _maintenance.MaybeMaintenancePlannedTimestamp.HasValue
                ? SaturatingMath.Subtract(_maintenance.MaybeMaintenancePlannedTimestamp.Value, _serverTime.CurrentTimestamp)
                : 0;
            // A start that is due or past also gets the text without a time. With a start of 1000
            // and a clock at 940, 60 seconds are left and the text gets 00:01:00; at 1000 the
            // difference is 0 and no time is given.
            text = left < 1
                ? _localization.Get("server_maintenance_popup_text_matchmaking_disabled_1")
                : _localization.Get("server_maintenance_popup_text_matchmaking_disabled_2", FormatTimeLeft(left));
        }
        else
        {
            title = _localization.Get("server_maintenance_popup_title_matchmaking_enabled");
            text = _localization.Get("server_maintenance_popup_text_matchmaking_enabled");
        }

        _popups.Inform(title, text, _localization.Get("ok"), activateBackgroundExitButton: false);
    }

    private void ShowMaintenanceNotification(long start)
    {
        // Counts down to the start carried by the signal, not to the planned one the popup reads.
        var text = _localization.Get("server_maintenance_notification_text", FormatTimeLeft(SaturatingMath.Subtract(start, _serverTime.CurrentTimestamp)));
        _notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(text, null, 0, NotificationSeconds));
    }
}
