
namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

public interface IAuthStateWatcher : IGameService
{
}
