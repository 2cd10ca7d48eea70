/*
 * Plays the appearance of the match results window piece by piece. Run returns a promise and
 * starts the subclass's StartAnimation, which sets the start pose, builds tweens and ends in
 * AnimationCompleted; that call makes the container fully visible and resolves the promise. End
 * positions are read from the layout as a run starts, so they must be taken before a part is moved
 * to its start pivot. LineAnimation stands outside this scheme: its owner calls Preparations, then
 * nests the returned sequence in its own.
 */
namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>
/// One appearance animation of the results window. Animations of one <see cref="Order"/> run together; the next
/// order starts when all of them have reported. An animation whose object is hidden reports at once.
/// </summary>
public abstract class BaseAnimation : Component
{
    /// <summary>
    /// Null until the first Run; each Run replaces it, and AnimationCompleted resolves only the
    /// latest one.
    /// </summary>
    private Promise? _run;

    public int Order { get; set; }

    public RectTransform? Container { get; set; }

    public CanvasGroup? ContainerGroup { get; set; }

    /// <summary>
    /// False before the first Run as well, since a missing promise has no state to compare.
    /// </summary>
    public bool Completed => _run?.CurState == PromiseState.Resolved;

    /// <summary>The tweens this animation started, killed with it.</summary>
    protected List<Tween> Tweens { get; } = new();

    /// <summary>
    /// Prepare runs OnCreate again once the parts are set, so an override must tolerate null parts
    /// and repeated calls.
    /// </summary>
    protected override void Awake()
    {
        OnCreate();
    }

    protected virtual void OnCreate() => SetTransparent();

    /// <summary>Puts the animation in its starting state; the template calls it once its parts are set.</summary>
    public void Prepare() => OnCreate();

    public IPromise Run()
    {
        var promise = new Promise();
        // Stored before the animation starts, because StartAnimation may complete within this very
        // call when a part is missing.
        _run = promise;
        if (GameObject.ActiveInHierarchy)
        {
            StartAnimation();
        }
        else
        {
            AnimationCompleted();
        }

        return promise;
    }

    /// <summary>
    /// Every path of an override has to lead to AnimationCompleted, also when parts are null;
    /// otherwise the promise stays pending and the next order does not start.
    /// </summary>
    protected abstract void StartAnimation();

    /// <summary>
    /// Can be called more than once: the container is made visible again, but the promise is
    /// resolved only while it is pending.
    /// </summary>
    public void AnimationCompleted()
    {
        SetVisible();
        if (_run is { CurState: PromiseState.Pending } run)
        {
            run.Resolve();
        }
    }

    public void SetVisible()
    {
        if (ContainerGroup != null)
        {
            ContainerGroup.Alpha = 1f;
            ContainerGroup.Interactable = true;
            ContainerGroup.BlocksRaycasts = true;
        }
    }

    public void SetTransparent()
    {
        if (ContainerGroup != null)
        {
            ContainerGroup.Alpha = 0f;
            ContainerGroup.Interactable = false;
            ContainerGroup.BlocksRaycasts = false;
        }
    }

    /// <summary>
    /// Raises the alpha but leaves input as it was, so child parts can be seen animating while the
    /// container takes no clicks until AnimationCompleted calls SetVisible.
    /// </summary>
    public void SetVisibleOnly()
    {
        if (ContainerGroup != null)
        {
            ContainerGroup.Alpha = 1f;
        }
    }

    /// <summary>
    /// Registers a tween so that it is killed with the component, and returns it under its own type
    /// so that calls can be chained.
    /// </summary>
    protected T Track<T>(T tween) where T : Tween
    {
        Tweens.Add(tween);
        return tween;
    }

    protected Sequence NewSequence() => Track(World.Tweens.Sequence());

    protected override void OnDestroy()
    {
        foreach (var tween in Tweens)
        {
            // A tween left running would go on to change parts and call back into a destroyed
            // component.
            tween.Kill();
        }

        Tweens.Clear();
    }

    /// <summary>Shrinks a stretched rectangle to a 2-unit sliver (its size delta then grows back to zero).</summary>
    protected static void Collapse(RectTransform rect) => rect.SizeDelta = new Vector2(2f - rect.Width, 0f);
}

/// <summary>A decorative line that grows from its middle and fades in.</summary>
public sealed class LineAnimation : Component
{
    public RectTransform? Line { get; set; }

    public CanvasGroup? LineGroup { get; set; }

    /// <summary>
    /// Must come before StartAnimation, which only animates towards the end state and sets no start
    /// values.
    /// </summary>
    public void Preparations()
    {
        if (LineGroup != null)
        {
            LineGroup.Alpha = 0f;
        }

        if (Line != null)
        {
            // For a line stretched over its parent with a size delta of 0: a width of 300 gives
            // -298, which leaves 2 units. The width is read live, so a second call on the
            // collapsed line would give 2 - 2 = 0, its full size.
            Line.SizeDelta = new Vector2(2f - Line.Width, 0f);
        }
    }

    /// <summary>The line's sequence, not started by itself: the caller appends or joins it.</summary>
    public Sequence StartAnimation(float duration)
    {
        var sequence = World.Tweens.Sequence();
        // Paused so that it does not run ahead of the sequence it is going to be nested in.
        sequence.Pause();
        if (Line != null)
        {
            sequence.Join(Line.TweenSize(Vector2.Zero, duration));
        }

        if (LineGroup != null)
        {
            sequence.Join(LineGroup.TweenAlpha(1f, duration));
        }

        // With neither part set, an interval keeps the sequence at the requested length, so the
        // caller's timing stays the same.
        if (sequence.ChildCount == 0)
        {
            sequence.AppendInterval(duration);
        }

        return sequence;
    }
}

/// <summary>
/// Slides a button from its pivot to Y 0 while it fades in.
/// </summary>
public sealed class ButtonAnimation : BaseAnimation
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
            // Takes X as well as Y from the pivot. The slide's target below is read after this, so
            // the button ends at the pivot's X.
            Container.AnchoredPosition = Pivot.AnchoredPosition;
        }

        // The fade takes a third of the slide, about 0.12 s of 0.35 s, so the button is opaque for
        // most of its way. Only the slide reports completion, as it ends last.
        Track(ContainerGroup.TweenAlpha(1f, Duration / 3f));
        Track(Container.TweenAnchoredPosition(Container.AnchoredPosition with { Y = 0 }, Duration)).OnComplete(AnimationCompleted);
    }
}

/// <summary>
/// Title band entrance: both parts swell from 0 to their demonstration scale, then settle to 1
/// while the band moves into place.
/// </summary>
public sealed class HeaderAnimation : BaseAnimation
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
            Container.Position = Container.Position with { Y = StartPivot.Position.Y };
        }

        Prepare(VictoryTextGroup, VictoryTextRect);
        Prepare(BackgroundGroup, BackgroundRect);
        // The parts are at alpha 0 by now, so showing the container does not flash the finished
        // title.
        SetVisibleOnly();

        var sequence = NewSequence();
        sequence.AppendInterval(0f);
        Join(sequence, BackgroundGroup, BackgroundRect, BackgroundDemonstrationScale, BackgroundAppearingDuration);
        Join(sequence, VictoryTextGroup, VictoryTextRect, VictoryTextDemonstrationScale, VictoryTextAppearingDuration);
        // The target is computed here, after the pivot has moved the container: X stays as it is
        // and only Y travels to 0.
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
            // Reported before the confetti starts, so the next order need not wait for it.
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

    /// <summary>
    /// Adds the fade and the growth to the current step; a missing half is left out and the other
    /// still plays.
    /// </summary>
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

/// <summary>
/// Brings in both players, the versus sign and the score together, then lights the winner's frame
/// while the winner's score is swapped.
/// </summary>
public sealed class VersusAnimation : BaseAnimation
{
    /// <summary>
    /// Resting places of the sign and the score, recorded at the start of a run before both jump to
    /// their start pivots; the tweens lead back to them.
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

    protected override void OnCreate()
    {
        base.OnCreate();
        // These groups are hidden from creation on, so they are still transparent when the
        // container itself is shown.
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
        // Both frames start dark and only the winner's is tweened back, so the loser's stays
        // hidden.
        SetFrameAlpha(UserYellowFrame, 0f);
        SetFrameAlpha(OpponentYellowFrame, 0f);
        SetVisibleOnly();

        var d = AvaAppearingDuration;
        var sequence = NewSequence();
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
            // Stands in for the frame's fade, so the score step below still joins the second phase
            // and not the entrance.
            sequence.AppendInterval(f);
        }

        // Fades the winner's score out, calls ShowScore while it is transparent, and fades it back
        // in. With the default 0.4 s that is 0.2 + 0.2, exactly as long as the frame's fade it
        // runs beside. A missing group is replaced by intervals of the same length, so ShowScore
        // is still called halfway.
        var scoreStep = World.Tweens.Sequence();
        if (scoreGroup != null)
        {
            scoreStep.Append(scoreGroup.TweenAlpha(0f, f / 2f));
        }
        else
        {
            scoreStep.AppendInterval(f / 2f);
        }

        scoreStep.AppendCallback(() => VersusWidget?.ShowScore());
        if (scoreGroup != null)
        {
            scoreStep.Append(scoreGroup.TweenAlpha(1f, f / 2f));
        }
        else
        {
            scoreStep.AppendInterval(f / 2f);
        }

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

/// <summary>
/// Opens the mask sideways from a 2-unit sliver to full width while the container fades in.
/// </summary>
public sealed class VictoryTypeAnimation : BaseAnimation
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
            Track(Mask.TweenSize(Vector2.Zero, Duration)).OnComplete(AnimationCompleted);
        }
        else
        {
            // With no mask to report the end, a delayed call does so after the same duration.
            Track(World.Tweens.DelayedCall(Duration, AnimationCompleted));
        }
    }
}

/// <summary>
/// Slides the title in and pops up the reward items, all in one step beside the line.
/// </summary>
public sealed class RewardAnimation : BaseAnimation
{
    public LineAnimation? LineAnimation { get; set; }

    public RectTransform? TitleRect { get; set; }

    public CanvasGroup? TitleGroup { get; set; }

    public RectTransform? TitleStartPivot { get; set; }

    public float TitleAppearingDuration { get; set; } = 0.35f;

    /// <summary>
    /// To be filled before Run, since the items are read when the sequence is built; an empty list
    /// is fine.
    /// </summary>
    public List<(RectTransform Rect, CanvasGroup Group)> Items { get; } = new();

    protected override void StartAnimation()
    {
        if (TitleGroup != null)
        {
            TitleGroup.Alpha = 0f;
        }

        // The resting place, kept before the pivot overwrites it. The zero for a missing title is
        // not used, as the tween below is skipped then.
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
            // Keeps the step at its full duration even when there is no title and no item to
            // animate.
            sequence.Join(new IntervalTween(d));
        }

        sequence.OnComplete(AnimationCompleted);
    }
}

/// <summary>The tournament's rows: the line and both rows fade in, then the markers light up and the newest one flashes.</summary>
public sealed class TournamentProgressAnimation : BaseAnimation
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

        // Puts all markers out before the rows are shown, so the activation starts from an unlit
        // row. A missing widget or counter adds no items.
        foreach (var item in (widget?.VictoriesCounter?.GetAllItems() ?? []).Concat(widget?.DefeatsCounter?.GetAllItems() ?? []))
        {
            item.Active(false, false);
        }

        // Unlike SetVisibleOnly this also enables input, so the container reacts while the
        // animation is still running.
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

        // Exactly one row gets the highlight: victories after a win, defeats otherwise, which
        // includes a missing widget.
        var isWinner = widget?.IsUserWinner ?? false;
        var counters = World.Tweens.Sequence();
        counters.Pause();
        counters.Join(Row(widget?.VictoriesCounter, isWinner));
        counters.Join(Row(widget?.DefeatsCounter, !isWinner));
        // Appended as one block, so both rows start together, and only after the fade-in has
        // ended.
        sequence.Append(counters);
        sequence.OnComplete(AnimationCompleted);
    }

    /// <summary>
    /// Builds one row: the markers activate first, then the last item flashes if this row is
    /// highlighted and has one.
    /// </summary>
    private Tween Row(Backgammon.Client.Framework.Views.Widgets.CounterProgressWidget? counter, bool highlight)
    {
        var row = World.Tweens.Sequence();
        row.Pause();
        if (counter == null)
        {
            // A missing counter yields an empty step, so the other row plays as usual.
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

/// <summary>
/// Fades the challenge progress in while its background line stretches out from zero width.
/// </summary>
public sealed class TableChallengeProgressAnimation : BaseAnimation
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
            // The lambdas hold this local, so they keep working on the same non-null line for the
            // whole tween.
            var line = BackgroundLineContainer;
            // Drives X alone and copies the other axes from the current scale on each step, so the
            // line's height is untouched.
            sequence.Join(World.Tweens.To(() => line.LocalScale.X, x => line.LocalScale = line.LocalScale with { X = x }, 1f, d));
        }

        sequence.OnComplete(AnimationCompleted);
    }
}

/// <summary>
/// Widens the container itself from a sliver to full width and fades it in over the same time.
/// </summary>
public sealed class TournamentFinishedAnimation : BaseAnimation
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
        // The target is a size delta, not a size: zero means as wide as the stretched parent area.
        sequence.Append(Container.TweenSize(Vector2.Zero, Duration));
        if (ContainerGroup != null)
        {
            sequence.Join(ContainerGroup.TweenAlpha(1f, Duration));
        }

        sequence.OnComplete(AnimationCompleted);
    }
}

/// <summary>A fade-in of the container: the tournament-lose element, the games-over timer and the played-games text.</summary>
public abstract class FadeInAnimation : BaseAnimation
{
    public float Duration { get; set; } = 0.35f;

    /// <summary>Whether the container starts from transparent (the tournament-lose element keeps its alpha).</summary>
    protected virtual bool StartsTransparent => true;

    protected override void StartAnimation()
    {
        if (ContainerGroup == null)
        {
            // There is nothing to fade, but the report still comes after Duration, so the next
            // order starts at its usual time.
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

public sealed class TournamentLoseAnimation : FadeInAnimation
{
    /// <summary>
    /// The fade starts from the alpha found at the start of the run: from 0.4 it climbs to 1, still
    /// over the whole Duration.
    /// </summary>
    protected override bool StartsTransparent => false;
}

public sealed class GamesOverAnimation : FadeInAnimation
{
}

/// <summary>
/// Uses the base fade as it is, so each run starts again from alpha 0.
/// </summary>
public sealed class PlayedGamesAnimation : FadeInAnimation
{
}
