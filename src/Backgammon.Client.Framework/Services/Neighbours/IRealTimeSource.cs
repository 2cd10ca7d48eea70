namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>Real time in seconds since the application started.</summary>
public interface IRealTimeSource
{
    double RealTimeSinceStartup { get; }
}
