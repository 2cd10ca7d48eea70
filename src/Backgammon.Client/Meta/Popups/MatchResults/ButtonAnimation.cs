/*
 * Slides a button's container from its pivot's position to Y 0 while fading it in, then reports
 * the run complete.
 */
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class ButtonAnimation : BaseAnimation
{
    public RectTransform? Pivot { get; set; }

    public float Duration { get; set; } = 0.35f;

    protected override void StartAnimation()
    {
        if (Container == null || ContainerGroup == null)
        {
            AnimationCompleted();
            return;
        }

        if (Pivot != null)
        {
            Container.AnchoredPosition = Pivot.AnchoredPosition;
        }

        Track(ContainerGroup.TweenAlpha(1f, Duration / 3f));
        // Only the slide reports completion; the fade takes a third of Duration, about 0.12 of
        // 0.35, so it ends first.
        Track(Container.TweenAnchoredPosition(Container.AnchoredPosition with { Y = 0 }, Duration)).OnComplete(AnimationCompleted);
    }
}
