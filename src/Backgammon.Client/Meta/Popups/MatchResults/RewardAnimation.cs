/*
 * Brings in the reward row: the title slides to its place and fades in while the items grow from
 * nothing and the line plays. StartAnimation puts the parts into their hidden state, makes the row
 * visible, then runs one sequence whose end calls AnimationCompleted.
 */
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class RewardAnimation : BaseAnimation
{
    public LineAnimation? LineAnimation { get; set; }

    public RectTransform? TitleRect { get; set; }

    public CanvasGroup? TitleGroup { get; set; }

    public RectTransform? TitleStartPivot { get; set; }

    public float TitleAppearingDuration { get; set; } = 0.35f;

    public List<(RectTransform Rect, CanvasGroup Group)> Items { get; } = new();

    protected override void StartAnimation()
    {
        if (TitleGroup != null)
        {
            TitleGroup.Alpha = 0f;
        }

        // Read before the title is moved to the pivot, because this place is the target of the
        // tween below.
        var titlePosition = TitleRect?.AnchoredPosition ?? Vector2.Zero;
        if (TitleRect != null && TitleStartPivot != null)
        {
            TitleRect.AnchoredPosition = TitleStartPivot.AnchoredPosition;
        }

        foreach (var (rect, group) in Items)
        {
            group.Alpha = 0f;
            rect.LocalScale = Vector3.Zero;
        }

        LineAnimation?.Preparations();
        SetVisibleOnly();
        var d = TitleAppearingDuration;
        var sequence = NewSequence();
        // This empty first step gives the joined tweens a common starting point, whichever
        // optional parts are set.
        sequence.AppendInterval(0f);
        if (TitleRect != null)
        {
            sequence.Join(TitleRect.TweenAnchoredPosition(titlePosition, d));
        }

        if (TitleGroup != null)
        {
            sequence.Join(TitleGroup.TweenAlpha(1f, d));
        }

        foreach (var (rect, group) in Items)
        {
            sequence.Join(rect.TweenScale(1f, d));
            sequence.Join(group.TweenAlpha(1f, d));
        }

        if (LineAnimation != null)
        {
            sequence.Join(LineAnimation.StartAnimation(d));
        }
        else
        {
            // Stands in for the line, so the sequence still lasts d when no other part is set.
            sequence.Join(new IntervalTween(d));
        }

        sequence.OnComplete(AnimationCompleted);
    }
}
