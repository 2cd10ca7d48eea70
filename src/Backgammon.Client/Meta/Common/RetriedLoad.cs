using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;


namespace Backgammon.Client.Meta.Common;

/// <summary>
/// One load of a user service, kept under <see cref="FailedLoadRetries"/> for as long as the user stays logged
/// in: a failed load is sent again at every reconnection, and after a time-out also after the back-off. The
/// first failure of a run of failures is logged as a warning, the ones after it only as information, so a load
/// the server keeps refusing does not fill the log. A request asked for while one is under way is sent once
/// more when that one has settled, so the newest state is what arrives last.
/// </summary>
internal sealed class RetriedLoad
{
    private readonly string _failureText;
    private readonly Func<IPromise> _send;
    private readonly FailedLoadRetries _retries;

    private int _session;
    private bool _loggedIn;
    private bool _pending;
    private bool _again;
    private bool _warned;

    /// <param name="routines">The runner of the back-off waits.</param>
    /// <param name="failureText">The start of the failure's log line; the failure's status or message follows.</param>
    /// <param name="send">Sends the request and takes its answer over; the promise settles when both are done.</param>
    public RetriedLoad(IRoutinesService routines, string failureText, Func<IPromise> send)
    {
        this._failureText = failureText;
        this._send = send;
        _retries = new FailedLoadRetries(routines, () => _loggedIn && Failed && !_pending, Request);
    }

    /// <summary>The last attempt failed and none has succeeded since.</summary>
    public bool Failed { get; private set; }

    /// <summary>At login: retries follow the server's reconnections until the owner is disposed or <see cref="Stop"/> is called.</summary>
    public void Start(IServer server, IDisposeProvider owner)
    {
        _session++;
        _loggedIn = true;
        _pending = false;
        _again = false;
        _warned = false;
        Failed = false;
        _retries.Reset();
        _retries.ListenTo(server, owner);
    }

    /// <summary>At logout: no attempt of this session is sent or taken over any more.</summary>
    public void Stop()
    {
        _session++;
        _loggedIn = false;
        _pending = false;
        _again = false;
        Failed = false;
        _retries.Reset();
    }

    /// <summary>Sends the request now, or once more after the one under way.</summary>
    public void Request()
    {
        if (!_loggedIn)
        {
            return;
        }

        if (_pending)
        {
            _again = true;
            return;
        }

        _pending = true;
        var current = _session;
        IPromise attempt;
        try
        {
            attempt = _send();
        }
        catch (Exception e)
        {
            _pending = false;
            OnFailed(e);
            return;
        }

        attempt.Then(
            () =>
            {
                if (current != _session)
                {
                    return;
                }

                _pending = false;
                Failed = false;
                _warned = false;
                _retries.Succeeded();
                SendAgainIfAsked();
            },
            e =>
            {
                if (current != _session)
                {
                    return;
                }

                _pending = false;
                OnFailed(e);
                SendAgainIfAsked();
            });
    }

    private void SendAgainIfAsked()
    {
        if (_again)
        {
            _again = false;
            Request();
        }
    }

    private void OnFailed(Exception e)
    {
        Failed = true;
        var line = _failureText + (e is IRequestErrorException status ? status.Status.ToString() : e.Message);
        if (_warned)
        {
            FLog.Info(line);
        }
        else
        {
            _warned = true;
            FLog.Warning(line);
        }

        _retries.Failed(e);
    }
}
