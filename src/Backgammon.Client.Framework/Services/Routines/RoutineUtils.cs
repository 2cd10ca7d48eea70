using Backgammon.Client.Framework.Promises;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Backgammon.Client.Framework.Services.Routines;

/// <summary>Routines as promises and disposables, and promises awaited inside routines.</summary>
public static class RoutineUtils
{
    /// <summary>
    /// A promise resolved when the routine has run to its end; settling it in any way stops the routine.
    /// When the runner refuses to start the routine, or the routine fails, the promise is cancelled so
    /// that no caller waits for ever.
    /// </summary>
    public static IPromise AsPromise(this IEnumerator routine, IRoutinesService routineService)
    {
        var promise = new Promise();
        var handle = routineService.StartRoutine(WaitTilEnd(routine, promise));
        if (handle == null)
        {
            promise.Cancel();
            return promise;
        }

        CancelWhenEndedUnsettled(handle, promise);
        promise.Finally(() => routineService.StopRoutine(handle));
        return promise;
    }

    public static RoutineHandle? AsRoutine(this IPromise promise, IRoutinesService routineService) =>
        routineService.StartRoutine(WaitForPromise(promise));

    // The runner is also a component: these forms pick the service's own bookkeeping.
    public static RoutineHandle? AsRoutine(this IPromise promise, RoutinesService routineService) =>
        promise.AsRoutine((IRoutinesService)routineService);

    public static IDisposable AsDisposable(this RoutineHandle? handle, RoutinesService routineService) =>
        handle.AsDisposable((IRoutinesService)routineService);

    public static IDisposable AsDisposableWithAction(this RoutineHandle? handle, RoutinesService routineService, Action? action) =>
        handle.AsDisposableWithAction((IRoutinesService)routineService, action);

    public static RoutineHandle AsRoutine(this IPromise promise, Component component) =>
        component.StartRoutine(WaitForPromise(promise));

    public static IDisposable AsDisposable(this RoutineHandle? handle, IRoutinesService routineService) =>
        new DeferredDisposable(() => routineService.StopRoutine(handle));

    public static IDisposable AsDisposable(this RoutineHandle? handle, Component component) =>
        new DeferredDisposable(() =>
        {
            if (handle != null && component is { IsDestroyed: false })
            {
                component.StopRoutine(handle);
            }
        });

    public static IDisposable AsDisposableWithAction(this RoutineHandle? handle, IRoutinesService routineService, Action? action) =>
        new DeferredDisposable(() =>
        {
            routineService.StopRoutine(handle);
            action?.Invoke();
        });

    /// <summary>Runs the routine on the component, then waits <paramref name="delayAfter"/> seconds when above 0, then resolves.</summary>
    public static IPromise StartPromisedRoutine(this Component component, IEnumerator routine, float delayAfter)
    {
        var promise = new Promise();
        var handle = component.StartRoutine(HandlePromisedRoutine(component, routine, promise, delayAfter));
        CancelWhenEndedUnsettled(handle, promise);
        return promise;
    }

    private static IEnumerator WaitTilEnd(IEnumerator routine, Promise promise)
    {
        yield return routine;
        promise.Resolve();
    }

    private static IEnumerator WaitForPromise(IPromise promise)
    {
        while (promise.CurState != PromiseState.Resolved)
        {
            yield return null;
        }
    }

    private static IEnumerator HandlePromisedRoutine(Component component, IEnumerator routine, Promise promise, float delayAfter)
    {
        var inner = component.StartRoutine(routine);
        yield return inner;
        if (inner.Error != null)
        {
            promise.Cancel();
            yield break;
        }

        if (delayAfter > 0)
        {
            yield return new WaitForSeconds(delayAfter);
        }

        promise.Resolve();
    }

    /// <summary>A routine that failed ends its promise cancelled; one that ends normally has resolved it already.</summary>
    private static void CancelWhenEndedUnsettled(RoutineHandle handle, Promise promise)
    {
        handle.Finished += h =>
        {
            if (h.Error != null && promise.CurState == PromiseState.Pending)
            {
                promise.Cancel();
            }
        };
    }
}
