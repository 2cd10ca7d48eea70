using Engine.Core.Routines;

namespace Engine.Core.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended (value tweens only).</summary>
    Incremental,
}

/// <summary>
/// An animation over time. Tweens start playing on the frame after they are created (the creating frame
/// captures nothing; start values are read when the delay is over). Fluent setters return the tween.
/// A tween is yieldable from a routine (waits until it completes or is killed).
/// </summary>
public abstract class Tween : IRoutineWait
{
    private const double EndEpsilon = 1e-5;

    private double _elapsed;
    private int _completedLoops;
    private Func<float, float>? _customEase;
    private AnimationCurve? _curve;
    private TaskCompletionSource<bool>? _completion;

    internal TweenEngine? Engine { get; set; }
    internal Sequence? ParentSequence { get; set; }
    internal bool Fresh { get; set; } = true;

    /// <summary>Whether the tween came from its engine's pool and goes back to it once killed.</summary>
    internal bool Pooled { get; set; }

    /// <summary>
    /// Counts the uses of a pooled tween (see <see cref="TweenExtensions.RentPositionTween"/>): it grows each time the tween goes
    /// back to its engine's pool, so a <see cref="TweenRef"/> taken before tells a later use apart. Always 0 for others.
    /// </summary>
    public int Generation { get; private set; }

    public object? Target { get; private set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>Killed automatically once complete (default). Keep a tween alive to restart it later.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsActive { get; private set; } = true;
    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }
    protected bool HasStarted { get; private set; }

    /// <summary>Seconds since the start, delay included.</summary>
    public double Elapsed => _elapsed;

    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public Action? OnStartCallback { get; set; }
    public Action? OnUpdateCallback { get; set; }
    public Action? OnStepCompleteCallback { get; set; }
    public Action? OnCompleteCallback { get; set; }
    public Action? OnKillCallback { get; set; }

    bool IRoutineWait.KeepWaiting => IsActive && !IsComplete;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        _customEase = null;
        _curve = null;
        return this;
    }

    public Tween SetEase(Func<float, float> ease)
    {
        _customEase = ease ?? throw new ArgumentNullException(nameof(ease));
        _curve = null;
        return this;
    }

    public Tween SetEase(AnimationCurve curve)
    {
        _curve = curve ?? throw new ArgumentNullException(nameof(curve));
        _customEase = null;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>The object the tween belongs to: <see cref="TweenEngine.Kill(object, bool)"/> finds it by this, and a destroyed target kills it.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        OnStartCallback += callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        OnUpdateCallback += callback;
        return this;
    }

    public Tween OnStepComplete(Action callback)
    {
        OnStepCompleteCallback += callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        OnCompleteCallback += callback;
        return this;
    }

    public Tween OnKill(Action callback)
    {
        OnKillCallback += callback;
        return this;
    }

    /// <summary>A task that ends true when the tween completes, false when it is killed first.</summary>
    public Task<bool> AsTask()
    {
        if (_completion == null)
        {
            _completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (IsComplete)
            {
                _completion.TrySetResult(true);
            }
            else if (!IsActive)
            {
                _completion.TrySetResult(false);
            }
        }

        return _completion.Task;
    }

    public Tween Play()
    {
        IsPlaying = IsActive;
        return this;
    }

    public Tween Pause()
    {
        IsPlaying = false;
        return this;
    }

    /// <summary>Back to the start values and playing from the beginning (delay included).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive)
        {
            return;
        }

        Rewind();
        if (!includeDelay)
        {
            _elapsed = Delay;
        }

        IsPlaying = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }

        if (HasStarted)
        {
            ApplyProgress(EaseValue(0f), 0, backwards: true);
        }

        _elapsed = 0;
        _completedLoops = 0;
        IsComplete = false;
        IsPlaying = false;
        Fresh = false;
    }

    /// <summary>Jumps to the end values and completes (infinite loops end their current loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        if (Loops >= 0)
        {
            GotoElapsed(TotalDuration);
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Setup();
            OnStartCallback?.Invoke();
        }

        var loop = Duration <= 0 ? 0 : (int)Math.Floor(Math.Max(0, _elapsed - Delay) / Duration);
        var end = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0f : 1f;
        ApplyProgress(EaseValue(end), loop, backwards: false);
        Finish(loop);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end values.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        IsPlaying = false;
        OnKilled();
        OnKillCallback?.Invoke();
        _completion?.TrySetResult(IsComplete);
    }

    /// <summary>Moves to a point in time (delay included) and applies the values there.</summary>
    public void Goto(double elapsed, bool andPlay = false)
    {
        if (!IsActive)
        {
            return;
        }

        GotoElapsed(Math.Max(0, elapsed));
        IsPlaying = andPlay && !IsComplete;
    }

    internal void Advance(double dt)
    {
        if (!IsPlaying || IsComplete || !IsActive)
        {
            return;
        }

        GotoElapsed(_elapsed + dt);
    }

    internal void GotoElapsed(double elapsed)
    {
        var backwards = elapsed < _elapsed;
        _elapsed = elapsed;
        var pos = elapsed - Delay;
        if (pos < 0)
        {
            if (HasStarted && backwards)
            {
                ApplyProgress(EaseValue(0f), 0, backwards: true);
            }

            IsComplete = false;
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Setup();
            OnStartCallback?.Invoke();
        }

        var finished = Loops >= 0 && pos + EndEpsilon >= (double)Duration * Loops;
        int loop;
        double t;
        if (Duration <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            t = 1;
        }
        else if (finished)
        {
            loop = Loops - 1;
            t = 1;
        }
        else
        {
            loop = (int)Math.Floor(pos / Duration);
            t = (pos - (double)loop * Duration) / Duration;
        }

        if (backwards && loop < _completedLoops)
        {
            _completedLoops = loop;
        }

        while (_completedLoops < loop)
        {
            _completedLoops++;
            OnStepCompleteCallback?.Invoke();
        }

        var local = (float)t;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            local = 1f - local;
        }

        ApplyProgress(EaseValue(local), loop, backwards);
        OnUpdateCallback?.Invoke();
        if (!finished)
        {
            IsComplete = false;
            return;
        }

        if (!IsComplete)
        {
            Finish(loop);
        }
    }

    private void Finish(int loop)
    {
        IsComplete = true;
        IsPlaying = false;
        _completedLoops = loop + 1;
        OnStepCompleteCallback?.Invoke();
        OnCompleteCallback?.Invoke();
        _completion?.TrySetResult(true);
        if (AutoKill && ParentSequence == null)
        {
            Kill();
        }
    }

    protected float EaseValue(float t)
    {
        if (_curve != null)
        {
            return _curve.Evaluate(t);
        }

        if (_customEase != null)
        {
            return t <= 0f ? _customEase(0f) : t >= 1f ? _customEase(1f) : _customEase(t);
        }

        return Easing.Evaluate(Ease, t);
    }

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    protected abstract void Setup();

    /// <summary>Applies the eased progress of the given loop.</summary>
    protected abstract void ApplyProgress(float eased, int loop, bool backwards);

    protected virtual void OnKilled()
    {
    }

    /// <summary>Drops everything of a killed pooled tween's last use (callbacks, target) as it goes back to its pool.</summary>
    internal void Retire()
    {
        Generation++;
        Engine = null;
        Target = null;
        OnStartCallback = null;
        OnUpdateCallback = null;
        OnStepCompleteCallback = null;
        OnCompleteCallback = null;
        OnKillCallback = null;
        _completion = null;
        _customEase = null;
        _curve = null;
        ReleaseValues();
    }

    /// <summary>Makes a pooled tween new again: playing from the start with the default settings.</summary>
    internal void Renew(float duration, Ease ease)
    {
        _elapsed = 0;
        _completedLoops = 0;
        Fresh = true;
        Duration = Math.Max(0, duration);
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Unscaled = false;
        AutoKill = true;
        IsActive = true;
        IsPlaying = true;
        IsComplete = false;
        HasStarted = false;
    }

    /// <summary>Lets go of the references a pooled tween's last use held (getters, setters, their state).</summary>
    private protected virtual void ReleaseValues()
    {
    }

    internal bool TargetDestroyed => Target is EngineObject o && o.IsDestroyed;
}

/// <summary>Tweens a value of type T through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private TweenAccess<T> _access;
    private Func<T, T, float, T> _lerp;
    private Func<T, T, T>? _add;
    private Func<T, T, T>? _subtract;
    private T _from;
    private T _to;
    private bool _hasFrom;
    private bool _relative;

    public ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null, Func<T, T, T>? subtract = null)
    {
        _access = new TweenAccess<T>(get, set);
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        _add = add;
        _subtract = subtract;
        _to = to;
        Duration = Math.Max(0, duration);
    }

    /// <summary>A pooled tween's first use; <see cref="Use"/> sets it up.</summary>
    internal ValueTween(Func<T, T, float, T> lerp)
    {
        _lerp = lerp;
    }

    public T EndValue => _to;
    public T StartValue => _from;

    /// <summary>Sets a pooled tween up for one use: the value is read and written through static delegates on a state object.</summary>
    internal void Use(object state, Func<object, T> get, Action<object, T> set, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add, Func<T, T, T>? subtract)
    {
        _access = new TweenAccess<T>(state, get, set);
        Renew(duration, Ease.OutQuad);
        _lerp = lerp;
        _add = add;
        _subtract = subtract;
        _from = default;
        _to = to;
        _hasFrom = false;
        _relative = false;
    }

    /// <summary>Starts from the given value instead of the current one (applied when the tween starts).</summary>
    public ValueTween<T> From(T from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (relative && _add == null)
        {
            throw new InvalidOperationException("This value type cannot be relative.");
        }

        _relative = relative;
        return this;
    }

    /// <summary>Changes the end value (for example to follow a moving target); takes effect at once.</summary>
    public void ChangeEndValue(T to) => _to = to;

    protected override void Setup()
    {
        if (!_hasFrom)
        {
            _from = _access.Read();
        }

        if (_relative)
        {
            _to = _add!(_from, _to);
            _relative = false;
        }
    }

    protected override void ApplyProgress(float eased, int loop, bool backwards)
    {
        if (LoopType == LoopType.Incremental && loop > 0 && _add != null && _subtract != null)
        {
            var delta = _subtract(_to, _from);
            var offset = default(T);
            for (var i = 0; i < loop; i++)
            {
                offset = _add(offset, delta);
            }

            _access.Write(_add(_lerp(_from, _to, eased), offset));
            return;
        }

        _access.Write(_lerp(_from, _to, eased));
    }

    private protected override void ReleaseValues() => _access = default;
}

/// <summary>
/// How a tween reads and writes its value: through closures (the tweens callers build) or through static
/// delegates on a state object (the pooled ones, which allocate nothing per use).
/// </summary>
internal readonly struct TweenAccess<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly Func<object, T>? _getOf;
    private readonly Action<object, T>? _setOf;
    private readonly object? _state;

    public TweenAccess(Func<T> get, Action<T> set)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
    }

    public TweenAccess(object state, Func<object, T> get, Action<object, T> set)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _getOf = get ?? throw new ArgumentNullException(nameof(get));
        _setOf = set ?? throw new ArgumentNullException(nameof(set));
    }

    public T Read() => _getOf != null ? _getOf(_state!) : _get!();

    public void Write(T value)
    {
        if (_setOf != null)
        {
            _setOf(_state!, value);
        }
        else
        {
            _set!(value);
        }
    }
}

/// <summary>A zero-length tween that calls an action when reached (sequence callbacks, delayed calls).</summary>
public sealed class CallbackTween : Tween
{
    private readonly Action _action;

    public CallbackTween(Action action, float delay = 0f)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        Duration = 0;
        SetDelay(delay);
        SetEase(Ease.Linear);
    }

    protected override void Setup()
    {
    }

    protected override void ApplyProgress(float eased, int loop, bool backwards)
    {
        if (!backwards && !IsComplete)
        {
            _action();
        }
    }
}

/// <summary>Waits (a gap in a sequence).</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds)
    {
        Duration = Math.Max(0, seconds);
        SetEase(Ease.Linear);
    }

    protected override void Setup()
    {
    }

    protected override void ApplyProgress(float eased, int loop, bool backwards)
    {
    }
}

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to the last one's start, or inserted
/// at a time. Children are driven by the sequence, not by the engine.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Tween)> _children = [];
    private double _lastAppendStart;
    private double _lastSequenceTime;
    private int _lastLoop;

    public Sequence()
    {
        SetEase(Ease.Linear);
    }

    public int ChildCount => _children.Count;

    public Sequence Append(Tween tween)
    {
        var start = Duration;
        Insert(start, tween);
        _lastAppendStart = start;
        return this;
    }

    /// <summary>Runs together with the last appended tween.</summary>
    public Sequence Join(Tween tween)
    {
        Insert(_lastAppendStart, tween);
        return this;
    }

    public Sequence Insert(double atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever cannot be part of a sequence.", nameof(tween));
        }

        if (tween.ParentSequence != null || !tween.IsActive)
        {
            throw new InvalidOperationException("The tween is already in a sequence or killed.");
        }

        if (tween.Pooled)
        {
            throw new ArgumentException("A pooled tween cannot be part of a sequence.", nameof(tween));
        }

        tween.Engine?.Detach(tween);
        tween.ParentSequence = this;
        tween.Pause();
        _children.Add((atSeconds, tween));
        Duration = (float)Math.Max(Duration, atSeconds + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    public Sequence InsertCallback(double atSeconds, Action callback) => Insert(atSeconds, new CallbackTween(callback));

    /// <summary>Adds time before the sequence's first child, shifting all children.</summary>
    public Sequence PrependInterval(float seconds)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i] = (_children[i].Start + seconds, _children[i].Tween);
        }

        _lastAppendStart += seconds;
        Duration += seconds;
        return this;
    }

    protected override void Setup()
    {
        _lastSequenceTime = 0;
        _lastLoop = 0;
    }

    protected override void ApplyProgress(float eased, int loop, bool backwards)
    {
        var time = eased * (double)Duration;
        if (loop > _lastLoop && !backwards)
        {
            // Finish the loop that was left, so children (and callbacks) at its very end still run.
            var end = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1 ? 0 : (double)Duration;
            if (end > _lastSequenceTime)
            {
                for (var i = 0; i < _children.Count; i++)
                {
                    Drive(i, end);
                }
            }
            else if (end < _lastSequenceTime)
            {
                for (var i = _children.Count - 1; i >= 0; i--)
                {
                    Drive(i, end);
                }
            }

            _lastSequenceTime = end;
        }

        if (loop != _lastLoop)
        {
            if (LoopType != LoopType.Yoyo)
            {
                // A new loop replays the children from their start values.
                for (var i = _children.Count - 1; i >= 0; i--)
                {
                    _children[i].Tween.Rewind();
                }

                _lastSequenceTime = 0;
            }

            _lastLoop = loop;
        }

        var goingBack = time < _lastSequenceTime || backwards;
        _lastSequenceTime = time;
        if (goingBack)
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                Drive(i, time);
            }
        }
        else
        {
            for (var i = 0; i < _children.Count; i++)
            {
                Drive(i, time);
            }
        }
    }

    private void Drive(int index, double time)
    {
        var (start, tween) = _children[index];
        var local = time - start;
        if (!tween.IsActive)
        {
            return;
        }

        if (local < 0)
        {
            if (tween.Elapsed > 0 || tween.IsComplete)
            {
                tween.Rewind();
            }

            return;
        }

        var end = tween.TotalDuration;
        if (local >= end && tween.IsComplete)
        {
            return;
        }

        tween.GotoElapsed(Math.Min(local, end));
    }

    protected override void OnKilled()
    {
        foreach (var (_, t) in _children)
        {
            t.ParentSequence = null;
            t.Kill();
        }
    }
}

/// <summary>
/// A tween together with the generation it had when this was taken: the way to keep a pooled tween
/// (<see cref="TweenExtensions.RentPositionTween"/>) past its end. Once the tween has gone back to its pool (or been rented again),
/// the reference is stale: it reads as inactive and killing through it does nothing.
/// </summary>
public readonly struct TweenRef
{
    private readonly Tween? _tween;
    private readonly int _generation;

    public TweenRef(Tween tween)
    {
        _tween = tween ?? throw new ArgumentNullException(nameof(tween));
        _generation = tween.Generation;
    }

    /// <summary>The tween while this reference is current; null once it is stale (or for the default value).</summary>
    public Tween? Tween => IsCurrent ? _tween : null;

    public bool IsCurrent => _tween != null && _tween.Generation == _generation;

    public bool IsActive => IsCurrent && _tween!.IsActive;

    /// <summary>Kills the tween when the reference is current; whether it was active.</summary>
    public bool Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return false;
        }

        _tween!.Kill(complete);
        return true;
    }
}
