/*
 * Replaces the engine's routine scheduler with one that advances only when a test calls Frame or
 * RunUntil. Waits are stored with their due time and routines in a list; each frame moves the
 * clock, fires the due waits, then steps the routines once.
 */
using System.Collections;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Testing;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.Tests.Server;

/// <summary>Routines stepped by the test, one step per frame, on a manual real-time clock.</summary>
public sealed class ManualRoutines : IRoutinesService
{
    private readonly List<IEnumerator> _routines = new();
    private readonly List<(double At, Action Callback)> _timed = new();

    public double Time { get; set; }

    /// <summary>
    /// Keeps the requested bounds, since the wait itself uses only their midpoint.
    /// </summary>
    public List<(float From, float To)> RandomWaits { get; } = new();

    public double RealTimeSinceStartup => Time;

    public int Running => _routines.Count;

    /// <summary>Moves the clock by one frame and steps every routine and due callback.</summary>
    public void Frame(double seconds = 1.0 / 60)
    {
        Time += seconds;
        // The due list is fixed before any callback runs, so a wait added by a callback fires in a
        // later frame at the earliest.
        foreach (var (at, callback) in _timed.Where(t => t.At <= Time).ToList())
        {
            _timed.Remove((at, callback));
            callback();
        }

        // Copied after the callbacks ran, so a routine they start takes its first step in this
        // same frame. Yielded values are not read: each yield lasts one frame.
        foreach (var routine in _routines.ToList())
        {
            if (!routine.MoveNext())
            {
                _routines.Remove(routine);
            }
        }
    }

    /// <summary>Runs frames until the clock has passed the given time.</summary>
    public void RunUntil(double time)
    {
        while (Time < time)
        {
            Frame();
        }
    }

    /// <summary>
    /// The call in the condition registers the routine; the result is the routine itself either
    /// way.
    /// </summary>
    public IEnumerator? StartWithNewSceneObject(IEnumerator? routine) => StartRoutine(routine) == null ? routine : routine;

    public RoutineHandle? StartRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            _routines.Add(routine);
        }

        return null;
    }

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            _routines.Remove(routine);
        }
    }

    public void StopRoutine(RoutineHandle? handle)
    {
    }

    public void StopAllRoutines() => _routines.Clear();

    public RoutineHandle? WaitFor(float fromS, float toS, Action? callback)
    {
        RandomWaits.Add((fromS, toS));
        // Takes the midpoint to stay repeatable: bounds 0.5 and 2 give 1.25 seconds from now.
        _timed.Add((Time + (fromS + toS) / 2, callback ?? (() => { })));
        return null;
    }

    public RoutineHandle? WaitFor(float seconds, Action? callback)
    {
        _timed.Add((Time + seconds, callback ?? (() => { })));
        return null;
    }

    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        WaitFor(seconds, promise.Resolve);
        return promise;
    }

    /// <summary>
    /// A zero wait is due at the current time, but callbacks run only inside Frame, so it fires in
    /// the next one.
    /// </summary>
    public RoutineHandle? WaitFrame(Action? callback) => WaitFor(0, callback);

    public RoutineHandle? WaitOperation(SceneLoadOperation operation, Action? callback) => WaitFrame(callback);

    public IPromise InvokeAfter(float seconds, Action? callback, IDisposeProvider disposeProvider) =>
        WaitFor(seconds).Then(() => callback?.Invoke());

    public void Check()
    {
    }
}
