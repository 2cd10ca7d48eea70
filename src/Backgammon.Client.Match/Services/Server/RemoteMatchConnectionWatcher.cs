using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Input;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Input;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// Watches the gate connection during a match on the server: shows the no-connection indicator while it is
/// down, hides it when it returns, and after more than 35 s without it ends the match, telling the player it was
/// lost with the connection (without the match's end at hand: reloads the application with a notification).
/// Fires at most once. Main thread only.
/// </summary>
internal sealed class RemoteMatchConnectionWatcher : IRemoteMatchConnectionWatcher
{
    public const float MaxAllowedOfflineInMatch = 35.0f;
    public const string ReloadReason = "RemoteMatchConnectionWatcher MaxAllowedOfflineInMatch exceeded";
    public const string NotificationKey = "network_error_description";
    public const string NotificationImage = "offline_icon";

    private readonly IMatchServer _server;
    private readonly IMatchRoutines _routines;
    private readonly IUINotificationsService _notificationsService;
    private readonly ILocalizationService _localization;
    private readonly IApplicationReloader _application;
    private readonly IViewIndicatorsService _viewIndicators;
    private readonly IDeveloperKeys? _developerKeys;
    private readonly LostMatchEnd? _lost;
    private bool _fired;
    private MatchRoutineHandle? _routine;
    private NoConnectionIndicationView? _indication;
    private float? _disconnectStartedS;

    public RemoteMatchConnectionWatcher(
        IMatchServer server,
        IMatchRoutines routines,
        IUINotificationsService notificationsService,
        ILocalizationService localization,
        IApplicationReloader application,
        IViewIndicatorsService viewIndicators,
        IDeveloperKeys? developerKeys = null,
        LostMatchEnd? lost = null)
    {
        _lost = lost;
        _developerKeys = developerKeys;
        _server = server;
        _routines = routines;
        _notificationsService = notificationsService;
        _localization = localization;
        _application = application;
        _viewIndicators = viewIndicators;
    }

    public bool Fired => _fired;

    public float? DisconnectStartedS => _disconnectStartedS;

    public void Subscribe()
    {
        _server.OnConnected.AddListener(OnConnected);
        _server.OnDisconnected.AddListener(OnDisconnected);
        if (!_server.IsConnected)
        {
            _disconnectStartedS = _routines.TimeS;
        }

        _routines.StopRoutine(_routine);
        _routine = _routines.EveryFrame(Check);
    }

    public void Unsubscribe()
    {
        _routines.StopRoutine(_routine);
        _routine = null;
        _server.OnConnected.RemoveListener(OnConnected);
        _server.OnDisconnected.RemoveListener(OnDisconnected);
    }

    private void OnDisconnected()
    {
        _disconnectStartedS ??= _routines.TimeS;
        _indication = _viewIndicators.Activate(typeof(NoConnectionIndicationView), null) as NoConnectionIndicationView;
    }

    private void OnConnected()
    {
        _disconnectStartedS = null;
        _indication?.Hide();
    }

    private void Check()
    {
        if (_fired)
        {
            _routines.StopRoutine(_routine);
            _routine = null;
            return;
        }

        // Inside the editor (where the developer keys are bound) D forces the time-out.
        if (_developerKeys?.WasReleasedThisFrame(Key.D) == true)
        {
            _disconnectStartedS = _routines.TimeS - MaxAllowedOfflineInMatch;
        }

        if (_disconnectStartedS is not { } started || _routines.TimeS - started <= MaxAllowedOfflineInMatch)
        {
            return;
        }

        _fired = true;
        _disconnectStartedS = null;
        _routines.StopRoutine(_routine);
        _routine = null;
        if (_lost != null)
        {
            // The player is told what became of the match before anything reloads.
            _lost.End("no connection for " + MaxAllowedOfflineInMatch.ToString(CultureInfo.InvariantCulture) + " s");
            return;
        }

        _application.Reload(ReloadReason);
        _notificationsService.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(_localization.Get(NotificationKey), NotificationImage, 0, 3f));
    }
}
