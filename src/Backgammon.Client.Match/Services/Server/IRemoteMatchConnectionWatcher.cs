
/*
 * Lets a remote match's connection watching be switched on and off.
 */
namespace Backgammon.Client.Match.Services.Server;

internal interface IRemoteMatchConnectionWatcher
{
    void Subscribe();

    void Unsubscribe();
}
