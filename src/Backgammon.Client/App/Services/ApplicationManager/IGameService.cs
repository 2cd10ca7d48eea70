
namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>A service of the logged-in game session.</summary>
public interface IGameService
{
    void OnInitialize();

    void OnFinalize();
}
