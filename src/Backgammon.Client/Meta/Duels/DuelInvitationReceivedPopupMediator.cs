/*
 * Connects the received invitation popup to the duel service. OnRegister subscribes to the
 * service's signals, maps the buttons, starts the countdown and then fills the widgets from the
 * popup arguments. Both buttons and the background exit lead to Decide, which sends the answer and
 * hides the popup. The other ways out hide it without sending an answer. The listeners are tied to
 * the view's lifetime, and _countdown is non-null just while there is a routine to stop.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Routines;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Duels;

/// <summary>Sends the player's decision; closes on the caller's cancel, the server's time-out or its own countdown (2 s before the server's).</summary>
internal sealed class DuelInvitationReceivedPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// Time counted as already spent when the popup opens. With 30 seconds to respond, the popup
    /// closes after about 28.
    /// </summary>
    public const float ElapsedAtStart = 2f;

    [Inject] private DuelInvitationReceivedPopupView _view = null!;
    [Inject] private IDuelService _duels = null!;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private ICountryFlagsService? _flags = null;
    [Inject(Optional = true)] private IFriendsService? _friends = null;
    private RoutineHandle? _countdown;

    private DuelInvitationReceivedPopupArguments Args => (DuelInvitationReceivedPopupArguments)_view.PopupArgs!;

    public override void OnRegister()
    {
        base.OnRegister();
        var args = Args;
        _duels.DuelDecisionTimeout.MapListener(s =>
        {
            // The signal carries the id of a match search, so a time-out for another invitation
            // must not close this popup.
            if (s.Equals(args.MatchSearchId))
            {
                StopCountdown();
                _view.Hide();
            }
        }).DisposeWith(_view);
        _duels.CallForDuelCanceled.MapListener(s =>
        {
            if (s.Equals(args.MatchSearchId)) _view.Hide();
        }).DisposeWith(_view);
        _view.PlayButton?.MapWithProvider(this, () => Decide(true)).WithSound().WithScaleAnimation();
        _view.CancelButton?.MapWithProvider(this, () => Decide(false)).WithSound().WithScaleAnimation();
        if (args.ActivateBackgroundExitButton)
        {
            // Leaving through the background counts as a refusal, so the caller gets an answer at
            // once instead of waiting for the time-out.
            _view.BackgroundExitButton?.MapWithProvider(this, () => Decide(false));
        }

        _countdown = _view.StartRoutine(DuelCountdown.Run(() => _view.World.Time.DeltaTime, args.SecondsToRespond, ElapsedAtStart,
            s =>
            {
                if (_view.TimerText != null) _view.TimerText.Text = DuelCountdown.Format(s, _localization?.Get("duel_invitation_cancel_button") ?? string.Empty);
            },
            () =>
            {
                // The routine is ending by itself here, so the handle is dropped to keep
                // StopCountdown from stopping a finished routine.
                _countdown = null;
                _view.Hide();
            }));
        if (_view.FriendNameText != null) _view.FriendNameText.Text = DisplayText.OneLine(args.OpponentName);
        // A stake without a coins entry leaves coins at 0, and that is what gets shown.
        args.Bet.TryGetValue(PlatformCurrency.Coins, out var coins);
        if (_view.BetAmountText != null) _view.BetAmountText.Text = coins.FormatNumber();
        _view.AvatarSetter?.SetAvatar(args.OpponentId.Id);
        // Restrictions of another type give null, which matches neither game, so both icons are
        // switched off.
        var type = (args.GameRestrictions as BackgammonGameRestrictions)?.GameType;
        _view.LongIcon?.SetActive(type == GameType.Long);
        _view.ShortIcon?.SetActive(type == GameType.Short);
        // The arguments hold no country code, so the flag is looked up through the friends list. A
        // caller who is not in it, or has no flag sprite, leaves the image as it was.
        var friend = _friends?.Friends.FirstOrDefault(f => f.User.UserId.Equals(args.OpponentId));
        if (friend != null && _flags?.GetFlagSprite(friend.User.CountryCode.Value) is { } flag && _view.FlagImage != null)
        {
            _view.FlagImage.Sprite = flag;
        }

        if (_view.LayoutTransform != null)
        {
            // Comes last, because the texts and icons set above can change the sizes the layout is
            // built from.
            UISystem.RebuildLayout(_view.LayoutTransform);
        }
    }

    public void Decide(bool accepted)
    {
        _duels.MakeDuelInvitationDecision(Args.MatchSearchId, accepted);
        _view.Hide();
    }

    private void StopCountdown()
    {
        if (_countdown != null)
        {
            _view.StopRoutine(_countdown);
            _countdown = null;
        }
    }
}
