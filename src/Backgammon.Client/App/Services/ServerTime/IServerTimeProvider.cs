
namespace Backgammon.Client.App.Services.ServerTime;

public interface IServerTimeProvider
{
    bool IsSynchronized { get; }

    /// <summary>The server time in whole Unix seconds; throws before the first synchronisation.</summary>
    long CurrentTimestamp { get; }
}
