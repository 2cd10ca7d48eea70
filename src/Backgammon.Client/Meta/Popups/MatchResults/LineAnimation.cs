using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>A decorative line that grows from its middle and fades in.</summary>
internal sealed class LineAnimation : Component
{
    public RectTransform? Line { get; set; }

    public CanvasGroup? LineGroup { get; set; }

    public void Preparations()
    {
        if (LineGroup != null)
        {
            LineGroup.Alpha = 0f;
        }

        if (Line != null)
        {
            Line.SizeDelta = new Vector2(2f - Line.Width, 0f);
        }
    }

    /// <summary>The line's sequence, not started by itself: the caller appends or joins it.</summary>
    public Sequence StartAnimation(float duration)
    {
        var sequence = World.Tweens.Sequence();
        sequence.Pause();
        if (Line != null)
        {
            sequence.Join(Line.TweenSize(Vector2.Zero, duration));
        }

        if (LineGroup != null)
        {
            sequence.Join(LineGroup.TweenAlpha(1f, duration));
        }

        if (sequence.ChildCount == 0)
        {
            sequence.AppendInterval(duration);
        }

        return sequence;
    }
}
