namespace Engine.Core.Tweening;

/// <summary>
/// Advances every playing tween once per frame in the tweens phase. A tween created during a frame first
/// runs on the next tweens phase with a zero step (start values are read then), so a 1 s tween at 60 frames
/// per second completes 60 frames after that. Ticking allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    private readonly FrameTime _time;
    private readonly List<Tween> _tweens = [];
    private readonly Stack<ValueTween<Vector3>> _vector3Pool = new();
    private readonly Stack<ValueTween<float>> _floatPool = new();
    private readonly Stack<PathTween> _pathPool = new();
    private bool _dirty;

    public TweenEngine(FrameTime time)
    {
        _time = time;
    }

    /// <summary>Tweens the engine drives (sequence children excluded), killed ones until the next tick.</summary>
    public int Count => _tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Engine == null && tween.ParentSequence == null)
        {
            tween.Engine = this;
            _tweens.Add(tween);
        }

        return tween;
    }

    internal void Detach(Tween tween)
    {
        tween.Engine = null;
        _dirty = true;
    }

    public void Tick()
    {
        var scaled = _time.DeltaTime;
        var real = _time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Engine != this)
            {
                _dirty = true;
                continue;
            }

            if (t.TargetDestroyed)
            {
                t.Kill();
                _dirty = true;
                continue;
            }

            if (t.Fresh)
            {
                t.Fresh = false;
                t.Advance(0);
                continue;
            }

            t.Advance(t.Unscaled ? real : scaled);
            if (!t.IsActive)
            {
                _dirty = true;
            }
        }

        if (_dirty)
        {
            Sweep();
            _dirty = false;
        }
    }

    /// <summary>Drops killed and detached tweens from the list; killed pooled ones go back to their pools.</summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Engine != null)
            {
                _tweens[kept++] = t;
                continue;
            }

            if (t.Pooled && !t.IsActive && t.Engine == this)
            {
                t.Retire();
                switch (t)
                {
                    case ValueTween<Vector3> v:
                        _vector3Pool.Push(v);
                        break;
                    case ValueTween<float> f:
                        _floatPool.Push(f);
                        break;
                    case PathTween p:
                        _pathPool.Push(p);
                        break;
                }
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Tweens waiting in this engine's pools.</summary>
    public int PooledCount => _vector3Pool.Count + _floatPool.Count + _pathPool.Count;

    /// <summary>
    /// A value tween from this engine's pool, for animations started over and over (a piece moving across a board). The value is
    /// read and written through static delegates on <paramref name="state"/>, so nothing is allocated once the pool
    /// holds a tween. The tween belongs to the caller until it is killed (completing kills it, unless auto-kill is
    /// turned off); the engine then takes it back for a later use, so the caller must let go of it when it ends and
    /// keep a <see cref="TweenRef"/> where it may look at it later. A pooled tween cannot join a sequence.
    /// </summary>
    public ValueTween<Vector3> RentTo(object state, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float duration)
    {
        var tween = _vector3Pool.Count > 0 ? _vector3Pool.Pop() : new ValueTween<Vector3>(TweenMath.LerpVector3) { Pooled = true };
        tween.Use(state, get, set, to, duration, TweenMath.LerpVector3, TweenMath.AddVector3, TweenMath.SubVector3);
        return Add(tween);
    }

    /// <inheritdoc cref="RentTo(object, Func{object, Vector3}, Action{object, Vector3}, Vector3, float)"/>
    public ValueTween<float> RentTo(object state, Func<object, float> get, Action<object, float> set, float to, float duration)
    {
        var tween = _floatPool.Count > 0 ? _floatPool.Pop() : new ValueTween<float>(TweenMath.LerpFloat) { Pooled = true };
        tween.Use(state, get, set, to, duration, TweenMath.LerpFloat, TweenMath.AddFloat, TweenMath.SubFloat);
        return Add(tween);
    }

    /// <summary>
    /// A path tween from this engine's pool along a copy of <paramref name="waypoints"/>; it keeps its buffers from
    /// use to use. Owned as <see cref="RentTo(object, Func{object, Vector3}, Action{object, Vector3}, Vector3, float)"/> says.
    /// </summary>
    public PathTween RentPath(object state, Func<object, Vector3> get, Action<object, Vector3> set, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom)
    {
        var tween = _pathPool.Count > 0 ? _pathPool.Pop() : new PathTween { Pooled = true };
        tween.Use(state, get, set, waypoints, duration, type);
        return Add(tween);
    }

    /// <summary>Whether a tween belongs to a target: the same object, or a component or transform of the target object.</summary>
    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target)
        || (target is Objects.Component c && ReferenceEquals(t.Target, c.GameObjectOrNull))
        || (target is Objects.Transform tr && ReferenceEquals(t.Target, tr.GameObject));

    /// <summary>
    /// Kills every tween of the target (an object, or one of its components or its transform, for the tweens
    /// made by the extension methods); returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Engine == this && Matches(t, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill(complete);
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.IsPlaying && Matches(t, target))
            {
                return true;
            }
        }

        return false;
    }

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls the action after a delay.</summary>
    public Tween DelayedCall(float seconds, Action callback) => Add(new CallbackTween(callback, seconds));

    public ValueTween<float> To(Func<float> get, Action<float> set, float to, float duration) =>
        Add(new ValueTween<float>(get, set, to, duration, TweenMath.LerpFloat, TweenMath.AddFloat, TweenMath.SubFloat));

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(get, set, to, duration, TweenMath.LerpVector2, TweenMath.AddVector2, TweenMath.SubVector2));

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(get, set, to, duration, TweenMath.LerpVector3, TweenMath.AddVector3, TweenMath.SubVector3));

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Add(new ValueTween<Color>(get, set, to, duration, TweenMath.LerpColor));
}

/// <summary>Cached interpolation delegates (static lambdas, so creating tweens does not allocate them).</summary>
public static class TweenMath
{
    public static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    public static readonly Func<float, float, float> SubFloat = static (a, b) => a - b;
    public static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    public static readonly Func<Vector2, Vector2, Vector2> SubVector2 = static (a, b) => a - b;
    public static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    public static readonly Func<Vector3, Vector3, Vector3> SubVector3 = static (a, b) => a - b;
    public static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.Lerp(a, b, t);
}
