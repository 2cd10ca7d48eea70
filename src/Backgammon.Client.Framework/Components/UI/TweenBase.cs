using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>
/// A tween configured on a scene object: <see cref="Play"/>, <see cref="Forward"/> and
/// <see cref="Backward"/> put the target into its start state and animate it towards the end state.
/// </summary>
public abstract class TweenBase : Component
{
    public float Duration { get; set; } = 1f;

    public bool AutoStart { get; set; }

    public float Delay { get; set; }

    public bool Loop { get; set; }

    public LoopType LoopType { get; set; } = LoopType.Yoyo;

    public Ease Ease { get; set; } = Ease.Linear;

    public Tween Create()
    {
        var tween = Tween(Duration);
        tween.SetDelay(Delay);
        tween.SetEase(Ease);
        return tween;
    }

    public Tween Play()
    {
        var tween = Create();
        if (Loop)
        {
            tween.SetLoops(-1, LoopType);
        }

        return tween;
    }

    public Tween Forward(bool instant = false)
    {
        var tween = Create();
        if (instant)
        {
            tween.Goto(Delay + Duration, andPlay: true);
        }

        return tween;
    }

    /// <summary>From the end state back to the start; the returned tween completes when the start is reached.</summary>
    public Tween Backward(bool instant = false)
    {
        var tween = Create();
        var end = Delay + (double)Duration;
        tween.SetAutoKill(false);
        tween.Goto(end);
        if (instant)
        {
            tween.Goto(0);
            tween.Kill();
            return World.Tweens.DelayedCall(0f, () => { }).SetTarget(tween.Target);
        }

        var position = (float)end;
        var driver = World.Tweens.To(() => position, p =>
        {
            position = p;
            tween.Goto(p);
        }, 0f, (float)end);
        driver.SetEase(Ease.Linear).SetTarget(tween.Target);
        driver.OnComplete(() => tween.Kill());
        return driver;
    }

    protected abstract Tween Tween(float duration);

    protected override void Start()
    {
        if (AutoStart)
        {
            Play();
        }
    }
}
