using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>A fade-in of the container: the tournament-lose element, the games-over timer and the played-games text.</summary>
internal abstract class FadeInAnimation : BaseAnimation
{
    public float Duration { get; set; } = 0.35f;

    /// <summary>Whether the container starts from transparent (the tournament-lose element keeps its alpha).</summary>
    protected virtual bool StartsTransparent => true;

    protected override void StartAnimation()
    {
        if (ContainerGroup == null)
        {
            Track(World.Tweens.DelayedCall(Duration, AnimationCompleted));
            return;
        }

        if (StartsTransparent)
        {
            ContainerGroup.Alpha = 0f;
        }

        Track(ContainerGroup.TweenAlpha(1f, Duration)).OnComplete(AnimationCompleted);
    }
}
