using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.ServerTime;

/// <summary>
/// The client's server clock: one synchronisation point (the server's time and the device's real time since
/// start at that moment), advanced by the real-time clock, never by the frame time.
/// </summary>
internal sealed class ServerTimeProvider : IServerTimeProvider, IServerTimeManager, IServerTimestampSource
{
    public const string NotSynchronizedMessage = "Cannot get server time: client and server are not synchronized";

    private readonly IRealTimeSource _clock;
    private Maybe<SynchronizationPoint> _point = Maybe<SynchronizationPoint>.None;

    public ServerTimeProvider(IRealTimeSource clock)
    {
        this._clock = clock;
    }

    public bool IsSynchronized => _point.HasValue;

    public long CurrentTimestamp
    {
        get
        {
            if (!_point.HasValue)
            {
                throw new InvalidOperationException(NotSynchronizedMessage);
            }

            // Saturated, not wrapped: a server that claimed a time at the end of the range stays there.
            var sync = _point.Value;
            var elapsed = Math.Floor(_clock.RealTimeSinceStartup - sync.LocalTime);
            return SaturatingMath.Add(
                sync.ServerTimestamp, elapsed >= long.MaxValue ? long.MaxValue : elapsed <= long.MinValue ? long.MinValue : (long)elapsed);
        }
    }

    public void Synchronize(long serverTimestamp) =>
        _point = new Maybe<SynchronizationPoint>(new SynchronizationPoint(serverTimestamp, _clock.RealTimeSinceStartup));

    public readonly record struct SynchronizationPoint(long ServerTimestamp, double LocalTime);
}
