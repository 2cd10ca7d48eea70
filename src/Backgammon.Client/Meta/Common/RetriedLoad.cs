
namespace Backgammon.Client.Meta.Common;

/// <summary>
/// One load of a user service, kept under <see cref="FailedLoadRetries"/> for as long as the user stays logged
/// in: a failed load is sent again at every reconnection, and after a time-out also after the back-off. The
/// first failure of a run of failures is logged as a warning, the ones after it only as information, so a load
/// the server keeps refusing does not fill the log. A request asked for while one is under way is sent once
/// more when that one has settled, so the newest state is what arrives last.
/// </summary>
public sealed class RetriedLoad
{
    private readonly string failureText;
    private readonly Func<IPromise> send;
    private readonly FailedLoadRetries retries;

    private int session;
    private bool loggedIn;
    private bool pending;
    private bool again;
    private bool warned;

    /// <param name="routines">The runner of the back-off waits.</param>
    /// <param name="failureText">The start of the failure's log line; the failure's status or message follows.</param>
    /// <param name="send">Sends the request and takes its answer over; the promise settles when both are done.</param>
    public RetriedLoad(IRoutinesService routines, string failureText, Func<IPromise> send)
    {
        this.failureText = failureText;
        this.send = send;
        retries = new FailedLoadRetries(routines, () => loggedIn && Failed && !pending, Request);
    }

    /// <summary>The last attempt failed and none has succeeded since.</summary>
    public bool Failed { get; private set; }

    /// <summary>At login: retries follow the server's reconnections until the owner is disposed or <see cref="Stop"/> is called.</summary>
    public void Start(IServer server, IDisposeProvider owner)
    {
        session++;
        loggedIn = true;
        pending = false;
        again = false;
        warned = false;
        Failed = false;
        retries.Reset();
        retries.ListenTo(server, owner);
    }

    /// <summary>At logout: no attempt of this session is sent or taken over any more.</summary>
    public void Stop()
    {
        session++;
        loggedIn = false;
        pending = false;
        again = false;
        Failed = false;
        retries.Reset();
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
            OnFailed(e);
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
                retries.Succeeded();
                SendAgainIfAsked();
            },
            e =>
            {
                if (current != session)
                {
                    return;
                }

                pending = false;
                OnFailed(e);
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

    private void OnFailed(Exception e)
    {
        Failed = true;
        var line = failureText + (e is IRequestErrorException status ? status.Status.ToString() : e.Message);
        if (warned)
        {
            FLog.Info(line);
        }
        else
        {
            warned = true;
            FLog.Warning(line);
        }

        retries.Failed(e);
    }
}
