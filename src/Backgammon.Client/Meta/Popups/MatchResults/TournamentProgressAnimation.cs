/*
 * Plays the tournament progress in two steps: the line and both rows fade in together, then the
 * markers of both rows are activated side by side. The result stored in TournamentProgressWidget
 * picks the row whose last marker is highlighted, so ApplyParameters has to run before this
 * starts.
 */
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The tournament's rows: the line and both rows fade in, then the markers light up and the newest one flashes.</summary>
internal sealed class TournamentProgressAnimation : BaseAnimation
{
    public float GeneralDuration { get; set; } = 0.35f;

    public TournamentProgressWidget? TournamentProgressWidget { get; set; }

    public CanvasGroup? VictoriesGroup { get; set; }

    public CanvasGroup? DefeatsGroup { get; set; }

    public LineAnimation? LineAnim { get; set; }

    protected override void StartAnimation()
    {
        var widget = TournamentProgressWidget;
        LineAnim?.Preparations();
        if (VictoriesGroup != null)
        {
            VictoriesGroup.Alpha = 0f;
        }

        if (DefeatsGroup != null)
        {
            DefeatsGroup.Alpha = 0f;
        }

        // Markers are switched off before the part becomes visible, so the rows start unlit; a
        // missing widget or counter gives an empty list here.
        foreach (var item in (widget?.VictoriesCounter?.GetAllItems() ?? []).Concat(widget?.DefeatsCounter?.GetAllItems() ?? []))
        {
            item.Active(false, false);
        }

        SetVisible();
        var d = GeneralDuration;
        var sequence = NewSequence();
        sequence.AppendInterval(0f);
        if (LineAnim != null)
        {
            sequence.Join(LineAnim.StartAnimation(d));
        }
        else
        {
            sequence.Join(new IntervalTween(d));
        }

        if (VictoriesGroup != null)
        {
            sequence.Join(VictoriesGroup.TweenAlpha(1f, d));
        }

        if (DefeatsGroup != null)
        {
            sequence.Join(DefeatsGroup.TweenAlpha(1f, d));
        }

        // Without a widget this is false, which is harmless because both counters are then null
        // and Row highlights nothing.
        var isWinner = widget?.IsUserWinner ?? false;
        var counters = World.Tweens.Sequence();
        counters.Pause();
        counters.Join(Row(widget?.VictoriesCounter, isWinner));
        counters.Join(Row(widget?.DefeatsCounter, !isWinner));
        // Appended, not joined, so the markers wait until the fade of length d has ended.
        sequence.Append(counters);
        sequence.OnComplete(AnimationCompleted);
    }

    /// <summary>
    /// Builds one row's step: the activation of its markers, then, for the highlighted row, the
    /// flash of its last marker. A row without markers has no last item and gets no flash.
    /// </summary>
    private Tween Row(CounterProgressWidget? counter, bool highlight)
    {
        var row = World.Tweens.Sequence();
        row.Pause();
        if (counter == null)
        {
            // A missing counter still yields a valid, empty tween, so the caller can join both
            // rows without a check.
            row.AppendInterval(0f);
            return row;
        }

        row.Append(counter.ShowActivationAnimation());
        if (highlight && counter.GetLastItem() is { } last)
        {
            row.Append(last.ShowHighlightAnimation());
        }

        return row;
    }
}
