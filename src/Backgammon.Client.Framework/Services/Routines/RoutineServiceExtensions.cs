using Backgammon.Client.Framework.Promises;
using Engine.Core.Routines;

namespace Backgammon.Client.Framework.Services.Routines;

public static class RoutineServiceExtensions
{
    /// <summary>
    /// Every frame reads the server timestamp; on the first step and whenever the second changes, calls
    /// the predicate with it and ends when it returns false.
    /// </summary>
    public static IEnumerator SecondsEnumerator(IServerTimestampSource timeProvider, Func<long, bool> predicate)
    {
        long? previous = null;
        while (true)
        {
            var now = timeProvider.CurrentTimestamp;
            if (previous == null || previous.Value != now)
            {
                previous = now;
                if (!predicate(now))
                {
                    yield break;
                }
            }

            yield return null;
        }
    }

    public static IEnumerator SecondsEnumerator(IServerTimestampSource timeProvider, Action<long> callback) =>
        SecondsEnumerator(timeProvider, now =>
        {
            callback(now);
            return true;
        });

    public static RoutineHandle? EverySecond(this IRoutinesService runner, IServerTimestampSource timeProvider, Action<long> callback) =>
        runner.StartRoutine(SecondsEnumerator(timeProvider, callback));

    /// <summary>Calls back with the seconds left, down to 0, then ends; a destination in the past ends at once.</summary>
    public static IDisposable Countdown(this IRoutinesService runner, IServerTimestampSource timeProvider, long destination, Action<long> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var handle = runner.StartRoutine(SecondsEnumerator(timeProvider, now =>
        {
            var left = destination - now;
            if (left < 0)
            {
                return false;
            }

            callback(left);
            return true;
        }));
        return new DeferredDisposable(() => runner.StopRoutine(handle));
    }

    /// <summary>
    /// Until the token is cancelled: calls when no call is in flight and at least <paramref name="seconds"/>
    /// of real time passed since the last call's promise resolved. A promise that never resolves stops further calls.
    /// </summary>
    public static IEnumerator WhileTrue(IRoutinesService runner, CancellationToken cancellationToken, float seconds, Func<IPromise> callback)
    {
        var inFlight = false;
        var lastCallEnded = 0.0;
        // Made once: a call whose promise is already resolved ends at once, without a continuation.
        Action ended = () =>
        {
            inFlight = false;
            lastCallEnded = runner.RealTimeSinceStartup;
        };
        while (!cancellationToken.IsCancellationRequested)
        {
            if (!inFlight && runner.RealTimeSinceStartup - lastCallEnded >= seconds)
            {
                var call = callback();
                if (call.CurState == PromiseState.Resolved)
                {
                    lastCallEnded = runner.RealTimeSinceStartup;
                }
                else
                {
                    inFlight = true;
                    call.Then(ended);
                }
            }

            yield return null;
        }
    }

    public static IDisposable RunWithInterval(this IRoutinesService runner, float seconds, Func<IPromise> callback, CancellationToken cancellationToken)
    {
        var handle = runner.StartRoutine(WhileTrue(runner, cancellationToken, seconds, callback));
        return new DeferredDisposable(() => runner.StopRoutine(handle));
    }

    /// <summary>Waits one frame, then every frame until the server time reaches the timestamp, then acts.</summary>
    public static RoutineHandle? RunAt(this IRoutinesService runner, IServerTimestampSource timeProvider, long timestamp, Action? action) =>
        runner.StartRoutine(RunAtRoutine(timeProvider, timestamp, action));

    private static IEnumerator RunAtRoutine(IServerTimestampSource timeProvider, long timestamp, Action? action)
    {
        yield return null;
        while (timeProvider.CurrentTimestamp < timestamp)
        {
            yield return null;
        }

        action?.Invoke();
    }
}
