using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>Jolts used by the board's places and by screens.</summary>
public static class ShakeExtensions
{
    /// <summary>
    /// Shakes the object's local position along its forward axis and back to the start, each cycle from the start
    /// position; <paramref name="loops"/> cycles in all (−1: endlessly).
    /// </summary>
    public static Tween Shake(this Transform source, Vector3 startPosition, float duration, float strength, int loops)
    {
        source.LocalPosition = startPosition;
        var forward = source.Forward;
        Vector3[] path = [startPosition + forward * strength, startPosition - forward * strength, startPosition];
        return source.TweenLocalPath(path, duration, PathType.Linear)
            .SetEase(Ease.Linear)
            .SetLoops(loops, LoopType.Restart);
    }

    /// <summary>
    /// Slides a panel in from the right with an elastic ease over the duration and leaves it exactly where it
    /// stood, however long the frames were (the first frame after a load may outlast the whole slide).
    /// </summary>
    public static IEnumerator ShakeSmoothRoutine(Transform transform, float duration, float strength)
    {
        var end = transform.LocalPosition;
        var start = end + Vector3.UnitX * strength;
        var t = 0f;
        while (t < 1)
        {
            transform.LocalPosition = Vector3.Lerp(start, end, EasingFunction.EaseOutElastic(0, 1, t));
            yield return null;
            t += transform.GameObject.World.Time.DeltaTime / duration;
        }

        transform.LocalPosition = end;
    }
}
