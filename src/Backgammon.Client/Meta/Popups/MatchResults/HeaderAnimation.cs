/*
 * Plays the entrance of the results header as one sequence. The background and the victory text
 * grow from nothing to an oversized scale, then the container slides to its resting height while
 * both shrink to 1. The start pose is set before the sequence is built, because the slide's target
 * takes its X from the container at that moment. Completion is reported first and the confetti
 * starts after it, so the confetti does not hold back whoever waits for the run.
 */
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class HeaderAnimation : BaseAnimation
{
    public float MoveDuration { get; set; } = 0.35f;

    public RectTransform? StartPivot { get; set; }

    public ConfettiWidget? Confetti { get; set; }

    public CanvasGroup? VictoryTextGroup { get; set; }

    public RectTransform? VictoryTextRect { get; set; }

    public float VictoryTextAppearingDuration { get; set; } = 0.3f;

    public float VictoryTextDemonstrationScale { get; set; } = 1.4f;

    public CanvasGroup? BackgroundGroup { get; set; }

    public RectTransform? BackgroundRect { get; set; }

    public float BackgroundAppearingDuration { get; set; } = 0.3f;

    public float BackgroundDemonstrationScale { get; set; } = 1.4f;

    protected override void StartAnimation()
    {
        if (Container == null)
        {
            AnimationCompleted();
            return;
        }

        if (StartPivot != null)
        {
            // Only the height comes from the pivot; the container keeps its own X.
            Container.Position = Container.Position with { Y = StartPivot.Position.Y };
        }

        Prepare(VictoryTextGroup, VictoryTextRect);
        Prepare(BackgroundGroup, BackgroundRect);
        SetVisibleOnly();

        var sequence = NewSequence();
        // The empty interval gives the joins below a first step to share, even when the background
        // is missing.
        sequence.AppendInterval(0f);
        Join(sequence, BackgroundGroup, BackgroundRect, BackgroundDemonstrationScale, BackgroundAppearingDuration);
        Join(sequence, VictoryTextGroup, VictoryTextRect, VictoryTextDemonstrationScale, VictoryTextAppearingDuration);
        // Appended, so it waits for the appearing step: with the defaults 0.3 s of growth, then
        // 0.35 s of sliding.
        sequence.Append(Container.TweenAnchoredPosition(Container.AnchoredPosition with { Y = 0 }, MoveDuration));
        if (VictoryTextRect != null)
        {
            sequence.Join(VictoryTextRect.TweenScale(1f, MoveDuration));
        }

        if (BackgroundRect != null)
        {
            sequence.Join(BackgroundRect.TweenScale(1f, MoveDuration));
        }

        sequence.OnComplete(() =>
        {
            AnimationCompleted();
            if (BackgroundGroup != null)
            {
                Track(BackgroundGroup.TweenAlpha(1f, BackgroundAppearingDuration));
            }

            if (BackgroundRect != null)
            {
                Track(BackgroundRect.TweenScale(1f, BackgroundAppearingDuration)).SetEase(Ease.OutElastic);
            }

            Confetti?.Show();
            Confetti?.Play();
        });
    }

    /// <summary>
    /// An overload beside the inherited Prepare(), which it does not replace; this one resets a
    /// single part.
    /// </summary>
    private static void Prepare(CanvasGroup? group, RectTransform? rect)
    {
        if (group != null)
        {
            group.Alpha = 0f;
        }

        if (rect != null)
        {
            rect.LocalScale = Vector3.Zero;
        }
    }

    private static void Join(Sequence sequence, CanvasGroup? group, RectTransform? rect, float scale, float duration)
    {
        if (group != null)
        {
            sequence.Join(group.TweenAlpha(1f, duration));
        }

        if (rect != null)
        {
            sequence.Join(rect.TweenScale(scale, duration));
        }
    }
}
