/*
 * Connects the doubling popup's view to the running match. OnRegister checks the arguments, fills
 * the texts from the match's bid index, stake and fee, maps the buttons and starts the countdown
 * when the arguments ask for one. From then on the click handlers and OnTimeout pass control to
 * the arguments' callbacks. The countdown handle is the shared state: timeout, hide and removal
 * each clear it, so whichever comes first leaves nothing for the others to stop.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Routines;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>Fills the doubling popup from the running match and wires its buttons and countdown.</summary>
internal sealed class DoublingPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// A rich text tag, so it shows as a picture only on labels with rich text switched on.
    /// </summary>
    public const string CoinSprite = "<sprite name=coin> ";
    public const string PlayerNotFoundWarning = "Opponent playerId not found";

    [Inject] private DoublingPopupView _view = null!;
    [Inject] private IRoutinesService _routines = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private MatchMediationService _match = null!;
    /// <summary>
    /// May be absent, so it is called with a null check and the popup works without vibration.
    /// </summary>
    [Inject(Optional = true)] private IBackgammonVibrationService? _vibration = null;

    private DoublingPopupArguments _arguments = null!;
    private RoutineHandle? _countdown;

    public override void OnRegister()
    {
        base.OnRegister();
        _arguments = _view.Arguments ?? throw new InvalidOperationException("The doubling popup needs its arguments");
        _view.TitleText.Value = Title();
        _view.FirstButtonText.Value = _localization.Get(_arguments.FirstButtonText ?? string.Empty);
        _view.SecondButtonText.Value = _localization.Get(_arguments.SecondButtonText ?? string.Empty);

        var match = _match.Match;
        // Looks one step past the current bid, since the popup announces the value the cube would
        // have after the double.
        var multiplier = _match.Config.GetDoublingMultiplier(match.BidIndex + 1);
        _view.BidCoefficientText.Value = multiplier.ToString(CultureInfo.InvariantCulture);
        var stake = Stake(match.GameRestrictions);
        // The plain BidIndex goes in because BetAmount moves to the next step itself, while the
        // multiplier above already includes that step.
        _view.BetText.Value = CoinSprite + BetAmount(_match.Config, match.BidIndex, stake).FormatNumber();
        _view.BankText.Value = CoinSprite + BankAmount(stake, multiplier, match.MatchFee).FormatNumber();

        _view.FirstButton.Map(OnFirstButtonClick).WithSound().WithAnimation();
        _view.SecondButton.Map(OnSecondButtonClick).WithSound().WithAnimation();
        _view.SetTimerVisibility(_arguments.ShowTimer);
        if (_arguments.ShowTimer)
        {
            // The countdown starts with no time passed, so it runs the full TimeLimit from the
            // moment the popup registers.
            _countdown = _routines.StartRoutine(_view.Wait(_arguments.TimeLimit, 0, OnTimeout));
            _view.OnHide += StopCountdown;
        }

        // Only an incoming offer vibrates, as it needs an answer the player did not ask for.
        if (_arguments.Type == DoublingPopupType.ReceiveDoublingOffer)
        {
            _vibration?.VibrateStrong();
        }

        // The whole group is switched off when redoubling is not allowed, and its button is then
        // left unmapped.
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
        // Each side puts in stake × multiplier, hence the 2. With stake 50, multiplier 4 and no
        // fee the pot is 400. An exact half goes to the even number, so 2.5 becomes 2.
        var pot = (1f - matchFee) * ((float)stake * multiplier * 2f);
        return (long)MathF.Round(pot, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Each missing link on the way to the coin entry leads to 0 instead of an exception.
    /// </summary>
    private static ulong Stake(BackgammonGameRestrictions? restrictions) =>
        restrictions != null && restrictions.MaybeBet.HasValue && restrictions.MaybeBet.Value is { } bet && bet.TryGetValue(PlatformCurrency.Coins, out var coins)
            ? coins
            : 0;

    private string Title()
    {
        var key = _arguments.TitleText ?? string.Empty;
        if (_arguments.Type == DoublingPopupType.MakeDoublingOffer)
        {
            return _localization.Get(key);
        }

        var player = _match.Match.Players?.FirstOrDefault(p => p.Id == _arguments.PlayerId);
        // The title falls back to the unlocalized key, since the text needs a name that cannot be
        // found.
        if (player == null)
        {
            FLog.Warning(PlayerNotFoundWarning);
            return key;
        }

        return _localization.Get(key, _localization.ShownName(player.Info));
    }

    private static Vector2 Position(Button button) => new(button.Transform.Position.X, button.Transform.Position.Y);

    public void OnFirstButtonClick() => _arguments.FirstButtonCallback?.Invoke(Position(_view.FirstButton));

    /// <summary>
    /// Hides first and reports second, whereas the first button reports without hiding.
    /// </summary>
    public void OnSecondButtonClick()
    {
        _view.Hide();
        _arguments.SecondButtonCallback?.Invoke(Position(_view.SecondButton));
    }

    public void OnRedoubleButtonClick() => _arguments.RedoubleButtonCallback?.Invoke();

    private void OnTimeout()
    {
        // Cleared before hiding, because the hide triggers StopCountdown while this routine is
        // still on its last step.
        _countdown = null;
        ((IMatchPopup)_view).Hide();
        _arguments.TimeoutCallback?.Invoke();
    }

    private void StopCountdown(UIView _)
    {
        if (_countdown != null)
        {
            _routines.StopRoutine(_countdown);
            _countdown = null;
        }
    }

    public override void OnRemove()
    {
        // Needed when the popup goes away without a hide; after a hide the handle is already null.
        StopCountdown(_view);
        base.OnRemove();
    }
}
