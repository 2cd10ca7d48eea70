using Framework.App.Services.Routines;
using Framework.App.Services.Server;
using Platform.Disposables;
using Platform.Logging;
using Platform.Promises;
using Platform.Shared.Messenger.Delivery;
using Platform.Signals;

namespace Framework.Meta.Services.Common;

/// <summary>
/// One load of a user service that is sent again after it failed, for as long as the user stays logged in:
/// at every reconnection, and after a time-out also after a back-off of 30 s that doubles up to 5 min. A
/// server error or a plain rejection waits for the next reconnection. The first failure of a run of
/// failures is logged as a warning, the ones after it only as information, so a load the server keeps
/// refusing does not fill the log. A request asked for while one is under way is sent once more when that
/// one has settled, so the newest state is what arrives last.
/// </summary>
public sealed class RetriedLoad
{
    public const float FirstBackOffSeconds = 30f;
    public const float LongestBackOffSeconds = 300f;

    private readonly IServer server;
    private readonly IRoutinesService routines;
    private readonly string failureText;
    private readonly Func<IPromise> send;

    private int session;
    private bool loggedIn;
    private bool pending;
    private bool again;
    private bool warned;
    private float backOffSeconds = FirstBackOffSeconds;

    /// <param name="server">The server whose reconnections trigger a retry.</param>
    /// <param name="routines">The runner of the back-off waits.</param>
    /// <param name="failureText">The start of the failure's log line; the failure's status or message follows.</param>
    /// <param name="send">Sends the request and takes its answer over; the promise settles when both are done.</param>
    public RetriedLoad(IServer server, IRoutinesService routines, string failureText, Func<IPromise> send)
    {
        this.server = server;
        this.routines = routines;
        this.failureText = failureText;
        this.send = send;
    }

    /// <summary>The last attempt failed and none has succeeded since.</summary>
    public bool Failed { get; private set; }

    /// <summary>At login: retries follow reconnections until the owner is disposed or <see cref="Stop"/> is called.</summary>
    public void Start(IDisposeProvider owner)
    {
        session++;
        loggedIn = true;
        pending = false;
        again = false;
        warned = false;
        Failed = false;
        backOffSeconds = FirstBackOffSeconds;
        server.OnConnected.MapListener(OnConnected).DisposeWith(owner);
    }

    /// <summary>At logout: no attempt of this session is sent or taken over any more.</summary>
    public void Stop()
    {
        session++;
        loggedIn = false;
        pending = false;
        again = false;
        Failed = false;
    }

    /// <summary>Sends the request now, or once more after the one under way.</summary>
    public void Request()
    {
        if (!loggedIn)
        {
            return;
        }

        if (pending)
        {
            again = true;
            return;
        }

        pending = true;
        var current = session;
        IPromise attempt;
        try
        {
            attempt = send();
        }
        catch (Exception e)
        {
            pending = false;
            OnFailed(e, current);
            return;
        }

        attempt.Then(
            () =>
            {
                if (current != session)
                {
                    return;
                }

                pending = false;
                Failed = false;
                warned = false;
                backOffSeconds = FirstBackOffSeconds;
                SendAgainIfAsked();
            },
            e =>
            {
                if (current != session)
                {
                    return;
                }

                pending = false;
                OnFailed(e, current);
                SendAgainIfAsked();
            });
    }

    private void SendAgainIfAsked()
    {
        if (again)
        {
            again = false;
            Request();
        }
    }

    private void OnConnected()
    {
        if (loggedIn && Failed && !pending)
        {
            Request();
        }
    }

    private void OnFailed(Exception e, int current)
    {
        Failed = true;
        var status = e as IRequestErrorException;
        var line = failureText + (status != null ? status.Status.ToString() : e.Message);
        if (warned)
        {
            FLog.Info(line);
        }
        else
        {
            warned = true;
            FLog.Warning(line);
        }

        if (status?.Status != DeliveryResultStatus.TimedOut)
        {
            // A server error or a refusal waits for the next reconnection.
            return;
        }

        var wait = backOffSeconds;
        backOffSeconds = Math.Min(backOffSeconds * 2, LongestBackOffSeconds);
        routines.WaitFor(wait, () =>
        {
            if (current == session && loggedIn && Failed && !pending)
            {
                Request();
            }
        });
    }
}
