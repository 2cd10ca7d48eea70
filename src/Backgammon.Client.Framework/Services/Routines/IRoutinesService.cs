using Backgammon.Client.Framework.Promises;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.Framework.Services.Routines;

/// <summary>The application's one routine runner: routines hosted on its scene object, timed callbacks, waits as promises.</summary>
public interface IRoutinesService
{
    IEnumerator? StartWithNewSceneObject(IEnumerator? routine);

    RoutineHandle? StartRoutine(IEnumerator? routine);

    void StopRoutine(IEnumerator? routine);

    void StopRoutine(RoutineHandle? handle);

    void StopAllRoutines();

    RoutineHandle? WaitFor(float fromS, float toS, Action? callback);

    RoutineHandle? WaitFor(float seconds, Action? callback);

    IPromise WaitFor(float seconds);

    RoutineHandle? WaitFrame(Action? callback);

    RoutineHandle? WaitOperation(SceneLoadOperation operation, Action? callback);

    IPromise InvokeAfter(float seconds, Action? callback, IDisposeProvider disposeProvider);

    void Check();

    /// <summary>Real time in seconds since the application started (the frame clock).</summary>
    double RealTimeSinceStartup { get; }
}
