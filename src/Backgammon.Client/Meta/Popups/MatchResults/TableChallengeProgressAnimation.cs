/*
 * Plays the table-challenge progress in: the slots fade in, the background line widens from
 * nothing and the separate line runs, all over GeneralDuration. The starting values are set before
 * SetVisible, so the part does not appear in its final state first, and the end of the sequence
 * calls AnimationCompleted.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class TableChallengeProgressAnimation : BaseAnimation
{
    public float GeneralDuration { get; set; } = 0.35f;

    public CanvasGroup? ProgressGroup { get; set; }

    public LineAnimation? LineAnim { get; set; }

    public RectTransform? BackgroundLineContainer { get; set; }

    protected override void StartAnimation()
    {
        LineAnim?.Preparations();
        if (ProgressGroup != null)
        {
            ProgressGroup.Alpha = 0f;
        }

        if (BackgroundLineContainer != null)
        {
            // Collapsing X alone keeps the line's thickness.
            BackgroundLineContainer.LocalScale = BackgroundLineContainer.LocalScale with { X = 0f };
        }

        SetVisible();
        var d = GeneralDuration;
        var sequence = NewSequence();
        sequence.AppendInterval(0f);
        sequence.Join(LineAnim != null ? LineAnim.StartAnimation(d) : new IntervalTween(d));
        if (ProgressGroup != null)
        {
            sequence.Join(ProgressGroup.TweenAlpha(1f, d));
        }

        if (BackgroundLineContainer != null)
        {
            var line = BackgroundLineContainer;
            // The setter writes X into the current scale, so Y and Z stay as they are while X runs
            // from 0 to 1.
            sequence.Join(World.Tweens.To(() => line.LocalScale.X, x => line.LocalScale = line.LocalScale with { X = x }, 1f, d));
        }

        sequence.OnComplete(AnimationCompleted);
    }
}
