/*
 * Tweens that move, rotate, scale, fade and colour scene objects over time, including movement
 * along a path of waypoints. A path tween turns its waypoints into a table of sampled positions
 * with the distance travelled at each, then looks up that table by distance at each step, which
 * keeps the speed even however the waypoints are spaced. The table is built in Setup, which has to
 * run before ApplyProgress. The extension methods take the engine from the object's own world and
 * target its GameObject, the same key KillTweens passes when it stops them.
 */
namespace Engine.Core.Tweening;

public enum PathType
{
    /// <summary>
    /// Straight pieces between the points, so one sample per segment is enough.
    /// </summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}

/// <summary>Moves along waypoints (after the start position) at constant speed along the path.</summary>
public sealed class PathTween : Tween
{
    /// <summary>
    /// Used for curves only; more samples follow the curve and its length more closely, at the cost
    /// of larger tables.
    /// </summary>
    private const int SamplesPerSegment = 16;
    private TweenAccess<Vector3> _access;
    private Vector3[] _waypoints;
    /// <summary>
    /// The number of valid entries in _waypoints, whose buffer can be longer after a pooled tween
    /// has served a longer path.
    /// </summary>
    private int _waypointCount;
    private PathType _type;
    private Vector3[] _points = [];
    private Vector3[] _samples = [];
    /// <summary>
    /// Distance along the path from the start to the sample of the same index. It starts at 0 and
    /// never decreases, as the binary search in ApplyProgress requires; entries from _sampleCount
    /// on may be left over from an earlier use.
    /// </summary>
    private float[] _lengths = [];
    private int _sampleCount;

    public PathTween(Func<Vector3> get, Action<Vector3> set, Vector3[] waypoints, float duration, PathType type)
    {
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        _access = new TweenAccess<Vector3>(get, set);
        _waypoints = [.. waypoints];
        _waypointCount = waypoints.Length;
        _type = type;
        Duration = Math.Max(0, duration);
    }

    /// <summary>A pooled tween's first use; <see cref="Use"/> sets it up.</summary>
    internal PathTween()
    {
        _waypoints = [];
    }

    /// <summary>Sets a pooled tween up for one use, copying the waypoints into its own buffer.</summary>
    internal void Use(object state, Func<object, Vector3> get, Action<object, Vector3> set, ReadOnlySpan<Vector3> waypoints, float duration, PathType type)
    {
        // Checked before any field changes, so a rejected call leaves the tween as it was.
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        _access = new TweenAccess<Vector3>(state, get, set);
        Renew(duration, Ease.OutQuad);
        Grow(ref _waypoints, waypoints.Length);
        waypoints.CopyTo(_waypoints);
        _waypointCount = waypoints.Length;
        _type = type;
        // Marks the table of the previous use as invalid; the buffers stay, and Setup fills them
        // again.
        _sampleCount = 0;
    }

    /// <summary>
    /// Replaces a buffer that is too short without keeping its contents, so callers must refill it.
    /// A longer buffer stays as it is, which is why lengths are tracked in separate counts.
    /// </summary>
    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[length];
        }
    }

    /// <summary>
    /// Reads the start position here rather than at creation, so the path begins wherever the
    /// object is when the tween is set up.
    /// </summary>
    protected override void Setup()
    {
        var count = _waypointCount + 1;
        Grow(ref _points, count);
        var points = _points;
        points[0] = _access.Read();
        _waypoints.AsSpan(0, _waypointCount).CopyTo(points.AsSpan(1));
        var segments = count - 1;
        var perSegment = _type == PathType.Linear ? 1 : SamplesPerSegment;
        // Each segment adds its samples and the end point adds one: two waypoints plus the start
        // make 2 segments, so 33 samples for a curve and 3 for straight lines.
        _sampleCount = segments * perSegment + 1;
        Grow(ref _samples, _sampleCount);
        Grow(ref _lengths, _sampleCount);
        var k = 0;
        for (var s = 0; s < segments; s++)
        {
            for (var j = 0; j < perSegment; j++)
            {
                // The fraction stops short of 1 (at most 15/16 on a curve), because a segment's
                // end is the first sample of the next one.
                _samples[k++] = Point(points, count, s, j / (float)perSegment);
            }
        }

        // The last segment has no successor, so its end is stored here, exactly on the final
        // waypoint.
        _samples[k] = points[count - 1];
        _lengths[0] = 0;
        for (var i = 1; i < _sampleCount; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    private Vector3 Point(Vector3[] p, int count, int segment, float t)
    {
        var p1 = p[segment];
        var p2 = p[segment + 1];
        if (_type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }

        // The curve needs a neighbour on each side. At either end of the path one is made by
        // mirroring: with p1 = 0 and p2 = 10, p0 becomes -10 and p3 becomes 20, which for a single
        // waypoint gives an even straight line.
        var p0 = segment > 0 ? p[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < count ? p[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        // Uniform Catmull-Rom: t = 0 yields p1 and t = 1 yields p2, so the curve passes through
        // the points and neighbouring segments join.
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }

    protected override void ApplyProgress(float eased, int loop, bool backwards)
    {
        var n = _sampleCount - 1;
        var total = _lengths[n];
        // All points coincide, so there is no distance to search or divide by.
        if (total <= 0)
        {
            _access.Write(_samples[n]);
            return;
        }

        var d = eased * total;
        // An exact match gives its index, otherwise the complement of the first larger entry.
        // Equal lengths mean samples at the same place, so it doesn't matter which of them is
        // found.
        var idx = Array.BinarySearch(_lengths, 0, _sampleCount, d);
        if (idx >= 0)
        {
            _access.Write(_samples[idx]);
            return;
        }

        idx = ~idx;
        // The distance is negative, from an ease that dips below 0: the object waits at the start
        // instead of moving backwards past it.
        if (idx <= 0)
        {
            _access.Write(_samples[0]);
            return;
        }

        if (idx >= _sampleCount)
        {
            // Overshooting eases extrapolate along the last piece.
            var dir = _samples[n] - _samples[n - 1];
            // Zero when the last two samples coincide; there is then no direction to extend, and
            // the object stays at the end.
            var len = _lengths[n] - _lengths[n - 1];
            _access.Write(_samples[n] + (len > 0 ? dir / len * (d - total) : Vector3.Zero));
            return;
        }

        var a = _lengths[idx - 1];
        var b = _lengths[idx];
        // Here a < d < b, so the divisor is positive. With lengths 0, 10, 30 and d = 15, the index
        // is 2 and the fraction (15 - 10) / (30 - 10) = 0.25.
        _access.Write(Vector3.Lerp(_samples[idx - 1], _samples[idx], (d - a) / (b - a)));
    }

    /// <summary>
    /// Drops the accessors and their state, so an ended tween no longer keeps the moved object
    /// reachable through them; the arrays remain for reuse.
    /// </summary>
    private protected override void ReleaseValues() => _access = default;
}

/// <summary>Tweens on transforms, rectangles, groups and graphics. The target of each is the object tweened.</summary>
public static class TweenExtensions
{
    private static TweenEngine Engine(Component c) => c.World.Tweens;
    private static TweenEngine Engine(Transform t) => t.GameObject.World.Tweens;

    private static ValueTween<T> Target<T>(ValueTween<T> tween, object target) where T : struct
    {
        tween.SetTarget(target);
        return tween;
    }

    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        Target(Engine(t).To(() => t.Position, v => t.Position = v, to, duration), t.GameObject);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Target(Engine(t).To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration), t.GameObject);

    /// <summary>Local rotation through Euler angles (so 0 to 360 turns a full circle).</summary>
    public static ValueTween<Vector3> TweenLocalRotation(this Transform t, Vector3 eulerTo, float duration)
    {
        var current = Vector3.Zero;
        var tween = Engine(t).To(
            () => current = t.LocalEulerAngles,
            v =>
            {
                current = v;
                t.LocalRotation = MathUtil.FromEuler(v);
            },
            eulerTo,
            duration);
        return Target(tween, t.GameObject);
    }

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Target(Engine(t).To(() => t.LocalScale, v => t.LocalScale = v, to, duration), t.GameObject);

    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform t, Vector2 to, float duration) =>
        Target(Engine(t).To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, to, duration), t.GameObject);

    public static ValueTween<Vector2> TweenSize(this RectTransform t, Vector2 to, float duration) =>
        Target(Engine(t).To(() => t.SizeDelta, v => t.SizeDelta = v, to, duration), t.GameObject);

    /// <summary>
    /// The group clamps its alpha to 0 to 1, so an overshooting ease is cut off at those limits.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup g, float to, float duration) =>
        Target(Engine(g).To(() => g.Alpha, v => g.Alpha = v, to, duration), g.GameObject);

    /// <summary>
    /// Reads the colour anew at each step and replaces only its alpha, so other changes to red,
    /// green and blue survive. TweenColor writes alpha too, so running both at once makes them
    /// compete for it.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this Graphic g, float to, float duration) =>
        Target(Engine(g).To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), to, duration), g.GameObject);

    public static ValueTween<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Target(Engine(g).To(() => g.Color, v => g.Color = v, to, duration), g.GameObject);

    public static ValueTween<float> TweenFillAmount(this Image image, float to, float duration) =>
        Target(Engine(image).To(() => image.FillAmount, v => image.FillAmount = v, to, duration), image.GameObject);

    /// <summary>Along waypoints in world space, starting from the current position.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom)
    {
        // The constructor copies the waypoints, so the caller may change the array afterwards.
        var tween = new PathTween(() => t.Position, v => t.Position = v, waypoints, duration, type);
        tween.SetTarget(t.GameObject);
        return Engine(t).Add(tween);
    }

    /// <summary>
    /// Like TweenPath, but the waypoints are in the parent's space, so the path moves along with
    /// the parent.
    /// </summary>
    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom)
    {
        var tween = new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, type);
        tween.SetTarget(t.GameObject);
        return Engine(t).Add(tween);
    }

    /// <summary>
    /// Shared by all rented tweens: the transform arrives as the state argument instead of being
    /// captured, which avoids a new closure per call. The state must therefore be a Transform.
    /// </summary>
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;

    /// <summary>
    /// <see cref="TweenPosition"/> with a tween from the engine's pool: nothing is allocated once the pool holds one.
    /// The tween is the caller's only until it ends; see <see cref="TweenEngine.RentTo(object, Func{object, Vector3}, Action{object, Vector3}, Vector3, float)"/>.
    /// </summary>
    public static ValueTween<Vector3> RentPositionTween(this Transform t, Vector3 to, float duration)
    {
        var tween = Engine(t).RentTo(t, GetPosition, SetPosition, to, duration);
        tween.SetTarget(t.GameObject);
        return tween;
    }

    /// <summary><see cref="TweenPath"/> with a tween from the engine's pool, on the same terms as <see cref="RentPositionTween"/>.</summary>
    public static PathTween RentPathTween(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom)
    {
        var tween = Engine(t).RentPath(t, GetPosition, SetPosition, waypoints, duration, type);
        tween.SetTarget(t.GameObject);
        return tween;
    }

    /// <summary>Kills the tweens of an object; returns how many.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => go.World.Tweens.Kill(go, complete);
}
