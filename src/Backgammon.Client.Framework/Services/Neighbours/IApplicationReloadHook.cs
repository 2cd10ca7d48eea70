namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The application manager's reload: tears the services down and rebuilds the scene flow.</summary>
public interface IApplicationReloadHook
{
    void Reload(string reason);
}
