
namespace Backgammon.Client.Match.Services.Server;

public interface IRemoteMatchConnectionWatcher
{
    void Subscribe();

    void Unsubscribe();
}
