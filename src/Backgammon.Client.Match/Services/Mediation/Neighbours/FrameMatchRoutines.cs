using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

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
