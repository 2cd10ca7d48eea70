
namespace Backgammon.Client.App.Neighbours;

// What the application shell calls of services that other parts of the client provide (server access,
// meta services, screens, popups, platform SDK wrappers). Each interface holds only the members the shell
// calls; the real service implements it (or an adapter over it does) and the composition root binds it.
// Where the shell needs more of a service, it takes the service's own interface.

/// <summary>The screens service, as a reload uses it.</summary>
internal interface IShellScreens
{
    /// <summary>Shows the loader screen.</summary>
    void ShowLoaderScreen();
}
