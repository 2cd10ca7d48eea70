/*
 * Adapts the application's routine service and frame clock to IMatchRoutines. The methods that
 * return a handle build it first, with a stop action that reads a local variable, then start the
 * routine and fill that variable in. A handle is marked finished here when its delayed callback
 * fires or when the service returns null; a per-frame loop has no end of its own.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;
using Engine.Core.Timing;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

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
        RoutineHandle? running = null;
        // The lambda captures the variable, not its current null, so a later stop reaches the
        // routine assigned on the next line.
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
        RoutineHandle? running = null;
        var handle = new MatchRoutineHandle(() => _routines.StopRoutine(running));
        running = _routines.WaitFor(seconds, () =>
        {
            // Marked before the callback runs, so the callback already sees a finished handle, and
            // it stays finished if the callback throws.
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
            // Gives control back to the runner until it resumes the loop; without this the loop
            // would never return.
            yield return null;
        }
    }
}
