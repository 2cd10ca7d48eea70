namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>A clock set by hand (tests, tools).</summary>
internal sealed class ManualRealTime : IRealTimeSource
{
    public double RealTimeSinceStartup { get; set; }
}
