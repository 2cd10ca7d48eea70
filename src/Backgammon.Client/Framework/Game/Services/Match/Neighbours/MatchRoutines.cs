using Platform.Promises;

namespace Framework.Game.Services.Match.Neighbours;

/// <summary>A running routine of <see cref="IMatchRoutines"/>.</summary>
public sealed class MatchRoutineHandle
{
    internal MatchRoutineHandle(Action step, float dueS, bool everyFrame)
    {
        Step = step;
        DueS = dueS;
        EveryFrame = everyFrame;
    }

    internal Action Step { get; }

    internal float DueS { get; }

    internal bool EveryFrame { get; }

    public bool IsRunning { get; internal set; } = true;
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
/// The routine runner the frame loop drives: <see cref="Frame"/> once per frame with the frame's time.
/// Routines started during a frame take their first frame step in the next frame. Main thread only.
/// </summary>
public sealed class FrameMatchRoutines : IMatchRoutines
{
    private readonly List<MatchRoutineHandle> _routines = new();

    public float TimeS { get; private set; }

    public int RunningCount => _routines.Count(r => r.IsRunning);

    public MatchRoutineHandle EveryFrame(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var handle = new MatchRoutineHandle(step, TimeS, everyFrame: true);
        _routines.Add(handle);
        step();
        return handle;
    }

    public MatchRoutineHandle WaitFor(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var handle = new MatchRoutineHandle(callback, TimeS + seconds, everyFrame: false);
        _routines.Add(handle);
        return handle;
    }

    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        WaitFor(seconds, promise.Resolve);
        return promise;
    }

    public void StopRoutine(MatchRoutineHandle? handle)
    {
        if (handle != null)
        {
            handle.IsRunning = false;
        }
    }

    /// <summary>Advances to the frame's time and runs what is due, in start order.</summary>
    public void Frame(double timeS)
    {
        TimeS = (float)timeS;
        var snapshot = _routines.ToArray();
        foreach (var routine in snapshot)
        {
            if (!routine.IsRunning)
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
                    routine.IsRunning = false;
                    routine.Step();
                }
            }
            catch (Exception e)
            {
                // A failing routine ends; the others of the frame still run.
                routine.IsRunning = false;
                Platform.Logging.FLog.Error("Routine failed", e);
            }
        }

        _routines.RemoveAll(r => !r.IsRunning);
    }
}
