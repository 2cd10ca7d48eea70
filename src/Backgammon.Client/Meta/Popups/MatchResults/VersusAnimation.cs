/*
 * Brings in the two players, the "versus" sign, the score and the line together, then lights the
 * winner's frame while the winner's score is swapped for the final one. OnCreate hides the fading
 * groups early; StartAnimation remembers the resting places, moves the sign and score to their
 * pivots and runs one sequence. VersusWidget supplies both the winner and the score, so its result
 * must be set before the start.
 */
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

internal sealed class VersusAnimation : BaseAnimation
{
    /// <summary>
    /// The resting places are read when the animation starts and serve as the targets of the two
    /// slides.
    /// </summary>
    private Vector2 _versusSignPosition;
    private Vector2 _scorePosition;

    public float AvaAppearingDuration { get; set; } = 0.35f;

    public float YellowFrameAppearingDuration { get; set; } = 0.4f;

    public CanvasGroup? UserGroup { get; set; }

    public Image? UserYellowFrame { get; set; }

    public CanvasGroup? UserScoreGroup { get; set; }

    public CanvasGroup? OpponentGroup { get; set; }

    public Image? OpponentYellowFrame { get; set; }

    public CanvasGroup? OpponentScoreGroup { get; set; }

    public VersusWidget? VersusWidget { get; set; }

    public RectTransform? VersusSignRect { get; set; }

    public CanvasGroup? VersusSignGroup { get; set; }

    public RectTransform? VersusSignStartPivot { get; set; }

    public RectTransform? ScoreRect { get; set; }

    public CanvasGroup? ScoreGroup { get; set; }

    public RectTransform? ScoreStartPivot { get; set; }

    public LineAnimation? LineAnim { get; set; }

    /// <summary>
    /// Hides the groups as soon as the animation is created, so the players, the sign and the score
    /// are not seen before StartAnimation fades them in.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var group in new[] { UserGroup, OpponentGroup, VersusSignGroup, ScoreGroup })
        {
            if (group != null)
            {
                group.Alpha = 0f;
            }
        }
    }

    protected override void StartAnimation()
    {
        if (VersusSignRect != null)
        {
            // Must come before the move to the pivot, or the sign would be tweened to the place it
            // already stands at.
            _versusSignPosition = VersusSignRect.AnchoredPosition;
            if (VersusSignStartPivot != null)
            {
                VersusSignRect.AnchoredPosition = VersusSignStartPivot.AnchoredPosition;
            }
        }

        if (ScoreRect != null)
        {
            _scorePosition = ScoreRect.AnchoredPosition;
            if (ScoreStartPivot != null)
            {
                ScoreRect.AnchoredPosition = ScoreStartPivot.AnchoredPosition;
            }
        }

        LineAnim?.Preparations();
        // Both frames are hidden, but one alone is lit again below, so the loser's frame stays
        // dark.
        SetFrameAlpha(UserYellowFrame, 0f);
        SetFrameAlpha(OpponentYellowFrame, 0f);
        SetVisibleOnly();

        var d = AvaAppearingDuration;
        var sequence = NewSequence();
        // An empty step for the following tweens to join, so they all start together.
        sequence.AppendInterval(0f);
        JoinAlpha(sequence, UserGroup, d);
        if (LineAnim != null)
        {
            sequence.Join(LineAnim.StartAnimation(d));
        }

        JoinAlpha(sequence, OpponentGroup, d);
        if (VersusSignRect != null)
        {
            sequence.Join(VersusSignRect.TweenAnchoredPosition(_versusSignPosition, d));
        }

        JoinAlpha(sequence, VersusSignGroup, d);
        JoinAlpha(sequence, ScoreGroup, d);
        if (ScoreRect != null)
        {
            sequence.Join(ScoreRect.TweenAnchoredPosition(_scorePosition, d));
        }

        // Without a widget the user counts as the winner.
        var userWon = VersusWidget?.IsUserWinner ?? true;
        var frame = userWon ? UserYellowFrame : OpponentYellowFrame;
        var scoreGroup = userWon ? UserScoreGroup : OpponentScoreGroup;
        var f = YellowFrameAppearingDuration;
        if (frame != null)
        {
            sequence.Append(frame.TweenAlpha(1f, f));
        }
        else
        {
            // Holds the place of a missing frame, so the score step joined below still runs after
            // the players have appeared.
            sequence.AppendInterval(f);
        }

        // The winner's score fades out for half of f, is changed while invisible, and fades back
        // in for the other half: with 0.4, that is 0.2 out and 0.2 in. Missing groups are replaced
        // by intervals, so the change keeps its moment.
        var scoreStep = World.Tweens.Sequence();
        if (scoreGroup != null)
        {
            scoreStep.Append(scoreGroup.TweenAlpha(0f, f / 2f));
        }
        else
        {
            scoreStep.AppendInterval(f / 2f);
        }

        // ShowScore writes both scores, though the loser's digit is not faded; it is 0 in the
        // widget's two results.
        scoreStep.AppendCallback(() => VersusWidget?.ShowScore());
        if (scoreGroup != null)
        {
            scoreStep.Append(scoreGroup.TweenAlpha(1f, f / 2f));
        }
        else
        {
            scoreStep.AppendInterval(f / 2f);
        }

        // Joined to the frame's step, so the frame and the score take the same time f.
        sequence.Join(scoreStep);
        sequence.OnComplete(AnimationCompleted);
    }

    private static void SetFrameAlpha(Image? image, float alpha)
    {
        if (image != null)
        {
            image.Alpha = alpha;
        }
    }

    private static void JoinAlpha(Sequence sequence, CanvasGroup? group, float duration)
    {
        if (group != null)
        {
            sequence.Join(group.TweenAlpha(1f, duration));
        }
    }
}
