namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The machine's memory load as the runtime saw it at its last collection, and the load it counts as high.</summary>
public readonly record struct MemoryLoad(long LoadBytes, long HighLoadThresholdBytes)
{
    private static readonly object Gate = new();
    private static int _collections = -1;
    private static MemoryLoad _last;

    /// <summary>
    /// The runtime's figures; both are 0 until the first collection. They change only with a collection, so they are
    /// read again only after one: reading them allocates, and a frame loop at rest makes no garbage to collect.
    /// </summary>
    public static MemoryLoad FromRuntime()
    {
        lock (Gate)
        {
            var collections = GC.CollectionCount(0);
            if (collections == _collections) return _last;
            var info = GC.GetGCMemoryInfo();
            _last = new MemoryLoad(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
            _collections = collections;
            return _last;
        }
    }

    public bool IsHigh => HighLoadThresholdBytes > 0 && LoadBytes >= HighLoadThresholdBytes;
}
