using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Timing;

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
            _tweens.RemoveAll(static t => !t.IsActive || t.Engine == null);
            _dirty = false;
        }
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
