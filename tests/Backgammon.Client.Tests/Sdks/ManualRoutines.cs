using System.Collections;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>Routines run by hand: each wait is kept until the test runs it.</summary>
public sealed class ManualRoutines : IRoutinesService
{
    public List<(float Seconds, Action Run)> Waits { get; } = new();

    /// <summary>Every wait asked for, in seconds, whether run yet or not.</summary>
    public List<float> WaitHistory { get; } = new();

    public List<IEnumerator> Started { get; } = new();

    public List<IEnumerator> Stopped { get; } = new();

    /// <summary>Runs the waits queued so far (and those they queue), oldest first.</summary>
    public int RunAll()
    {
        var ran = 0;
        while (Waits.Count > 0)
        {
            var next = Waits[0];
            Waits.RemoveAt(0);
            next.Run();
            ran++;
        }

        return ran;
    }

    public IEnumerator? StartWithNewSceneObject(IEnumerator? routine)
    {
        if (routine != null)
        {
            Started.Add(routine);
        }

        return routine;
    }

    public RoutineHandle? StartRoutine(IEnumerator? routine) => null;

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            Stopped.Add(routine);
        }
    }

    public void StopRoutine(RoutineHandle? handle)
    {
    }

    public void StopAllRoutines()
    {
    }

    public RoutineHandle? WaitFor(float fromS, float toS, Action? callback) => WaitFor(fromS, callback);

    public RoutineHandle? WaitFor(float seconds, Action? callback)
    {
        WaitHistory.Add(seconds);
        Waits.Add((seconds, () => callback?.Invoke()));
        return null;
    }

    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        WaitHistory.Add(seconds);
        Waits.Add((seconds, promise.Resolve));
        return promise;
    }

    public RoutineHandle? WaitFrame(Action? callback) => WaitFor(0, callback);

    public RoutineHandle? WaitOperation(SceneLoadOperation operation, Action? callback) => null;

    public IPromise InvokeAfter(float seconds, Action? callback, IDisposeProvider disposeProvider) => WaitFor(seconds).Then(() => callback?.Invoke());

    public void Check()
    {
    }

    public double RealTimeSinceStartup => 0;
}
