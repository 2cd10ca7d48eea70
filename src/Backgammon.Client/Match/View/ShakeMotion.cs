/*
 * Shakes an object sideways along local X with a tween sequence that starts from and returns to a
 * given rest position.
 */
namespace Backgammon.Client.Match.View;

/// <summary>A short shake of an object about its rest position.</summary>
public static class ShakeMotion
{
    public static Tween Shake(Transform target, Vector3 rest, float duration, float strength, int loops)
    {
        // Kill first: a killed earlier shake writes back its own rest, which the next line then
        // overrides.
        target.GameObject.KillTweens();
        target.LocalPosition = rest;
        var sequence = target.GameObject.World.Tweens.Sequence();
        sequence.Append(target.TweenLocalPosition(rest + new Vector3(strength, 0, 0), duration * 0.25f));
        // Twice the distance in twice the time: strength 2 over 0.4 s goes to +2 in 0.1 s, to -2
        // in 0.2 s, back in 0.1 s.
        sequence.Append(target.TweenLocalPosition(rest - new Vector3(strength, 0, 0), duration * 0.5f));
        sequence.Append(target.TweenLocalPosition(rest, duration * 0.25f));
        // Zero or negative loops still give one shake.
        sequence.SetLoops(Math.Max(1, loops));
        sequence.SetTarget(target.GameObject);
        // A shake killed midway would otherwise leave the object off its rest.
        sequence.OnKill(() => target.LocalPosition = rest);
        return sequence;
    }
}
