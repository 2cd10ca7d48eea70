using Engine.Core;

namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The engine's real time and frame-rate setting behind the framework's neighbour interfaces.</summary>
public sealed class EngineTimeAdapter : IRealTimeSource, ITargetFrameRate
{
    private readonly EngineHost _host;

    public EngineTimeAdapter(EngineHost host)
    {
        _host = host;
    }

    public double RealTimeSinceStartup => _host.Time.RealTime;

    public int TargetFrameRate
    {
        get => _host.Loop.TargetFrameRate;
        set => _host.Loop.TargetFrameRate = value;
    }
}

/// <summary>A clock set by hand (tests, tools).</summary>
public sealed class ManualRealTime : IRealTimeSource
{
    public double RealTimeSinceStartup { get; set; }
}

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

/// <summary>Low-memory warnings raised by hand: a desktop gets none from its system.</summary>
public sealed class ManualLowMemoryWarnings : ILowMemoryWarningSource
{
    public event Action? LowMemoryWarning;

    public void Raise() => LowMemoryWarning?.Invoke();
}

/// <summary>The desktop's device facts: a fixed quality level and a battery it cannot tell.</summary>
public sealed class DesktopDeviceState : IDeviceState
{
    public int QualityLevel { get; set; } = 2;

    public float BatteryLevel { get; set; } = -1f;
}
