/*
 * Server time in seconds that stands still until a test assigns it, so countdown tests can step it
 * exactly.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class ServerClock : IServerTimeProvider
{
    public bool IsSynchronized { get; set; } = true;

    public long CurrentTimestamp { get; set; } = 1_700_000_000;
}
