/*
 * Runs routines and timed waits on this service's own scene object, and on separate objects that
 * outlive scene loads. StartRoutine and StartWithNewSceneObject record each enumerator with its
 * handle in a shared log, which lets a caller stop a routine by either one. The wait methods skip
 * the log, so their routines are stopped by handle or through StopAllRoutines. Starting on the
 * service itself needs a live, active host object: methods returning a handle log an error and
 * give null without one, while those returning a promise reject it.
 */
using System.Text;
using Backgammon.Client.Framework.Promises;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.Framework.Services.Routines;

public sealed class RoutinesService : SceneServiceBase<RoutinesService>, IRoutinesService
{
    public const string NotActiveMessage = "RoutinesService host object is not active";

    private readonly List<RoutineLog> _log = new();
    /// <summary>
    /// Keyed by the enumerator that StartWithNewSceneObject hands back, which is what a caller must
    /// pass to StopRoutine to remove the host object too.
    /// </summary>
    private readonly Dictionary<IEnumerator, (EmptyComponent Host, RoutineHandle Handle)> _sceneObjectsRegistry = new();
    private readonly Random _random = new();

    public double RealTimeSinceStartup => World.Time.RealTime;

    /// <summary>
    /// The destroyed checks come first, so the short circuit keeps GameObject from being read once
    /// the service is gone.
    /// </summary>
    private bool Available => !Destroyed && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Needs no active service, since the routine runs on a host of its own that is kept across
    /// scene loads.
    /// </summary>
    public IEnumerator? StartWithNewSceneObject(IEnumerator? routine)
    {
        if (routine == null)
        {
            return null;
        }

        var go = World.CreateObject("-Routine");
        go.KeepAcrossLoads();
        var host = go.AddComponent<EmptyComponent>();
        var handle = host.StartRoutine(routine);
        _sceneObjectsRegistry[routine] = (host, handle);
        _log.Add(new RoutineLog(routine, handle));
        return routine;
    }

    /// <summary>
    /// Hides the component's method so that the routine gets logged; a call through a base-typed
    /// reference bypasses the log.
    /// </summary>
    public new RoutineHandle? StartRoutine(IEnumerator? routine)
    {
        if (routine == null)
        {
            return null;
        }

        if (!CheckAvailable())
        {
            return null;
        }

        var handle = base.StartRoutine(routine);
        _log.Add(new RoutineLog(routine, handle));
        return handle;
    }

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine == null)
        {
            return;
        }

        // Checked before availability, because a separate host can be stopped and destroyed even
        // while this service is inactive.
        if (_sceneObjectsRegistry.Remove(routine, out var entry))
        {
            entry.Host.StopRoutine(entry.Handle);
            entry.Host.GameObject.Destroy();
            return;
        }

        if (!Available)
        {
            return;
        }

        // The matches are copied first, as the loop removes entries from the list it searches.
        foreach (var log in _log.Where(l => ReferenceEquals(l.Routine, routine)).ToArray())
        {
            _log.Remove(log);
            base.StopRoutine(log.Handle);
        }
    }

    public new void StopRoutine(RoutineHandle? handle)
    {
        if (handle == null || !Available)
        {
            return;
        }

        _log.RemoveAll(l => ReferenceEquals(l.Handle, handle));
        base.StopRoutine(handle);
    }

    /// <summary>
    /// Clears the log even when inactive. Routines on separate hosts stay registered and are
    /// stopped one by one through their enumerator.
    /// </summary>
    public new void StopAllRoutines()
    {
        _log.Clear();
        if (Available)
        {
            base.StopAllRoutines();
        }
    }

    /// <summary>
    /// Picks a point in the range: from 2 to 5 with a random value of 0.5 waits 3.5 seconds.
    /// </summary>
    public RoutineHandle? WaitFor(float fromS, float toS, Action? callback) =>
        WaitFor(fromS + ((toS - fromS) * (float)_random.NextDouble()), callback);

    public RoutineHandle? WaitFor(float seconds, Action? callback) =>
        CheckAvailable() ? base.StartRoutine(WaitThen(new WaitForSeconds(seconds), callback)) : null;

    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        // Checked up front because the inner WaitFor would only return null and leave the promise
        // pending.
        if (!Available)
        {
            promise.RejectWithLog(new InvalidOperationException("AsyncProcessor is not active"));
            return promise;
        }

        WaitFor(seconds, promise.Resolve);
        return promise;
    }

    public RoutineHandle? WaitFrame(Action? callback) =>
        CheckAvailable() ? base.StartRoutine(WaitThen(null, callback)) : null;

    public RoutineHandle? WaitOperation(SceneLoadOperation operation, Action? callback) =>
        CheckAvailable() ? base.StartRoutine(WaitThen(new WaitUntil(() => operation.IsDone), callback)) : null;

    public IPromise InvokeAfter(float seconds, Action? callback, IDisposeProvider disposeProvider)
    {
        ArgumentNullException.ThrowIfNull(disposeProvider);
        var promise = new Promise();
        if (!Available)
        {
            promise.RejectWithLog(new InvalidOperationException("AsyncProcessor is not active"));
            return promise;
        }

        // The promise resolves after the callback, so its listeners see the callback's effects; a
        // callback that throws prevents the resolve.
        var handle = WaitFor(seconds, () =>
        {
            callback?.Invoke();
            promise.Resolve();
        });
        // Ties the wait to the provider's lifetime: disposal before the delay ends stops it, and
        // the callback does not run.
        new DeferredDisposable(() => StopRoutine(handle)).DisposeWith(disposeProvider);
        return promise;
    }

    public void Check()
    {
        if (_log.Count == 0)
        {
            return;
        }

        try
        {
            var text = new StringBuilder("Routines:\n");
            foreach (var entry in _log.ToArray())
            {
                // Drops entries that no longer run or have no current yielded value; the rest are
                // listed in the warning.
                if (entry.Routine != null && (entry.Routine.Current == null || !entry.Handle.IsRunning))
                {
                    _log.Remove(entry);
                    continue;
                }

                text.Append(entry.Routine?.ToString() ?? "null").Append(" / ").Append(entry.Routine?.Current).Append('\n');
            }

            FLog.Warning(text.ToString());
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }
    }

    private bool CheckAvailable()
    {
        if (Available)
        {
            return true;
        }

        FLog.Error(NotActiveMessage);
        return false;
    }

    /// <summary>
    /// Yields the wait object once, then calls back; a null wait, as WaitFrame passes, resumes on
    /// the next frame.
    /// </summary>
    private static IEnumerator WaitThen(object? wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }

    public sealed record RoutineLog(IEnumerator Routine, RoutineHandle Handle);
}
