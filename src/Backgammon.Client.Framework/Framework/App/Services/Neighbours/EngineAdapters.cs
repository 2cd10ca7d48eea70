using Engine.Core;

namespace Framework.App.Services.Neighbours;

/// <summary>The engine's real time and frame-rate setting behind the framework's seams.</summary>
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
