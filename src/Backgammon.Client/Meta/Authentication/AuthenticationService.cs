/*
 * Logs the client in and holds the resulting user id. A login asks for the device's accounts,
 * picks one, which stores the id and hands the token to the server connection, and then
 * synchronizes the server time. All these requests go through one delivery helper that sets the
 * retries and ties them to the service's lifetime.
 */
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Service;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Authentication;

/// <summary>
/// The device identifier is the credential; every request is retried on time-outs (500 ms apart, 5 times)
/// and cancelled when the service is disposed at the application's reset.
/// </summary>
internal sealed class AuthenticationService : DisposableService, IAuthenticationService, IAppService
{
    public const uint RetryIntervalMilliseconds = 500;
    public const uint RetriesCount = 5;

    private readonly IServer _server;
    private readonly IDeviceIdentifier _deviceIdentifier;
    private readonly IServerTimeManager _serverTimeManager;
    private UserId? _userId = UserId.Anonymous;

    public AuthenticationService(IServer server, IDeviceIdentifier deviceIdentifier, IServerTimeManager serverTimeManager)
    {
        this._server = server;
        this._deviceIdentifier = deviceIdentifier;
        this._serverTimeManager = serverTimeManager;
    }

    public FSignal UserAuthenticated { get; } = new();

    public UserId UserId
    {
        get => _userId ?? UserId.Anonymous;
        // The id is stored before the signal goes out, so listeners already read the new one. Null
        // and the anonymous id are stored silently.
        set
        {
            _userId = value;
            if (value != null && value != UserId.Anonymous)
            {
                UserAuthenticated.Dispatch();
            }
        }
    }

    public bool IsAuthenticated => UserId != UserId.Anonymous;

    public void AppEnter()
    {
    }

    /// <summary>
    /// Writes the field rather than the property, then disposes, which cancels the requests still
    /// tied to this service through CancelWith.
    /// </summary>
    public void AppExit()
    {
        _userId = UserId.Anonymous;
        Dispose();
    }

    public IPromise SynchronizeServerTime() =>
        Deliver(new GetServerTimeRequest())
            .Then(response => _serverTimeManager.Synchronize(response.Time));

    public IPromise<UserAccount[]> GetEligibleUserAccounts()
    {
        var credentials = new AuthenticationCredentials(
            new DeviceId(_deviceIdentifier.GetDeviceIdentifier()), Array.Empty<UserAlias>(), _deviceIdentifier.IsAdminId());
        // A reply without accounts becomes an empty array, so callers can test Length without a
        // null check, as the session renewal does before picking the first.
        return Deliver(new GetEligibleUserAccountsRequest(credentials)).Then(response => response.Accounts ?? Array.Empty<UserAccount>());
    }

    public IPromise<PickAccountResponse> PickAccount(UserAccount userAccount) =>
        Deliver(new PickAccountRequest(userAccount.UserId)).Then(response =>
        {
            // The listeners of the login run before the server knows the token.
            UserId = response.UserId;
            // A reply without a token clears the connection's token instead of leaving the
            // previous login's in place.
            _server.AuthenticationToken = response.AuthenticationToken == null
                ? Maybe<AuthenticationToken>.None
                : new Maybe<AuthenticationToken>(response.AuthenticationToken);
            return response;
        });

    /// <summary>
    /// Passes no value where the session check gives its 3000 ms time-out.
    /// </summary>
    private IPromise<T> Deliver<T>(IRequest<T> request) =>
        _server.DeliverRequestAsPromiseWithRetries(request, RetryIntervalMilliseconds, RetriesCount, Maybe<uint>.None, false).CancelWith(this);
}
