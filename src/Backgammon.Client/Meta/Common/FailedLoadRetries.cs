using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.Meta.Common;

/// <summary>
/// Tries a user service's failed load again while the service still wants it: at every reconnection of the
/// server, and after a time-out also after a back-off of 30 s that doubles up to 5 min. A server error or a
/// refusal waits for the next reconnection. A load that succeeds, and a new session, start the back-off anew.
/// </summary>
public sealed class FailedLoadRetries
{
    public const float FirstBackOffSeconds = 30f;
    public const float LongestBackOffSeconds = 300f;

    private readonly IRoutinesService routines;
    private readonly Func<bool> wanted;
    private readonly Action load;
    private float backOffSeconds = FirstBackOffSeconds;
    private int session;

    /// <param name="routines">Where the back-off waits run.</param>
    /// <param name="wanted">Whether the load is still wanted (logged in and not loaded, say).</param>
    /// <param name="load">Sends the load again.</param>
    public FailedLoadRetries(IRoutinesService routines, Func<bool> wanted, Action load)
    {
        this.routines = routines;
        this.wanted = wanted;
        this.load = load;
    }

    /// <summary>The next back-off, in seconds.</summary>
    public float BackOffSeconds => backOffSeconds;

    /// <summary>Tries again at each of the server's reconnections, for the owner's lifetime.</summary>
    public void ListenTo(IServer server, IDisposeProvider owner) => server.OnConnected.MapListener(OnConnected).DisposeWith(owner);

    /// <summary>A new session: the back-off starts anew and a back-off still waiting is void.</summary>
    public void Reset()
    {
        backOffSeconds = FirstBackOffSeconds;
        session++;
    }

    public void Succeeded() => backOffSeconds = FirstBackOffSeconds;

    public void Failed(Exception exception)
    {
        if (!wanted() || (exception as IRequestErrorException)?.Status != DeliveryResultStatus.TimedOut)
        {
            return;
        }

        var wait = backOffSeconds;
        backOffSeconds = Math.Min(backOffSeconds * 2, LongestBackOffSeconds);
        var current = session;
        routines.WaitFor(wait, () =>
        {
            if (current == session && wanted())
            {
                load();
            }
        });
    }

    private void OnConnected()
    {
        if (wanted())
        {
            load();
        }
    }
}
