using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;

namespace Backgammon.Client.Meta.Authentication;

/// <summary>The login kept across a server restart: after a reconnect the session is checked and, where the server lost it, made again.</summary>
public interface ISessionRenewal
{
    /// <summary>A reconnect found a server that does not know this client's session; the login is being made again.</summary>
    FSignal SessionLost { get; }

    /// <summary>The login was made again after a lost session: the server knows the client once more.</summary>
    FSignal SessionRenewed { get; }

    /// <summary>The login could not be made again (no answer, no account).</summary>
    FSignal RenewalFailed { get; }

    /// <summary>Between a lost session and its renewal or failure.</summary>
    bool Renewing { get; }
}

/// <summary>
/// After every reconnect of a logged-in client, asks the server whether it still knows the session. A server that
/// restarted does not, and would otherwise hear only the connect message and ignore everything signed with the old
/// session: then the envelopes it numbers anew are taken as a new order, and the login runs again as at start (the
/// device's accounts, the first one picked, the server time), after which <see cref="SessionRenewed"/> tells the
/// services that hold state on the server (a running match) to pick it up again.
/// </summary>
public sealed class SessionRenewal : DisposableService, ISessionRenewal, IAppService
{
    public const uint CheckRetryIntervalMilliseconds = 500;
    public const uint CheckRetriesCount = 3;
    public const uint CheckTimeoutMilliseconds = 3000;

    private readonly IServer server;
    private readonly IAuthenticationService authentication;
    private bool checking;

    public SessionRenewal(IServer server, IAuthenticationService authentication)
    {
        this.server = server;
        this.authentication = authentication;
    }

    public FSignal SessionLost { get; } = new();

    public FSignal SessionRenewed { get; } = new();

    public FSignal RenewalFailed { get; } = new();

    public bool Renewing { get; private set; }

    public void AppEnter() => server.OnConnected.AddListener(OnConnected);

    public void AppExit()
    {
        server.OnConnected.RemoveListener(OnConnected);
        checking = false;
        Renewing = false;
        Dispose();
    }

    private void OnConnected()
    {
        // The first connect comes before the login, which the meta flow makes; a renewal under way goes on.
        if (!authentication.IsAuthenticated || checking || Renewing)
        {
            return;
        }

        checking = true;
        server.DeliverRequestAsPromiseWithRetries(
                new CheckAuthenticationRequest(), CheckRetryIntervalMilliseconds, CheckRetriesCount, new Maybe<uint>(CheckTimeoutMilliseconds), false)
            .CancelWith(this)
            .Then(answer =>
            {
                checking = false;
                if (answer.IsAuthenticationRequired)
                {
                    Renew();
                }
            })
            .Catch(e =>
            {
                // No answer: the connection status and the match's watcher deal with a server that does not answer.
                checking = false;
                FLog.Warning("The session check after a reconnect got no answer: " + e.Message);
            });
    }

    private void Renew()
    {
        FLog.Warning("The server does not know this session (it restarted): logging in again");
        Renewing = true;
        (server as IServerSessionReset)?.ForgetSession();
        SessionLost.Dispatch();
        authentication.GetEligibleUserAccounts()
            .Then(accounts => accounts.Length == 0
                ? throw new InvalidOperationException(Backgammon.Client.Meta.SceneStates.AuthenticationState.NoAccountsMessage)
                : authentication.PickAccount(accounts[0]))
            .Then(_ => authentication.SynchronizeServerTime())
            .CancelWith(this)
            .Then(() =>
            {
                Renewing = false;
                FLog.Info("Logged in again after the server restarted");
                SessionRenewed.Dispatch();
            })
            .Catch(e =>
            {
                Renewing = false;
                FLog.Warning("The login after the server restarted failed: " + e.Message);
                RenewalFailed.Dispatch();
            });
    }
}
