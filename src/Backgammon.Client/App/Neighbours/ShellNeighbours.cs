using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Neighbours;

// What the application shell calls of services that other parts of the client provide (server access,
// meta services, screens, popups, platform SDK wrappers). Each interface holds only the members the shell
// calls; the real service implements it (or an adapter over it does) and the composition root binds it.
// Where the shell needs more of a service, it takes the service's own interface.

/// <summary>The screens service, as a reload uses it.</summary>
public interface IShellScreens
{
    /// <summary>Shows the loader screen.</summary>
    void ShowLoaderScreen();
}

/// <summary>What the shell reads of the login (the authentication service, narrowed).</summary>
public interface IAuthenticationState
{
    /// <summary><see cref="UserId.Anonymous"/> until login.</summary>
    UserId UserId { get; }

    bool IsAuthenticated { get; }

    FSignal UserAuthenticated { get; }
}

/// <summary>Opens the application's store page, or any link, outside the client.</summary>
public interface IRedirectService
{
    /// <summary>Whether this platform has a store page to open: where it has none, nothing offers to go there.</summary>
    bool HasStore { get; }

    void ToStore();

    void ToUrl(string url);
}
