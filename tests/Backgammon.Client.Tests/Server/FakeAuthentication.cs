/*
 * Stands in for the authentication state, anonymous until a test logs a user in.
 */
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Testing;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Server;

public sealed class FakeAuthentication : IAuthenticationState
{
    public UserId UserId { get; private set; } = UserId.Anonymous;

    public bool IsAuthenticated { get; private set; }

    public FSignal UserAuthenticated { get; } = new();

    public void LogIn(long id)
    {
        // Id and flag are set before the dispatch, so handlers already see the new user.
        UserId = new UserId(id);
        IsAuthenticated = true;
        UserAuthenticated.Dispatch();
    }
}
