/*
 * Runs a routine that tweens the target to the smaller and the larger scale in turn. IsPlaying
 * records that pulsing is wanted, not that the routine runs: on an inactive object StartAnimation
 * only sets the flag, and OnEnable starts the routine later. StopAnimation clears the flag, ends
 * the routine and its tweens, and resets the scale to one.
 */
using Engine.Core.Objects;
using Engine.Core.Routines;
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Pulses a target between two scales, each way over the repeat delay, until stopped.</summary>
internal sealed class UIObjectAutoScaler : Widget
{
    private RoutineHandle? _routine;

    public Transform? Target { get; set; }

    public Vector2 MinScale { get; set; } = new(0.95f);

    public Vector2 MaxScale { get; set; } = new(1.05f);

    public float RepeatDelay { get; set; } = 2f;

    public bool IsPlaying { get; private set; }

    public void StartAnimation()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        if (GameObject.ActiveInHierarchy)
        {
            _routine = StartRoutine(AnimationRoutine());
        }
    }

    public void StopAnimation()
    {
        IsPlaying = false;
        if (_routine != null)
        {
            StopRoutine(_routine);
            _routine = null;
        }

        if (Target != null)
        {
            // Tweens go first, since a running one would overwrite the reset scale.
            World.Tweens.Kill(Target.GameObject);
            Target.LocalScale = Vector3.One;
        }
    }

    public void RestartAnimation()
    {
        StopAnimation();
        StartAnimation();
    }

    protected override void OnEnable()
    {
        if (IsPlaying)
        {
            // StartAnimation alone would return at once here, because IsPlaying is already set.
            RestartAnimation();
        }
    }

    private IEnumerator AnimationRoutine()
    {
        // A full pulse takes twice RepeatDelay, 4 seconds by default.
        while (IsPlaying && Target != null)
        {
            Target.TweenScale(new Vector3(MinScale.X, MinScale.Y, 0f), RepeatDelay).KillWith(this);
            yield return new WaitForSeconds(RepeatDelay);
            Target.TweenScale(new Vector3(MaxScale.X, MaxScale.Y, 0f), RepeatDelay).KillWith(this);
            yield return new WaitForSeconds(RepeatDelay);
        }
    }
}
