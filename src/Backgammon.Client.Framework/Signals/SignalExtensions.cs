using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

namespace Backgammon.Client.Framework.Signals;

/// <summary>
/// Subscriptions that return a disposable removing exactly what was subscribed; tie it to the
/// subscriber's lifetime with <c>DisposeWith</c>.
/// </summary>
public static class SignalExtensions
{
    public static IDisposable MapListener(this FSignal signal, Action action)
    {
        signal.AddListener(action);
        return new DeferredDisposable(() => signal.RemoveListener(action));
    }

    public static IDisposable MapListener<T>(this FSignal<T> signal, Action<T> action)
    {
        signal.AddListener(action);
        return new DeferredDisposable(() => signal.RemoveListener(action));
    }

    public static IDisposable MapListener<T, U>(this FSignal<T, U> signal, Action<T, U> action)
    {
        signal.AddListener(action);
        return new DeferredDisposable(() => signal.RemoveListener(action));
    }

    /// <summary>Calls the action at once when the signal already holds a result.</summary>
    public static IDisposable MapListener<T>(this FPromisedSignal<T> signal, Action<T> action)
    {
        signal.AddListener(action);
        return new DeferredDisposable(() => signal.RemoveListener(action));
    }

    /// <summary>Follows later changes only; the current value is not replayed.</summary>
    public static IDisposable MapListener<T>(this INotifiableValue<T> value, Action<T> action)
    {
        value.NotifyValueChanged += action;
        return new DeferredDisposable(() => value.NotifyValueChanged -= action);
    }

    /// <summary>
    /// Subscribes the action; when the signal is not dispatched within the time, the action is removed
    /// and the time-out action runs once.
    /// </summary>
    public static IDisposable MapListenerWithTimeout(this FSignal signal, float autoFireAfterS, IRoutinesService runner, Action action, Action? timeoutAction)
    {
        var wait = runner.WaitFor(autoFireAfterS, () =>
        {
            signal.RemoveListener(action);
            timeoutAction?.Invoke();
        });
        Action stopper = () => runner.StopRoutine(wait);
        signal.AddListener(action);
        signal.AddListener(stopper);
        return new DeferredDisposable(() =>
        {
            runner.StopRoutine(wait);
            signal.RemoveListener(action);
            signal.RemoveListener(stopper);
        });
    }

    /// <summary>The action runs when the signal is dispatched, or once when the time is up without a dispatch.</summary>
    public static IDisposable MapAutoFireListener(this FSignal signal, float autoFireAfterS, IRoutinesService runner, Action action) =>
        signal.MapListenerWithTimeout(autoFireAfterS, runner, action, action);
}
