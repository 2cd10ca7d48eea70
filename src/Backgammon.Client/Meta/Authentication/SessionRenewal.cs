using Backgammon.Client.Meta.SceneStates;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Services.Scenes;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Authentication;

/// <summary>
/// After every reconnect of a logged-in client, asks the server whether it still knows the session. A server that
/// restarted does not, and would otherwise hear only the connect message and ignore everything signed with the old
/// session. Outside a match the application reloads, as for any session the server no longer knows: the login then
/// reads everything it reads at start (profile, wallet, leagues, tournaments, quests, friends, mailbox) and the main
/// screen opens as at a fresh online start. In a match the envelopes the server numbers anew are taken as a new
/// order and the login runs again in place (the device's accounts, the first one picked, the server time), after
/// which <see cref="SessionRenewed"/> tells the match to pick itself up again; the reload then waits for the way
/// back to the main screen, so that nothing the meta game shows is older than the login.
/// </summary>
internal sealed class SessionRenewal : DisposableService, ISessionRenewal, IAppService
{
    public const uint CheckRetryIntervalMilliseconds = 500;
    public const uint CheckRetriesCount = 3;
    public const uint CheckTimeoutMilliseconds = 3000;
    public const string ReloadReason = "The server does not know the session: it restarted";

    private readonly IServer _server;
    private readonly IAuthenticationService _authentication;
    private readonly IApplicationManager _application;
    private readonly IScenesService _scenes;
    private bool _checking;

    public SessionRenewal(IServer server, IAuthenticationService authentication, IApplicationManager application, IScenesService scenes)
    {
        this._server = server;
        this._authentication = authentication;
        this._application = application;
        this._scenes = scenes;
    }

    public FSignal SessionLost { get; } = new();

    public FSignal SessionRenewed { get; } = new();

    public FSignal RenewalFailed { get; } = new();

    public bool Renewing { get; private set; }

    public void AppEnter() => _server.OnConnected.AddListener(OnConnected);

    public void AppExit()
    {
        _server.OnConnected.RemoveListener(OnConnected);
        _checking = false;
        Renewing = false;
        Dispose();
    }

    private void OnConnected()
    {
        // The first connect comes before the login, which the meta flow makes; a renewal under way goes on.
        if (!_authentication.IsAuthenticated || _checking || Renewing)
        {
            return;
        }

        _checking = true;
        _server.DeliverRequestAsPromiseWithRetries(
                new CheckAuthenticationRequest(), CheckRetryIntervalMilliseconds, CheckRetriesCount, new Maybe<uint>(CheckTimeoutMilliseconds), false)
            .CancelWith(this)
            .Then(answer =>
            {
                _checking = false;
                if (answer.IsAuthenticationRequired)
                {
                    Renew();
                }
            })
            .Catch(e =>
            {
                // No answer: the connection status and the match's watcher deal with a server that does not answer.
                _checking = false;
                FLog.Warning("The session check after a reconnect got no answer: " + e.Message);
            });
    }

    private void Renew()
    {
        if (_scenes.ActiveScene != SceneNames.MatchScene)
        {
            FLog.Warning("The server does not know this session (it restarted): reloading to log in again");
            _application.TryReload(ReloadReason);
            return;
        }

        FLog.Warning("The server does not know this session (it restarted): logging in again for the match");
        _application.SetupPendingReload(ReloadReason);
        Renewing = true;
        (_server as IServerSessionReset)?.ForgetSession();
        SessionLost.Dispatch();
        _authentication.GetEligibleUserAccounts()
            .Then(accounts => accounts.Length == 0
                ? throw new InvalidOperationException(AuthenticationState.NoAccountsMessage)
                : _authentication.PickAccount(accounts[0]))
            .Then(_ => _authentication.SynchronizeServerTime())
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
