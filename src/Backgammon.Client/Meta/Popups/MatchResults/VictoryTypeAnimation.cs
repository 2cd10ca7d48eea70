/*
 * Opens the band that names the ending by growing its mask while the container fades in, both over
 * Duration.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class VictoryTypeAnimation : BaseAnimation
{
    public RectTransform? Mask { get; set; }

    public float Duration { get; set; } = 0.35f;

    protected override void StartAnimation()
    {
        if (Mask != null)
        {
            Collapse(Mask);
        }

        if (ContainerGroup != null)
        {
            Track(ContainerGroup.TweenAlpha(1f, Duration));
        }

        if (Mask != null)
        {
            // Completion hangs on the mask alone, as the fade has the same length.
            Track(Mask.TweenSize(Vector2.Zero, Duration)).OnComplete(AnimationCompleted);
        }
        else
        {
            // With no mask to wait for, a delayed call reports completion after the same time.
            Track(World.Tweens.DelayedCall(Duration, AnimationCompleted));
        }
    }
}
