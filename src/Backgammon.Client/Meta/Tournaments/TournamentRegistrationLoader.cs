using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The registration progress of a card: a one-second fill, the completion sign fading in, then everything fading
/// out (about 1.7 s in all). A run's tweens die with the card view it was given; a run cut short that way stays pending.
/// </summary>
public sealed class TournamentRegistrationLoader : Widget
{
    public const float FillSeconds = 1f;
    public const float TextPulseAlpha = 0.3f;
    public const float TextPulseSeconds = 0.5f;
    public const float SignFadeSeconds = 0.2f;
    public const float HideSeconds = 0.5f;
    public const float SignPulseScale = 1.2f;
    public const float SignPulseSeconds = 0.5f;

    private IDisposeProvider? _disposeProvider;
    private Promise? _loaderAnimationCompleted;
    private Promise? _animationPromise;

    public Image? LoaderFiller { get; set; }

    public Image? LoaderCircle { get; set; }

    public Image? RegistrationCompleteSign { get; set; }

    public Label? RegistrationText { get; set; }

    /// <summary>A run has started and not yet ended.</summary>
    public bool AnimationInProcess => _animationPromise is { CurState: PromiseState.Pending };

    /// <summary>Runs one registration animation for the card view; resolves once the widget is hidden again.</summary>
    public IPromise ShowRegistrationLoader(IDisposeProvider disposeProvider)
    {
        var run = new Promise();
        _animationPromise = run;
        _disposeProvider = disposeProvider;
        // Tied first, so a view that goes mid-run stops the run before its tweens jump to their ends.
        var cut = new RunCut();
        new DeferredDisposable(() => cut.Cut = true).DisposeWith(disposeProvider);
        GameObject.SetActive(true);
        RegistrationText?.TweenAlpha(TextPulseAlpha, TextPulseSeconds).SetLoops(-1, LoopType.Restart).KillWith(disposeProvider);
        var filled = new Promise();
        _loaderAnimationCompleted = filled;
        var fill = StartRoutine(ShowInitialLoader(FillSeconds, 0f));
        new DeferredDisposable(() => StopRoutine(fill)).DisposeWith(disposeProvider);
        filled.Then(() =>
        {
            if (!cut.Cut) OnFilled(run, disposeProvider, cut);
        });
        return run;
    }

    /// <summary>The fade-out of a run: filler, circle and sign together; the widget then hides.</summary>
    public IPromise HideRegistrationLoader()
    {
        var hidden = new Promise();
        var sequence = World.Tweens.Sequence();
        if (LoaderFiller != null) sequence.Join(LoaderFiller.TweenAlpha(0f, HideSeconds));
        if (LoaderCircle != null) sequence.Join(LoaderCircle.TweenAlpha(0f, HideSeconds));
        if (RegistrationCompleteSign != null) sequence.Join(RegistrationCompleteSign.TweenAlpha(0f, HideSeconds));
        if (sequence.ChildCount == 0) sequence.Append(new IntervalTween(HideSeconds));
        sequence.OnComplete(() =>
        {
            GameObject.SetActive(false);
            hidden.Resolve();
        });
        if (_disposeProvider != null) sequence.KillWith(_disposeProvider);
        return hidden;
    }

    /// <summary>Fills the loader over <paramref name="timeLimit"/> seconds, starting <paramref name="timePassed"/> in.</summary>
    public IEnumerator ShowInitialLoader(float timeLimit, float timePassed)
    {
        var t = timePassed;
        while (t < timeLimit)
        {
            if (LoaderFiller != null) LoaderFiller.FillAmount = t / timeLimit;
            yield return null;
            t += World.Time.DeltaTime;
        }

        _loaderAnimationCompleted?.Resolve();
    }

    private void OnFilled(Promise run, IDisposeProvider provider, RunCut cut)
    {
        if (LoaderFiller != null && LoaderFiller.FillAmount < 1f) LoaderFiller.FillAmount = 1f;
        if (RegistrationText != null)
        {
            World.Tweens.Kill(RegistrationText.GameObject);
            RegistrationText.TweenAlpha(0f, SignFadeSeconds).KillWith(provider);
        }

        if (RegistrationCompleteSign == null)
        {
            Hide(run, cut);
            return;
        }

        var sign = RegistrationCompleteSign;
        sign.TweenAlpha(1f, SignFadeSeconds).KillWith(provider).OnComplete(() =>
        {
            if (cut.Cut)
            {
                return;
            }

            sign.Transform.TweenScale(SignPulseScale, SignPulseSeconds).SetLoops(2, LoopType.Yoyo).KillWith(provider);
            Hide(run, cut);
        });
    }

    private void Hide(Promise run, RunCut cut) =>
        HideRegistrationLoader().Then(() =>
        {
            if (!cut.Cut) run.Resolve();
        });

    private sealed class RunCut
    {
        public bool Cut { get; set; }
    }
}
