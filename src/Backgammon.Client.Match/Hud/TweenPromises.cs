using Backgammon.Client.Framework.Promises;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.Hud;

/// <summary>Promises over tweens: resolved when the tween completes, left pending when it is killed.</summary>
internal static class TweenPromises
{
    public static IPromise Promised(this Tween tween)
    {
        var promise = new Promise();
        tween.OnComplete(() => promise.Resolve());
        return promise;
    }

    /// <summary>A local rotation to the Euler angles the short way round from wherever the tween starts.</summary>
    public static Tween TweenLocalRotationShortest(this Transform transform, Vector3 eulerTo, float duration)
    {
        var start = Vector3.Zero;
        var delta = Vector3.Zero;
        var tween = transform.GameObject.World.Tweens.To(() => 0f, p => transform.LocalRotation = MathUtil.FromEuler(start + delta * p), 1f, duration);
        tween.OnStart(() =>
        {
            start = transform.LocalEulerAngles;
            delta = new Vector3(Shortest(start.X, eulerTo.X), Shortest(start.Y, eulerTo.Y), Shortest(start.Z, eulerTo.Z));
        });
        return tween.SetTarget(transform.GameObject);
    }

    /// <summary>The signed turn from one angle to another, within half a circle.</summary>
    public static float Shortest(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
