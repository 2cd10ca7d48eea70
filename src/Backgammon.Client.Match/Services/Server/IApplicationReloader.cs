
namespace Backgammon.Client.Match.Services.Server;

/// <summary>Starts the application again from its first scene, when a match cannot go on.</summary>
public interface IApplicationReloader
{
    void Reload(string reason);
}
