namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The machine's memory load as the runtime saw it at its last collection, and the load it counts as high.</summary>
public readonly record struct MemoryLoad(long LoadBytes, long HighLoadThresholdBytes)
{
    /// <summary>The runtime's figures; both are 0 until the first collection.</summary>
    public static MemoryLoad FromRuntime()
    {
        var info = GC.GetGCMemoryInfo();
        return new MemoryLoad(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    }

    public bool IsHigh => HighLoadThresholdBytes > 0 && LoadBytes >= HighLoadThresholdBytes;
}
