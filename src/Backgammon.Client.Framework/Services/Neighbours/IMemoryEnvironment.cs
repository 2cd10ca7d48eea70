namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>Memory facts and clean-up of the engine, for the low-memory handling.</summary>
public interface IMemoryEnvironment
{
    /// <summary>The process's reserved memory in bytes.</summary>
    long TotalReservedMemory { get; }

    /// <summary>The device's system memory in megabytes.</summary>
    long SystemMemoryMegabytes { get; }

    /// <summary>A full garbage collection and release of the assets nothing references.</summary>
    void ReleaseMemory();
}
