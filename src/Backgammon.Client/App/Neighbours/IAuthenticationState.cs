using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Neighbours;

/// <summary>What the shell reads of the login (the authentication service, narrowed).</summary>
public interface IAuthenticationState
{
    /// <summary><see cref="UserId.Anonymous"/> until login.</summary>
    UserId UserId { get; }

    bool IsAuthenticated { get; }

    FSignal UserAuthenticated { get; }
}
