/*
 * Presents the doubling dialog and carries the player's choice back to the match. When the
 * mediator registers, it takes the popup's arguments and the running match, writes the six texts,
 * maps the buttons and, if asked, starts the view's Wait as a routine. A text reaches the screen
 * through OnPropertyChanged, which looks up the label stored under the property's name. The dialog
 * ends by a button, by the timeout or by removal, and the countdown handle is cleared on the way
 * so that it is stopped at most once.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Match.Scene;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// The doubling dialog for both sides: confirming one's own offer, or answering the opponent's with a
/// countdown. It shows the new cube value, the stake per player and the pot after the fee, and reports
/// the choice through the arguments' callbacks.
/// </summary>
public sealed class DoublingPopupView : PopupView, IMatchPopup
{
    /// <summary>
    /// These stay null until the matching property is first read, and OnDestroyed relies on that to
    /// dispose only what exists.
    /// </summary>
    private BindableString? _titleText;
    private BindableString? _firstButtonText;
    private BindableString? _secondButtonText;
    private BindableString? _bidCoefficientText;
    private BindableString? _betText;
    private BindableString? _bankText;

    public Button FirstButton { get; set; } = null!;

    public Button SecondButton { get; set; } = null!;

    public Label? TimerText { get; set; }

    public Image? DecisionTimer { get; set; }

    public GameObject? RedoubleButtonGroup { get; set; }

    public Button? RedoubleButton { get; set; }

    /// <summary>The labels the template binds to the texts below.</summary>
    public Dictionary<string, Label> Labels { get; } = new(StringComparer.Ordinal);

    public BindableString TitleText => _titleText ??= new BindableString(this, nameof(TitleText));

    public BindableString FirstButtonText => _firstButtonText ??= new BindableString(this, nameof(FirstButtonText));

    public BindableString SecondButtonText => _secondButtonText ??= new BindableString(this, nameof(SecondButtonText));

    public BindableString BidCoefficientText => _bidCoefficientText ??= new BindableString(this, nameof(BidCoefficientText));

    public BindableString BetText => _betText ??= new BindableString(this, nameof(BetText));

    public BindableString BankText => _bankText ??= new BindableString(this, nameof(BankText));

    /// <summary>
    /// Null both when there are no arguments and when they are of another type; the mediator turns
    /// that null into an exception.
    /// </summary>
    public DoublingPopupArguments? Arguments => Args as DoublingPopupArguments;

    protected override void OnCreate()
    {
        // Reading each property creates its text, so all six exist before the base class goes on
        // with creation.
        _ = TitleText;
        _ = FirstButtonText;
        _ = SecondButtonText;
        _ = BidCoefficientText;
        _ = BetText;
        _ = BankText;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Goes through the fields rather than the properties, because a property would create a
        // missing text just to dispose it.
        foreach (var text in new[] { _titleText, _firstButtonText, _secondButtonText, _bidCoefficientText, _betText, _bankText })
        {
            text?.Dispose();
        }
    }

    public override void OnPropertyChanged(string propertyName)
    {
        // A name without a label is no error: the label step is skipped and the base class is
        // still told of the change.
        if (Labels.TryGetValue(propertyName, out var label))
        {
            // The switch must list each bound text; a name it does not know leaves the label as it
            // is, and a null value is shown as an empty string.
            label.Text = propertyName switch
            {
                nameof(TitleText) => TitleText.Value,
                nameof(FirstButtonText) => FirstButtonText.Value,
                nameof(SecondButtonText) => SecondButtonText.Value,
                nameof(BidCoefficientText) => BidCoefficientText.Value,
                nameof(BetText) => BetText.Value,
                nameof(BankText) => BankText.Value,
                _ => label.Text,
            } ?? string.Empty;
        }

        base.OnPropertyChanged(propertyName);
    }

    public void SetTimerVisibility(bool isVisible)
    {
        TimerText?.GameObject.SetActive(isVisible);
        DecisionTimer?.GameObject.SetActive(isVisible);
    }

    /// <summary>The countdown, one step a frame: the whole seconds left as mm:ss and the fill of the time left.</summary>
    public IEnumerator Wait(float timeLimit, float timePassed, Action? onTimeout)
    {
        // Starting from timePassed lets a countdown begin midway: with a limit of 30 and 12
        // passed, the first step shows 00:18 and a fill of 0.6.
        var elapsed = timePassed;
        var first = true;
        while (true)
        {
            // The first step adds no frame time, so the starting value is shown in full.
            if (!first)
            {
                elapsed += World.Time.DeltaTime;
            }

            first = false;
            // Checked before the label and image are touched; a destroyed view ends the countdown
            // without calling onTimeout.
            if (IsDestroyed)
            {
                yield break;
            }

            // A limit of zero or less ends here on the first step when no time has passed, so the
            // division by timeLimit below is not reached.
            if (elapsed >= timeLimit)
            {
                onTimeout?.Invoke();
                yield break;
            }

            if (TimerText != null)
            {
                // The cast drops the fraction: 9.9 seconds left reads 00:09, and the last second
                // reads 00:00.
                TimerText.Text = FormatSeconds((int)(timeLimit - elapsed));
            }

            if (DecisionTimer != null)
            {
                DecisionTimer.FillAmount = 1 - elapsed / timeLimit;
            }

            yield return null;
        }
    }

    /// <summary>Minutes and seconds, two digits each.</summary>
    public static string FormatSeconds(int seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The match client's hide: closes at once when the window has not finished appearing, and only once.</summary>
    void IMatchPopup.Hide()
    {
        // Repeated calls end here, so a timeout during a running close changes nothing.
        if (!Active || IsClosing)
        {
            return;
        }

        if (IsShown)
        {
            // This is the inherited Hide, not the explicit interface method around it, so there is
            // no recursion.
            Hide();
        }
        else
        {
            CloseNow();
        }
    }
}

/// <summary>Fills the doubling popup from the running match and wires its buttons and countdown.</summary>
public sealed class DoublingPopupMediator : PopupMediatorBase
{
    public const string CoinSprite = "<sprite name=coin> ";
    public const string PlayerNotFoundWarning = "Opponent playerId not found";

    /// <summary>The name a bot shown as a bot goes by, as on the match screen's card and in the results.</summary>
    public const string ExplicitBotNameKey = "explicit_bot_name";

    [Inject] private DoublingPopupView _view = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private MatchMediationService _match = null!;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Services.Vibration.IBackgammonVibrationService? _vibration = null;

    private DoublingPopupArguments _arguments = null!;
    /// <summary>
    /// Holds the running countdown; null means there is nothing to stop.
    /// </summary>
    private RoutineHandle? _countdown;

    public override void OnRegister()
    {
        base.OnRegister();
        // Fails before any text is written or button mapped.
        _arguments = _view.Arguments ?? throw new InvalidOperationException("The doubling popup needs its arguments");
        _view.TitleText.Value = Title();
        _view.FirstButtonText.Value = _localization.Get(_arguments.FirstButtonText ?? string.Empty);
        _view.SecondButtonText.Value = _localization.Get(_arguments.SecondButtonText ?? string.Empty);

        var match = _match.Match;
        // The dialog shows the state after the double, hence the step following the current
        // BidIndex.
        var multiplier = _match.Config.GetDoublingMultiplier(match.BidIndex + 1);
        _view.BidCoefficientText.Value = multiplier.ToString(CultureInfo.InvariantCulture);
        var stake = Stake(match.GameRestrictions);
        // BetAmount adds the one to the index itself, so the current BidIndex is passed here;
        // passing the raised one would count the double twice.
        _view.BetText.Value = CoinSprite + BetAmount(_match.Config, match.BidIndex, stake).FormatNumber();
        _view.BankText.Value = CoinSprite + BankAmount(stake, multiplier, match.MatchFee).FormatNumber();

        _view.FirstButton.Map(OnFirstButtonClick).WithSound().WithAnimation();
        _view.SecondButton.Map(OnSecondButtonClick).WithSound().WithAnimation();
        _view.SetTimerVisibility(_arguments.ShowTimer);
        if (_arguments.ShowTimer)
        {
            _countdown = _routines.StartRoutine(_view.Wait(_arguments.TimeLimit, 0, OnTimeout));
            // A hide also ends the countdown, so the timeout callback does not follow an answer
            // that closed the popup.
            _view.OnHide += StopCountdown;
        }

        if (_arguments.Type == DoublingPopupType.ReceiveDoublingOffer)
        {
            _vibration?.VibrateStrong();
        }

        _view.RedoubleButtonGroup?.SetActive(_arguments.CanRedouble);
        if (_arguments.CanRedouble)
        {
            _view.RedoubleButton?.Map(OnRedoubleButtonClick).WithSound().WithAnimation();
        }
    }

    /// <summary>The stake per player after the double: multiplier × stake in the stake's own unsigned 64 bits.</summary>
    public static ulong BetAmount(MatchConfig config, uint bidIndex, ulong stake) => config.GetCurrentDoubledBet(bidIndex + 1, stake);

    /// <summary>The pot the winner takes after the fee, in single precision and rounded half to even.</summary>
    public static long BankAmount(ulong stake, uint multiplier, float matchFee)
    {
        // The factor 2 counts both players' stakes. A stake of 100 at multiplier 2 with a fee of
        // 0.05 gives 0.95 × 400 = 380.
        var pot = (1f - matchFee) * ((float)stake * multiplier * 2f);
        return (long)MathF.Round(pot, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Gives 0 when there are no restrictions, no bet or no coin entry in the bet, and the popup
    /// then shows zero amounts.
    /// </summary>
    private static ulong Stake(BackgammonGameRestrictions? restrictions) =>
        restrictions != null && restrictions.MaybeBet.HasValue && restrictions.MaybeBet.Value is { } bet && bet.TryGetValue(PlatformCurrency.Coins, out var coins)
            ? coins
            : 0;

    private string Title()
    {
        var key = _arguments.TitleText ?? string.Empty;
        // One's own offer names nobody, so its key is localized without a player lookup.
        if (_arguments.Type == DoublingPopupType.MakeDoublingOffer)
        {
            return _localization.Get(key);
        }

        var player = _match.Match.Players?.FirstOrDefault(p => p.Id == _arguments.PlayerId);
        // Without the player there is no name to fill in; the key itself becomes the title and the
        // popup still opens.
        if (player == null)
        {
            FLog.Warning(PlayerNotFoundWarning);
            return key;
        }

        var name = player.Info.IsExplicitBot ? _localization.Get(ExplicitBotNameKey) : player.Info.UserInfo.Nickname;
        return _localization.Get(key, name);
    }

    private static Vector2 Position(Button button) => new(button.Transform.Position.X, button.Transform.Position.Y);

    /// <summary>
    /// Only reports the click and leaves the view open, unlike the second button.
    /// </summary>
    public void OnFirstButtonClick() => _arguments.FirstButtonCallback?.Invoke(Position(_view.FirstButton));

    public void OnSecondButtonClick()
    {
        // The hide starts before the callback runs, so the callback meets a popup that is already
        // closing.
        _view.Hide();
        _arguments.SecondButtonCallback?.Invoke(Position(_view.SecondButton));
    }

    public void OnRedoubleButtonClick() => _arguments.RedoubleButtonCallback?.Invoke();

    private void OnTimeout()
    {
        // The routine is finishing by itself inside this call. Dropping the handle first keeps
        // StopCountdown, run by the hide, from stopping the routine that is calling it.
        _countdown = null;
        ((IMatchPopup)_view).Hide();
        _arguments.TimeoutCallback?.Invoke();
    }

    private void StopCountdown(Backgammon.Client.Framework.Views.UIView _)
    {
        // Runs on hide and again on removal; the null check makes the second call do nothing.
        if (_countdown != null)
        {
            _routines.StopRoutine(_countdown);
            _countdown = null;
        }
    }

    public override void OnRemove()
    {
        // Covers a popup that is removed without having been hidden.
        StopCountdown(_view);
        base.OnRemove();
    }
}
