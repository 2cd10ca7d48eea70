using Platform.Shared.Messenger.Delivery;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// Tries a user service's failed load again while the service still wants it: at every reconnection of the
/// server, and after a time-out also after a back-off of 30 s that doubles up to 5 min. A server error or a
/// refusal waits for the next reconnection. A load that succeeds, and a new session, start the back-off anew.
/// </summary>
internal sealed class FailedLoadRetries
{
    public const float FirstBackOffSeconds = 30f;
    public const float LongestBackOffSeconds = 300f;

    private readonly IRoutinesService _routines;
    private readonly Func<bool> _wanted;
    private readonly Action _load;
    private float _backOffSeconds = FirstBackOffSeconds;
    private int _session;

    /// <param name="routines">Where the back-off waits run.</param>
    /// <param name="wanted">Whether the load is still wanted (logged in and not loaded, say).</param>
    /// <param name="load">Sends the load again.</param>
    public FailedLoadRetries(IRoutinesService routines, Func<bool> wanted, Action load)
    {
        this._routines = routines;
        this._wanted = wanted;
        this._load = load;
    }

    /// <summary>The next back-off, in seconds.</summary>
    public float BackOffSeconds => _backOffSeconds;

    /// <summary>Tries again at each of the server's reconnections, for the owner's lifetime.</summary>
    public void ListenTo(IServer server, IDisposeProvider owner) => server.OnConnected.MapListener(OnConnected).DisposeWith(owner);

    /// <summary>A new session: the back-off starts anew and a back-off still waiting is void.</summary>
    public void Reset()
    {
        _backOffSeconds = FirstBackOffSeconds;
        _session++;
    }

    public void Succeeded() => _backOffSeconds = FirstBackOffSeconds;

    public void Failed(Exception exception)
    {
        if (!_wanted() || (exception as IRequestErrorException)?.Status != DeliveryResultStatus.TimedOut)
        {
            return;
        }

        var wait = _backOffSeconds;
        _backOffSeconds = Math.Min(_backOffSeconds * 2, LongestBackOffSeconds);
        var current = _session;
        _routines.WaitFor(wait, () =>
        {
            if (current == _session && _wanted())
            {
                _load();
            }
        });
    }

    private void OnConnected()
    {
        if (_wanted())
        {
            _load();
        }
    }
}
