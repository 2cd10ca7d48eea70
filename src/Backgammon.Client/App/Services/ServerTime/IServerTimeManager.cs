
namespace Backgammon.Client.App.Services.ServerTime;

public interface IServerTimeManager
{
    void Synchronize(long serverTimestamp);
}
