/*
 * Each mapping call adds a click listener, ties a watcher to the button and registers the
 * listener's removal on that watcher. Chained calls such as the sound and vibration ones put their
 * own undo steps on the same watcher, which runs them when it is disposed. Map and ReMap use a
 * watcher component on the button's object; the provider variants create a plain watcher that is
 * disposed with the provider. Press animations mark their tween with the button as target, so a
 * new press or the disposal can find and kill it.
 */
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Extensions;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Buttons;

/// <summary>
/// The one way views wire their buttons: map a click handler, then chain a sound, a press animation,
/// a vibration, a connection-mode restriction or a name; everything a chain added goes with its watcher.
/// </summary>
public static class ButtonExtensions
{
    /// <summary>
    /// Factor on the resting scale: a button resting at 1 shrinks to 0.95 while pressed.
    /// </summary>
    public const float DefaultPressScale = 0.95f;
    /// <summary>
    /// Applies to the shrink and to the return separately.
    /// </summary>
    public const float DefaultPressSeconds = 0.15f;

    /// <summary>
    /// Adds the action beside the listeners already there, so mapping a button twice runs both
    /// actions at a click.
    /// </summary>
    public static ButtonWatcherBehaviour Map(this Button button, Action action)
    {
        button.OnClick.AddListener(action);
        var watcher = button.GameObject.RequireComponent<ButtonWatcherBehaviour>();
        // Has to run before the watcher is returned, because the chained calls read its Button,
        // which is null until then.
        watcher.WatchFor(button);
        watcher.AddDeferredDisposable(() => button.OnClick.RemoveListener(action));
        return watcher;
    }

    /// <summary>Replaces every click listener with the action; the button must have been mapped before.</summary>
    public static ButtonWatcherBehaviour ReMap(this Button button, Action action)
    {
        // This also drops the listeners of earlier WithSound and WithVibration calls, so a chain
        // that still wants them must add them again.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        var watcher = button.GameObject.GetComponent<ButtonWatcherBehaviour>() ??
                      throw new InvalidOperationException("ReMap needs a button mapped before: " + button.GameObject.Name);
        watcher.AddDeferredDisposable(() => button.OnClick.RemoveListener(action));
        return watcher;
    }

    /// <summary>
    /// The listener lives as long as the provider rather than the button: disposing the provider
    /// disposes the watcher, which removes the listener.
    /// </summary>
    public static ButtonWatcher MapWithProvider(this Button button, IDisposeProvider provider, Action action)
    {
        button.OnClick.AddListener(action);
        var watcher = new ButtonWatcher();
        watcher.WatchFor(button, provider);
        watcher.AddDeferredDisposable(() => button.OnClick.RemoveListener(action));
        return watcher;
    }

    /// <summary>A click disables the button until the clicked code dispatches the signal it is handed.</summary>
    public static ButtonWatcher MapAndActivateWithProvider(this Button button, IDisposeProvider provider, Action<FPromisedSignal> action)
    {
        // One signal serves all clicks, so it must be able to fire more than once.
        var completion = new FPromisedSignal(restrictToOnce: false);
        button.Interactable = true;
        var watcher = new ButtonWatcher();
        completion.AddListener(() => button.Interactable = true);
        Action onClick = () =>
        {
            // Disabled before the action runs: an action that dispatches the signal before
            // returning then leaves the button enabled, while the reverse order would leave it
            // disabled.
            button.Interactable = false;
            // Within this mapping only the signal enables the button again, so the action must
            // dispatch it on its failure paths too.
            action(completion);
        };
        button.OnClick.AddListener(onClick);
        watcher.WatchFor(button, provider);
        watcher.AddDeferredDisposable(() => button.OnClick.RemoveListener(onClick));
        watcher.AddDeferredDisposable(completion.Reset);
        return watcher;
    }

    /// <summary>
    /// Returns T rather than the interface, so calls for one watcher kind, such as
    /// WithScaleAnimation, can still follow in the chain.
    /// </summary>
    public static T WithRestriction<T>(this T watcher, ConnectionMode mode) where T : IButtonWatcher
    {
        watcher.RestrictTo(mode);
        return watcher;
    }

    /// <summary>
    /// Sets the watcher's ActionName only; errors logged by the mode check carry the scene path
    /// instead.
    /// </summary>
    public static T WithName<T>(this T watcher, string actionName) where T : IButtonWatcher
    {
        watcher.SetName(actionName);
        return watcher;
    }

    /// <summary>Plays the key (or the standard click when none) at each click, through the button's scene scope then.</summary>
    public static T WithSound<T>(this T watcher, string? soundKey = null) where T : IButtonWatcher
    {
        Action play = () =>
        {
            // Find gives null when no scope is attached and Sounds is null when none is bound;
            // either way the click stays silent.
            var sounds = ButtonServices.Find(watcher.Button)?.Sounds;
            if (sounds == null)
            {
                return;
            }

            // Only null selects the standard click; an empty key would still go to PlaySound.
            if (soundKey == null)
            {
                sounds.PlayButtonClick();
            }
            else
            {
                sounds.PlaySound(soundKey);
            }
        };
        watcher.Button.OnClick.AddListener(play);
        var button = watcher.Button;
        watcher.AddDeferredDisposable(() => button.OnClick.RemoveListener(play));
        return watcher;
    }

    public static T WithVibration<T>(this T watcher) where T : IButtonWatcher
    {
        // Looked up once while chaining, unlike the sound, so the scope and a bound vibration
        // service must exist by then or this throws.
        var vibration = ButtonServices.Of(watcher.Button).Vibration;
        Action vibrate = vibration.VibrateButtonClick;
        var button = watcher.Button;
        button.OnClick.AddListener(vibrate);
        watcher.AddDeferredDisposable(() => button.OnClick.RemoveListener(vibrate));
        return watcher;
    }

    /// <summary>The standard press animation through the object's event trigger, testing the button's own flag.</summary>
    public static ButtonWatcherBehaviour WithAnimation(this ButtonWatcherBehaviour watcher, float scaleTo = DefaultPressScale, float duration = DefaultPressSeconds)
    {
        var button = watcher.Button;
        // Read while chaining, so the button must be at its normal size then. Press and release
        // both compute from this value, so quick repeated presses do not shrink the button further
        // and further.
        var resting = button.Transform.LocalScale;
        button.OnPointerDown(_ =>
        {
            if (button.Interactable)
            {
                ScaleTo(button, resting * scaleTo, duration);
            }
        });
        button.OnPointerUp(_ =>
        {
            if (button.Interactable)
            {
                ScaleTo(button, resting, duration);
            }
        });
        // Stops a tween still running at disposal; the helper copes with a button that is already
        // destroyed.
        watcher.AddDeferredDisposable(() => KillPressTweens(button));
        return watcher;
    }

    /// <summary>The standard press animation through the pointer relay, honouring enclosing interaction groups.</summary>
    public static ButtonWatcher WithScaleAnimation(this ButtonWatcher watcher, float scaleTo = DefaultPressScale, float duration = DefaultPressSeconds)
    {
        var button = watcher.Button;
        var resting = button.Transform.LocalScale;
        // The handle goes to the overload taking an IDisposable, which ButtonWatcher has and
        // IButtonWatcher does not, so disposal detaches the pointer callback.
        watcher.AddDeferredDisposable(button.OnPointerDown2(() =>
        {
            if (button.IsInteractable())
            {
                ScaleTo(button, resting * scaleTo, duration);
            }
        }));
        watcher.AddDeferredDisposable(button.OnPointerUp2(() =>
        {
            if (button.IsInteractable())
            {
                ScaleTo(button, resting, duration);
            }
        }));
        watcher.AddDeferredDisposable(() => KillPressTweens(button));
        return watcher;
    }

    /// <summary>
    /// Order matters: chained after WithRestriction this overwrites the state the mode check has
    /// just set, until the next mode change; chained before it, the restriction decides.
    /// </summary>
    public static ButtonWatcher AsActive(this ButtonWatcher watcher)
    {
        watcher.Button.Interactable = true;
        return watcher;
    }

    public static IDisposable OnPointerDown(this Button button, Action<Button> action) => AddTrigger(button, EventTriggerType.PointerDown, action);

    public static IDisposable OnPointerUp(this Button button, Action<Button> action) => AddTrigger(button, EventTriggerType.PointerUp, action);

    /// <summary>
    /// Subscribes through PointerActionsHandler instead of an EventTrigger entry; the callback
    /// stays attached until the returned handle is disposed.
    /// </summary>
    public static IDisposable OnPointerDown2(this Button button, Action callback)
    {
        var handler = button.GameObject.RequireComponent<PointerActionsHandler>();
        handler.PointerDown += callback;
        return new DeferredDisposable(() => handler.PointerDown -= callback);
    }

    public static IDisposable OnPointerUp2(this Button button, Action callback)
    {
        var handler = button.GameObject.RequireComponent<PointerActionsHandler>();
        handler.PointerUp += callback;
        return new DeferredDisposable(() => handler.PointerUp -= callback);
    }

    /// <summary>
    /// The handle keeps the same delegate that was added, so disposing it removes this listener and
    /// leaves the others.
    /// </summary>
    public static IDisposable MapListener(this UIEvent uiEvent, Action action)
    {
        uiEvent.AddListener(action);
        return new DeferredDisposable(() => uiEvent.RemoveListener(action));
    }

    public static IDisposable MapListener(this UIEvent<bool> toggleEvent, Action<bool> action)
    {
        toggleEvent.AddListener(action);
        return new DeferredDisposable(() => toggleEvent.RemoveListener(action));
    }

    public static IDisposable MapListener(this UIEvent<string> textEvent, Action<string> action)
    {
        textEvent.AddListener(action);
        return new DeferredDisposable(() => textEvent.RemoveListener(action));
    }

    /// <summary>
    /// The action receives the button and not the event data, which is dropped. The entry is kept
    /// in a local because the removal needs the very one that was added.
    /// </summary>
    private static IDisposable AddTrigger(Button button, EventTriggerType type, Action<Button> action)
    {
        var trigger = button.GameObject.RequireComponent<EventTrigger>();
        var entry = new EventTrigger.Entry(type, _ => action(button));
        trigger.Triggers.Add(entry);
        return new DeferredDisposable(() => trigger.Triggers.Remove(entry));
    }

    // A press replaces a running press tween rather than fighting it; a destroyed button is left alone.
    private static void ScaleTo(Button button, Vector3 scale, float duration)
    {
        var tweens = button.World.Tweens;
        tweens.Kill(button);
        var transform = button.Transform;
        // The getter supplies the current scale, so a release halfway through the shrink grows
        // back from there without a jump. SetTarget is what lets Kill(button) find this tween
        // later.
        tweens.To(() => transform.LocalScale, v =>
        {
            if (!button.IsDestroyed)
            {
                transform.LocalScale = v;
            }
        }, scale, duration).SetTarget(button);
    }

    /// <summary>
    /// Checks the object first because World is read through the button, which may already be gone
    /// when its watcher is disposed.
    /// </summary>
    private static void KillPressTweens(Button button)
    {
        if (!button.GameObjectIsGone())
        {
            button.World.Tweens.Kill(button);
        }
    }

    /// <summary>
    /// An InvalidOperationException while reaching the object counts as gone, so disposal carries
    /// on instead of failing.
    /// </summary>
    private static bool GameObjectIsGone(this Component component)
    {
        try
        {
            return component.GameObject.IsDestroyed;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }
}
