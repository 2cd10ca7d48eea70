/*
 * Supplies a real time that changes only when a test sets it.
 */
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

public sealed class FixedRealTime : IRealTimeSource
{
    public double RealTimeSinceStartup { get; set; }
}
