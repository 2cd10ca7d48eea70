namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The process's memory on the desktop: reserved bytes from the runtime, clean-up by a full collection.</summary>
public sealed class ProcessMemoryEnvironment : IMemoryEnvironment
{
    public long TotalReservedMemory => Environment.WorkingSet;

    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1L << 20);

    public void ReleaseMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
