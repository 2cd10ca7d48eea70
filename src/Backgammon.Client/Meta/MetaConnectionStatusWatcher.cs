/*
 * Drives the indicator from two sides, the server's connection signals and a per-frame routine,
 * which share one start time and one view reference. A disconnect notes the time and activates the
 * view; a reconnection clears both, and so does the routine once the limit has passed. Initialize
 * begins the listening and the routine, and Uninitialize ends them.
 */
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

namespace Backgammon.Client.Meta;

/// <summary>
/// Shows the no-connection indicator of the meta scene while the server connection is being lost: from a
/// disconnect until the reconnection, or until the disconnect is more than 5 s old. A watch that begins while
/// disconnected only notes the time and shows nothing.
/// </summary>
internal sealed class MetaConnectionStatusWatcher : IMetaConnectionStatusWatcher
{
    public const float IndicatorSeconds = 5f;

    private readonly IServer _server;
    private readonly IRoutinesService _routines;
    private readonly IViewIndicatorsService _indicators;
    private RoutineHandle? _routine;
    private NoConnectionIndicationView? _indicator;
    /// <summary>
    /// Null while no disconnect is being timed: after a reconnection, or once the limit has run
    /// out.
    /// </summary>
    private double? _disconnectStart;

    public MetaConnectionStatusWatcher(IServer server, IRoutinesService routines, IViewIndicatorsService indicators)
    {
        this._server = server;
        this._routines = routines;
        this._indicators = indicators;
    }

    public bool IndicatorShown => _indicator is { IsDestroyed: false };

    public void Initialize()
    {
        _server.OnConnected.AddListener(OnConnected);
        _server.OnDisconnected.AddListener(OnDisconnected);
        if (_server.ConnectStatus != ServerConnectStatus.Connected)
        {
            _disconnectStart = _routines.RealTimeSinceStartup;
        }

        // Stops the routine of an earlier call, so that a single watch runs.
        _routines.StopRoutine(_routine);
        _routine = _routines.StartRoutine(Watch());
    }

    public void Uninitialize()
    {
        _routines.StopRoutine(_routine);
        _routine = null;
        _server.OnConnected.RemoveListener(OnConnected);
        _server.OnDisconnected.RemoveListener(OnDisconnected);
    }

    private void OnDisconnected()
    {
        // Keeps a time already noted: if Initialize noted 10 s and this runs at 13 s, the view
        // goes at about 15 s, not 18 s.
        _disconnectStart ??= _routines.RealTimeSinceStartup;
        if (_indicators.Activate(typeof(NoConnectionIndicationView), null) is NoConnectionIndicationView shown)
        {
            _indicator = shown;
        }
    }

    private void OnConnected()
    {
        _disconnectStart = null;
        HideIndicator();
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            // The comparison is strict: a disconnect at 12 s still shows at exactly 17 s and is
            // hidden on the first frame after.
            if (_disconnectStart is { } start && _routines.RealTimeSinceStartup - start > IndicatorSeconds)
            {
                _disconnectStart = null;
                HideIndicator();
            }

            yield return null;
        }
    }

    private void HideIndicator()
    {
        if (_indicator is { IsDestroyed: false } shown)
        {
            shown.Hide();
        }

        _indicator = null;
    }
}
