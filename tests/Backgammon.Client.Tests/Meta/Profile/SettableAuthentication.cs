/*
 * Holds a login state that starts anonymous and that a test switches with Authenticate. Each call
 * takes over the id and raises UserAuthenticated again.
 */
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class SettableAuthentication : IAuthenticationState
{
    public UserId UserId { get; private set; } = UserId.Anonymous;

    public bool IsAuthenticated { get; private set; }

    public FSignal UserAuthenticated { get; } = new();

    public void Authenticate(long id)
    {
        UserId = new UserId(id);
        IsAuthenticated = true;
        // Dispatched last, so listeners already find the new UserId and IsAuthenticated set.
        UserAuthenticated.Dispatch();
    }
}
