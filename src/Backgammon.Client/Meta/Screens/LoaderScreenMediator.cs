/*
 * Drives the loader screen with three routines, started on registration and stopped on removal.
 * One copies the loading progress to the bar, one swaps localized help tips through a fade, and
 * one cycles the dots after the loading label. They touch separate parts of the view, so none
 * waits for another. The fade is a tween that runs outside the routines, so removal has to end it
 * separately.
 */
using Backgammon.Client.App.Services.Loading;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Engine.Core.Routines;
using Engine.Core.Tweening;

namespace Backgammon.Client.Meta.Screens;

internal sealed class LoaderScreenMediator : ScreenMediatorBase
{
    public const string TransparentTag = "<alpha=#00>";
    public const string TipKeyPrefix = "loading_message_";

    [Inject] private LoaderScreenView _view = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private ILoadingTracker _loadingTracker = null!;
    [Inject] private ILocalizationService _localization = null!;

    private readonly Random _random;
    private RoutineHandle? _delay;
    private RoutineHandle? _help;
    private RoutineHandle? _dots;
    private Tween? _fade;
    /// <summary>
    /// Starts below the view's default index range, so the first tip is picked without an
    /// exclusion.
    /// </summary>
    private int _prevHelpIndex = -1;
    private int _dotsCount;
    private string _loadingText = string.Empty;

    public LoaderScreenMediator()
        : this(new Random())
    {
    }

    public LoaderScreenMediator(Random random)
    {
        _random = random;
    }

    public override void OnRegister()
    {
        base.OnRegister();
        _delay = _routines.StartRoutine(DelayRoutine());
        // Read before the dots routine starts, because Step builds the label text from it.
        _loadingText = _localization.Get("loading");
        // Hidden until LoadingAnimationRoutine has set the width, so the unmeasured label is not
        // seen.
        if (_view.LoadingLabelText != null) _view.LoadingLabelText.Enabled = false;
        _help = _routines.StartRoutine(ChangeHelpRoutine());
        _dots = _routines.StartRoutine(LoadingAnimationRoutine());
    }

    public override void OnRemove()
    {
        _routines.StopRoutine(_delay);
        _routines.StopRoutine(_help);
        _routines.StopRoutine(_dots);
        // Comes after the help routine is stopped, so no new sequence can replace the one held
        // here.
        _fade?.Kill(complete: true);
        base.OnRemove();
    }

    /// <summary>A random number in [lower, upper) other than <paramref name="exclude"/> when there is a choice (the next one after it instead).</summary>
    public int GetRandomNumber(int lower, int upper, int exclude) => GetRandomNumber(_random, lower, upper, exclude);

    public static int GetRandomNumber(Random random, int lower, int upper, int exclude)
    {
        var value = random.Next(lower, upper);
        // A hit on the excluded number moves up by one and wraps: with lower 1, upper 4 and
        // exclude 3 it gives 1 + 3 % 3 = 1. A range of one number repeats it, and the size check
        // keeps an empty range from dividing by zero.
        return value == exclude && upper - lower > 0 ? lower + (exclude - lower + 1) % (upper - lower) : value;
    }

    private IEnumerator DelayRoutine()
    {
        while (true)
        {
            yield return null;
            _view.SetLoaderValue(_loadingTracker.Progress);
        }
    }

    private IEnumerator ChangeHelpRoutine()
    {
        while (true)
        {
            // The upper bound is exclusive, so the + 1 lets MaxMessageIndex itself be picked.
            var index = GetRandomNumber(_view.MinMessageIndex, _view.MaxMessageIndex + 1, _prevHelpIndex);
            _prevHelpIndex = index;
            var text = _localization.Get(TipKeyPrefix + index.ToString(CultureInfo.InvariantCulture));
            if (_view.HelpInfoGroup is { } group)
            {
                var sequence = _view.World.Tweens.Sequence();
                sequence.Append(group.TweenAlpha(0f, _view.HelpInfoTextFadeTime));
                // Placed between the two fades, so the text changes while the group is at alpha 0.
                sequence.AppendCallback(() => _view.SetHelpInfoText(text));
                sequence.Append(group.TweenAlpha(1f, _view.HelpInfoTextFadeTime));
                _fade = sequence;
            }
            else
            {
                _view.SetHelpInfoText(text);
            }

            // Covers both fades and the reading time, by default 2 * 0.4 + 10 = 10.8 seconds.
            yield return new WaitForSecondsRealtime(2 * _view.HelpInfoTextFadeTime + _view.HelpInfoTextLifetime);
        }
    }

    /// <summary>The label with <paramref name="dots"/> + 1 dots shown and the rest of the three transparent.</summary>
    private string Step(int dots) => _loadingText + new string('.', dots + 1) + TransparentTag + new string('.', 2 - dots);

    private IEnumerator LoadingAnimationRoutine()
    {
        var label = _view.LoadingLabelText;
        if (label == null)
        {
            yield break;
        }

        // Measured with all three dots: every step then fits the width on one line, and the label never hops.
        label.Text = Step(2);
        yield return null;
        if (_view.LoadingLabelTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = label.PreferredWidth };
        }

        label.Enabled = true;
        while (true)
        {
            label.Text = Step(_dotsCount);
            // Keeps the count within 0 to 2; at 3, Step would ask for a string of negative length,
            // which throws.
            _dotsCount = (_dotsCount + 1) % 3;
            yield return new WaitForSecondsRealtime(_view.LoadingAnimationStepDelay);
        }
    }
}
