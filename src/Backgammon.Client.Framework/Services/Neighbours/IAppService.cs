namespace Backgammon.Client.Framework.Services.Neighbours;

// What the framework services need of services that live in the application shell and the popup
// framework. Each interface holds only the members the framework calls; the composition root binds
// an adapter over the real service (or the service implements the interface itself). Keeping them in one
// place makes the framework's neighbours visible and lets every service here run headless.

/// <summary>A service entered when the application manager registers it and exited on reset.</summary>
public interface IAppService
{
    void AppEnter();

    void AppExit();
}
