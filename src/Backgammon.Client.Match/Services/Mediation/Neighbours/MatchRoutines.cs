using Engine.Core.Timing;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>A running routine of <see cref="IMatchRoutines"/>.</summary>
public sealed class MatchRoutineHandle
{
    private readonly Action? _stop;

    public MatchRoutineHandle(Action? stop)
    {
        _stop = stop;
    }

    public bool IsRunning { get; private set; } = true;

    internal void MarkFinished() => IsRunning = false;

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stop?.Invoke();
    }
}

/// <summary>
/// Frame-driven work of the match client on engine time. Nothing here reads the system clock:
/// the frame loop hands the time in.
/// </summary>
public interface IMatchRoutines
{
    /// <summary>Engine time in seconds since the application started, as the frame clock counts it.</summary>
    float TimeS { get; }

    /// <summary>Runs the step once now and then once every frame until stopped.</summary>
    MatchRoutineHandle EveryFrame(Action step);

    /// <summary>Calls the callback once, on the first frame at least that many seconds from now.</summary>
    MatchRoutineHandle WaitFor(float seconds, Action callback);

    /// <summary>A promise resolved on the first frame at least that many seconds from now.</summary>
    IPromise WaitFor(float seconds);

    /// <summary>Stops the routine; a missing or finished handle does nothing.</summary>
    void StopRoutine(MatchRoutineHandle? handle);
}

/// <summary>
/// A routine runner driven by hand: <see cref="Frame"/> once per frame with the frame's time. Routines
/// started during a frame take their first frame step in the next frame. For headless runs and tests.
/// </summary>
public sealed class FrameMatchRoutines : IMatchRoutines
{
    private readonly List<Entry> _routines = new();

    public float TimeS { get; private set; }

    public int RunningCount => _routines.Count(r => r.Handle.IsRunning);

    public MatchRoutineHandle EveryFrame(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var entry = new Entry(new MatchRoutineHandle(null), step, TimeS, true);
        _routines.Add(entry);
        step();
        return entry.Handle;
    }

    public MatchRoutineHandle WaitFor(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new Entry(new MatchRoutineHandle(null), callback, TimeS + seconds, false);
        _routines.Add(entry);
        return entry.Handle;
    }

    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        WaitFor(seconds, promise.Resolve);
        return promise;
    }

    public void StopRoutine(MatchRoutineHandle? handle) => handle?.Stop();

    /// <summary>Advances to the frame's time and runs what is due, in start order.</summary>
    public void Frame(double timeS)
    {
        TimeS = (float)timeS;
        foreach (var routine in _routines.ToArray())
        {
            if (!routine.Handle.IsRunning)
            {
                continue;
            }

            try
            {
                if (routine.EveryFrame)
                {
                    routine.Step();
                }
                else if (TimeS >= routine.DueS)
                {
                    routine.Handle.MarkFinished();
                    routine.Step();
                }
            }
            catch (Exception e)
            {
                // A failing routine ends; the others of the frame still run.
                routine.Handle.MarkFinished();
                FLog.Error("Routine failed", e);
            }
        }

        _routines.RemoveAll(r => !r.Handle.IsRunning);
    }

    private sealed record Entry(MatchRoutineHandle Handle, Action Step, float DueS, bool EveryFrame);
}

/// <summary>The match client's routines on the application's routine runner and the engine's frame time.</summary>
public sealed class EngineMatchRoutines : IMatchRoutines
{
    private readonly IRoutinesService _routines;
    private readonly FrameTime _time;

    public EngineMatchRoutines(IRoutinesService routines, FrameTime time)
    {
        _routines = routines;
        _time = time;
    }

    public float TimeS => (float)_time.Time;

    public MatchRoutineHandle EveryFrame(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Engine.Core.Routines.RoutineHandle? running = null;
        var handle = new MatchRoutineHandle(() => _routines.StopRoutine(running));
        running = _routines.StartRoutine(Loop(step));
        if (running == null)
        {
            handle.MarkFinished();
        }

        return handle;
    }

    public MatchRoutineHandle WaitFor(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Engine.Core.Routines.RoutineHandle? running = null;
        var handle = new MatchRoutineHandle(() => _routines.StopRoutine(running));
        running = _routines.WaitFor(seconds, () =>
        {
            handle.MarkFinished();
            callback();
        });
        if (running == null)
        {
            handle.MarkFinished();
        }

        return handle;
    }

    public IPromise WaitFor(float seconds) => _routines.WaitFor(seconds);

    public void StopRoutine(MatchRoutineHandle? handle) => handle?.Stop();

    private static IEnumerator Loop(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
