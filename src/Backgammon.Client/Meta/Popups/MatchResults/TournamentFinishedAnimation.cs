/*
 * Collapses the container, then tweens its size and fades its group in together over Duration.
 * With no container there is nothing to play, so it reports completion at once and no sequence is
 * made.
 */
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class TournamentFinishedAnimation : BaseAnimation
{
    public float Duration { get; set; } = 0.35f;

    protected override void StartAnimation()
    {
        if (Container == null)
        {
            AnimationCompleted();
            return;
        }

        Collapse(Container);
        var sequence = NewSequence();
        sequence.Append(Container.TweenSize(Vector2.Zero, Duration));
        if (ContainerGroup != null)
        {
            sequence.Join(ContainerGroup.TweenAlpha(1f, Duration));
        }

        sequence.OnComplete(AnimationCompleted);
    }
}
