using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Framework.Views.Popups;

public sealed class BlockingPopupArguments : BasePopupArguments
{
    public BlockingPopupArguments()
        : base(activateBackgroundExitButton: false)
    {
    }

    public BlockingPopupArguments(BlockingPopupWatcherBase watcher)
        : this()
    {
        Watcher = watcher;
    }

    public BlockingPopupWatcherBase? Watcher { get; set; }
}

/// <summary>
/// Decides when a blocking popup ends: when its <see cref="Trigger"/> is dispatched. The popup's mediator
/// fills the watcher from the scope of the popup's scene before it subscribes it.
/// </summary>
public abstract class BlockingPopupWatcherBase
{
    public FPromisedSignal Trigger { get; } = new(restrictToOnce: false);

    public virtual void Subscribe()
    {
    }

    public virtual void Unsubscribe()
    {
    }
}

/// <summary>
/// Counts frame time while it watches and dispatches its trigger once the limit is passed (and on every
/// later frame until stopped). Coming back from the background counts as a fixed amount of waiting.
/// </summary>
public abstract class TimedBlockingPopupWatcherBase : BlockingPopupWatcherBase
{
    [Inject] protected IRoutinesService _routines = null!;
    [Inject] protected Backgammon.Client.Framework.Views.IApplicationRestoredSource _listener = null!;
    protected RoutineHandle? _routine;
    protected float _blockingTime;

    protected abstract float Limit { get; }

    protected abstract float RestoreAddition { get; }

    public float BlockingTime => _blockingTime;

    public bool IsTiming => _routine is { IsRunning: true };

    public override void Subscribe()
    {
        base.Subscribe();
        _routine = _routines.StartRoutine(Tick());
        _listener.OnApplicationRestored.AddListener(OnApplicationRestored);
    }

    public override void Unsubscribe()
    {
        _listener?.OnApplicationRestored.RemoveListener(OnApplicationRestored);
        StopTiming();
    }

    protected void StopTiming()
    {
        if (_routine != null)
        {
            _routines.StopRoutine(_routine);
            _routine = null;
        }
    }

    private void OnApplicationRestored() => _blockingTime += RestoreAddition;

    private IEnumerator Tick()
    {
        yield return null;
        while (true)
        {
            _blockingTime += EngineWorld.Current?.Time.DeltaTime ?? 0f;
            if (_blockingTime > Limit)
            {
                Trigger.Dispatch();
            }

            yield return null;
        }
    }
}

/// <summary>Ends when the purchase reports back, or after 10 s.</summary>
public sealed class InAppBlockingPopupWatcher : TimedBlockingPopupWatcherBase
{
    public const float LimitSeconds = 10f;
    public const float RestoreSeconds = 5.5f;

    [Inject] private Backgammon.Client.Framework.Views.IPurchaseFinishedSource _events = null!;

    protected override float Limit => LimitSeconds;

    protected override float RestoreAddition => RestoreSeconds;

    public override void Subscribe()
    {
        base.Subscribe();
        _events.PurchaseFinished.AddListener(OnPurchaseFinished);
    }

    public override void Unsubscribe()
    {
        _events?.PurchaseFinished.RemoveListener(OnPurchaseFinished);
        base.Unsubscribe();
    }

    private void OnPurchaseFinished()
    {
        Trigger.Dispatch();
        StopTiming();
    }
}

/// <summary>Ends when its opener closes it, or after 6 s.</summary>
public sealed class TimeoutBlockingPopupWatcher : TimedBlockingPopupWatcherBase
{
    public const float LimitSeconds = 6f;
    public const float RestoreSeconds = 3.5f;

    protected override float Limit => LimitSeconds;

    protected override float RestoreAddition => RestoreSeconds;

    public void Close()
    {
        Trigger.Dispatch();
        StopTiming();
    }
}

/// <summary>Ends when its opener dispatches it.</summary>
public sealed class ManualBlockingPopupWatcher : BlockingPopupWatcherBase
{
    public void Dispatch() => Trigger.Dispatch();
}

/// <summary>A full-screen spinner of two rectangles walking a square, half a lap apart.</summary>
public sealed class BlockingPopupView : UIView
{
    public RectTransform? Rectangle1 { get; set; }

    public RectTransform? Rectangle2 { get; set; }

    /// <summary>Half the side of the square path, in canvas units.</summary>
    public float AnimationSize { get; set; } = 40f;

    /// <summary>Seconds of one full lap.</summary>
    public float AnimationDuration { get; set; } = 2f;

    protected override void Start() => Animate();

    protected override void Update() => Animate();

    private void Animate()
    {
        var time = (float)World.Time.Time;
        var d = AnimationDuration;
        Place(Rectangle1, time % d);
        Place(Rectangle2, (time + d / 2f) % d);
    }

    private void Place(RectTransform? rect, float t)
    {
        if (rect == null)
        {
            return;
        }

        var pose = Pose(t, AnimationDuration, AnimationSize);
        rect.AnchoredPosition = pose.Position;
        rect.LocalScale = new Vector3(pose.Scale);
        rect.LocalEulerAngles = new Vector3(0, 0, pose.Angle);
    }

    /// <summary>Position, scale and angle of a rectangle at phase t of a lap of d seconds over a square of half side s.</summary>
    public static (Vector2 Position, float Scale, float Angle) Pose(float t, float d, float s)
    {
        var q = d / 4f;
        var a = EasingFunction.EaseInOutSine(0f, 1f, t % q / q);
        (Vector2 from, Vector2 to, float s0, float s1, float r0) leg = t switch
        {
            _ when t < q => (new Vector2(-s, s), new Vector2(s, s), 1f, 0.5f, 0f),
            _ when t < 2 * q => (new Vector2(s, s), new Vector2(s, -s), 0.5f, 1f, 90f),
            _ when t < 3 * q => (new Vector2(s, -s), new Vector2(-s, -s), 1f, 0.5f, 180f),
            _ => (new Vector2(-s, -s), new Vector2(-s, s), 0.5f, 1f, 270f),
        };
        return (Vector2.Lerp(leg.from, leg.to, a), leg.s0 + (leg.s1 - leg.s0) * a, leg.r0 + 90f * a);
    }
}

/// <summary>
/// Holds the popup until its watcher triggers. A popup opened without a watcher gets a time-out
/// watcher, so that a forgotten spinner never blocks the screen for good.
/// </summary>
public sealed class BlockingPopupMediator : ScreenMediatorBase
{
    [Inject] private BlockingPopupView _view = null!;
    private BlockingPopupWatcherBase? _watcher;

    public BlockingPopupWatcherBase? Watcher => _watcher;

    public override void OnRegister()
    {
        base.OnRegister();
        // Without a watcher the popup has no time limit: its opener hides it.
        _watcher = (_view.Args as BlockingPopupArguments)?.Watcher;
        if (_watcher == null)
        {
            return;
        }

        _watcher.Trigger.AddListener(OnTriggered);
        SceneScopes.ScopeOf(_view).InjectInto(_watcher);
        _watcher.Subscribe();
    }

    public override void OnRemove()
    {
        if (_watcher != null)
        {
            _watcher.Trigger.RemoveListener(OnTriggered);
            _watcher.Unsubscribe();
        }

        base.OnRemove();
    }

    public void OnTriggered() => _view.Hide();
}
