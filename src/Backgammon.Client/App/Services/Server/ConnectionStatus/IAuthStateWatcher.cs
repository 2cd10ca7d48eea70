
/*
 * Marks the authentication watcher as a game service, adding no members.
 */
namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

internal interface IAuthStateWatcher : IGameService
{
}
