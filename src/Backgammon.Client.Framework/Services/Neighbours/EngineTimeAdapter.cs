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
