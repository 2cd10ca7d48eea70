
/*
 * Feeds the server clock: callers hand in the server's time.
 */
namespace Backgammon.Client.App.Services.ServerTime;

internal interface IServerTimeManager
{
    void Synchronize(long serverTimestamp);
}
