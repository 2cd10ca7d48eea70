using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Meta.SceneStates;

namespace Backgammon.Client.Meta;

/// <summary>
/// Shows the no-connection indicator of the meta scene while the server connection is being lost: from a
/// disconnect until the reconnection, or until the disconnect is more than 5 s old. A watch that begins while
/// disconnected only notes the time and shows nothing.
/// </summary>
public sealed class MetaConnectionStatusWatcher : IMetaConnectionStatusWatcher
{
    public const float IndicatorSeconds = 5f;

    private readonly IServer server;
    private readonly IRoutinesService routines;
    private readonly IViewIndicatorsService indicators;
    private RoutineHandle? routine;
    private NoConnectionIndicationView? indicator;
    private double? disconnectStart;

    public MetaConnectionStatusWatcher(IServer server, IRoutinesService routines, IViewIndicatorsService indicators)
    {
        this.server = server;
        this.routines = routines;
        this.indicators = indicators;
    }

    public bool IndicatorShown => indicator is { IsDestroyed: false };

    public void Initialize()
    {
        server.OnConnected.AddListener(OnConnected);
        server.OnDisconnected.AddListener(OnDisconnected);
        if (server.ConnectStatus != ServerConnectStatus.Connected)
        {
            disconnectStart = routines.RealTimeSinceStartup;
        }

        routines.StopRoutine(routine);
        routine = routines.StartRoutine(Watch());
    }

    public void Uninitialize()
    {
        routines.StopRoutine(routine);
        routine = null;
        server.OnConnected.RemoveListener(OnConnected);
        server.OnDisconnected.RemoveListener(OnDisconnected);
    }

    private void OnDisconnected()
    {
        disconnectStart ??= routines.RealTimeSinceStartup;
        if (indicators.Activate(typeof(NoConnectionIndicationView), null) is NoConnectionIndicationView shown)
        {
            indicator = shown;
        }
    }

    private void OnConnected()
    {
        disconnectStart = null;
        HideIndicator();
    }

    private System.Collections.IEnumerator Watch()
    {
        while (true)
        {
            if (disconnectStart is { } start && routines.RealTimeSinceStartup - start > IndicatorSeconds)
            {
                disconnectStart = null;
                HideIndicator();
            }

            yield return null;
        }
    }

    private void HideIndicator()
    {
        if (indicator is { IsDestroyed: false } shown)
        {
            shown.Hide();
        }

        indicator = null;
    }
}
