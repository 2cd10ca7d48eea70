/*
 * Runs the popup in which the player challenges a friend to a duel. OnRegister fills the view and
 * wires the buttons; Play builds the invitation and hands it to the match starter, which reports
 * back through OnInvitationSent or OnInvitationFailed. A confirmed invitation starts a countdown;
 * the friend's answer, the timeout signal or the countdown's end then hides the popup, while a
 * successful cancel gives the controls back. The search id, the listener, the awaiting flag and
 * the early answer carry the state between these callbacks.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Duels;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Routines;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Meta.Duels;

/// <summary>Sends the invitation through the match starter and follows the friend's answer, the countdown and the cancel.</summary>
internal sealed class DuelInvitationPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// The slider's lower end and the floor of the stake: a smaller bet is raised to it when the
    /// invitation is built.
    /// </summary>
    public const long MinimumBet = 100;
    public const uint AutoTurns = 5;

    [Inject] private DuelInvitationPopupView _view = null!;
    [Inject] private IDuelService _duels = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;
    [Inject(Optional = true)] private IUserInfoProvider? _userInfo = null;
    [Inject(Optional = true)] private IAuthenticationState? _authentication = null;
    [Inject(Optional = true)] private UniversalPopupShortcuts? _shortcuts = null;
    [Inject(Optional = true)] private IDuelsMatchMakingService? _duelsMatchmaking = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IMaintenanceService? _maintenance = null;
    [Inject(Optional = true)] private IMaintenanceNotificationService? _maintenanceNotification = null;
    [Inject(Optional = true)] private ICountryFlagsService? _flags = null;
    private RoutineHandle? _countdown;
    private bool _userInfoCached;
    private IDisposable? _duelStartListener;
    private bool _awaitingInvitationAnswer;
    /// <summary>
    /// An answer that arrived before the invitation was confirmed; OnInvitationSent replays it,
    /// while a failure or a new Play drops it.
    /// </summary>
    private DuelStartData? _earlyStart;

    public MatchSearchId? CurrentMatchSearchId { get; private set; }

    /// <summary>The restrictions and the invitation sent by the last Play.</summary>
    public (BackgammonGameRestrictions Restrictions, DuelInvitationData Invitation)? LastInvitation { get; private set; }

    private DuelInvitationPopupArguments Args => (DuelInvitationPopupArguments)_view.PopupArgs!;

    public override void OnRegister()
    {
        base.OnRegister();
        _duels.DuelDecisionTimeout.MapListener(_ => OnDecisionTimeout()).DisposeWith(_view);
        var args = Args;
        if (_view.FriendPrefab is { } friend)
        {
            friend.Nickname.Set(args.FriendsNickname);
            friend.Coins.Set(DuelInvitationPopupView.Decimal(args.FriendsCoins));
            friend.SetupFriendsOnlineIdentifier(args.Online);
            friend.AvatarSetter?.SetAvatar(args.FriendsUserId.Id);
            friend.SetFlagImage(_flags?.GetFlagSprite(args.CountryCode));
            friend.DuelButton?.GameObject.SetActive(false);
            friend.InfoButton?.GameObject.SetActive(true);
        }

        _view.CancelButton?.GameObject.SetActive(false);
        _view.QuitButton?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        _view.PlayButton?.MapWithProvider(this, Play).WithSound().WithScaleAnimation();
        _view.CancelButton?.MapWithProvider(this, Cancel).WithSound().WithScaleAnimation();
        _view.DuelButton?.MapWithProvider(this, () => _view.ShowTab(true)).WithSound().WithScaleAnimation();
        _view.InfoButton?.MapWithProvider(this, ShowInfoTab).WithSound().WithScaleAnimation();
        // Without a profile snapshot the player's own coins count as 0. The smaller of the two
        // balances becomes the slider's upper end: 5000 against 1200 gives 1200.
        var own = _profile?.Snapshot != null ? _profile.GetCurrentCoins() : 0UL;
        _view.SetupSlider(MinimumBet, MathF.Min(own, args.FriendsCoins));
        // Placeholders, shown until ShowInfoTab has received the friend's statistics.
        _view.SetStatistics("-", "-", "-", "-");
        _view.ShowTab(true);
    }

    public void ShowInfoTab()
    {
        _view.ShowTab(false);
        if (_userInfoCached || _userInfo == null)
        {
            return;
        }

        // Set before the answer arrives, so switching between the tabs meanwhile does not send a
        // second request.
        _userInfoCached = true;
        _userInfo.GetUserInfo(Args.FriendsUserId).Then(info =>
        {
            // The answer can come after the popup is gone, and its view must not be written to
            // then.
            if (_view.GameObject.IsDestroyed)
            {
                return;
            }

            var s = info.Statistics;
            // A whole percentage, cut and not rounded: 2 wins in 3 matches give 66. No matches
            // gives 0 and avoids dividing by zero.
            var rate = s.MatchesPlayed < 1 ? 0 : (int)(s.MatchesWon / (float)s.MatchesPlayed * 100f);
            _view.SetStatistics(s.Earnings.ToString(CultureInfo.InvariantCulture), s.MatchesWon.ToString(CultureInfo.InvariantCulture),
                s.Doubles.ToString(CultureInfo.InvariantCulture), rate.ToString(CultureInfo.InvariantCulture) + "%");
        }, _ => { });
    }

    /// <summary>The restrictions the three choices and the stake make; the stake goes out as the 64-bit amount it is.</summary>
    public static BackgammonGameRestrictions Restrictions(bool isLong, bool doubling, bool turnTimerLess, long bet)
    {
        // The floor is applied before the cast, so a negative bet becomes 100 and does not wrap to
        // a huge unsigned amount.
        var stake = new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = (ulong)Math.Max(bet, MinimumBet) };
        // A game without doubling carries no limit at all, which is different from a limit of 0;
        // with doubling, the limit depends on the long or short game.
        var limit = doubling
            ? new Maybe<uint>(isLong ? BackgammonGameRestrictions.DefaultLongBidsMaxIndex : BackgammonGameRestrictions.DefaultShortBidsMaxIndex)
            : Maybe<uint>.None;
        return new BackgammonGameRestrictions(isLong ? GameType.Long : GameType.Short, TimeSpan.FromSeconds(turnTimerLess ? 30 : 60), AutoTurns,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(stake), limit);
    }

    public void Play()
    {
        // Only a maintenance service that reports matchmaking as disabled blocks the invitation;
        // without the service, play goes on.
        if (_maintenance?.IsMatchmakingDisabled == true)
        {
            _maintenanceNotification?.ShowMatchmakingStatusPopup();
            return;
        }

        // Stays in force until a cancel succeeds; the other outcomes hide the popup.
        _view.SetControlsEnabled(false);
        var restrictions = Restrictions(_view.IsLong, _view.IsDoublingAllowed, _view.TurnTimerLess, _view.CurrentBet);
        var bet = new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = (ulong)Math.Max(_view.CurrentBet, MinimumBet) };
        var invitation = new DuelInvitationData(_authentication?.UserId ?? UserId.Anonymous, Args.FriendsUserId, restrictions, bet);
        // Kept because OnDuelStart opens the matchmaking screen with this very invitation, not
        // with one rebuilt from the view.
        LastInvitation = (restrictions, invitation);
        // The friend's answer is pushed, while the invitation's own answer comes back through the request: the push can
        // be handled first when both arrive close together (a friend who declines at once). Listen from here and keep
        // such an early answer until the invitation has been confirmed.
        _duelStartListener?.Dispose();
        _duelStartListener = _duels.DuelStart.MapListener(OnDuelStart).DisposeWith(_view);
        // The flag is raised and the old answer cleared before StartMatch, so a callback that runs
        // during that call already finds the right state.
        _awaitingInvitationAnswer = true;
        _earlyStart = null;
        _matchStarter.StartMatch(invitation, restrictions, () => { }, OnInvitationSent, OnInvitationFailed, DuelService.DuelSkin, DuelService.DuelSkin, null);
    }

    private void OnInvitationSent(MatchSearchId searchId)
    {
        // Must be lowered before the replay at the end of this method, or OnDuelStart would only
        // store the early answer again.
        _awaitingInvitationAnswer = false;
        // Play has already subscribed; a listener is added only if that one was cleared meanwhile,
        // so one answer is not handled twice.
        if (_duelStartListener == null)
        {
            _duelStartListener = _duels.DuelStart.MapListener(OnDuelStart).DisposeWith(_view);
        }

        CurrentMatchSearchId = searchId;
        StopCountdown();
        // Without the matchmaking service the limit is 0, and the countdown ends at the first step
        // in which time has passed. With a limit of 30 and 0.5 seconds gone, the text shows 00:29.
        var limit = _duelsMatchmaking?.SecondsToMakeDecision ?? 0;
        _countdown = _view.StartRoutine(DuelCountdown.Run(() => _view.World.Time.DeltaTime, limit, 0f,
            s =>
            {
                if (_view.Timer != null) _view.Timer.Text = DuelCountdown.Format(s, Localize("friend_main_search_cancel"));
            },
            () =>
            {
                // The routine is ending by itself here, so its handle is only forgotten, not
                // stopped.
                _countdown = null;
                _view.Hide();
            }));
        // Replayed last, once the search id and the countdown are in place, so an early answer
        // takes the same path as a later one. The field is emptied first so that it is handled
        // once.
        if (_earlyStart is { } early)
        {
            _earlyStart = null;
            OnDuelStart(early);
        }
    }

    private void OnInvitationFailed()
    {
        // Dropping the stored answer and the listener keeps an answer to this failed invitation
        // from being acted on.
        _awaitingInvitationAnswer = false;
        _earlyStart = null;
        _duelStartListener?.Dispose();
        _duelStartListener = null;
        _view.Hide();
        _shortcuts?.Inform(Args.FriendsNickname, Localize("duel_impossible_info"), Localize("ok"), true);
    }

    /// <summary>
    /// While the invitation is unconfirmed the answer is only stored. After that it closes the
    /// popup and leads either to the matchmaking screen or to the notice of rejection.
    /// </summary>
    private void OnDuelStart(DuelStartData data)
    {
        if (_awaitingInvitationAnswer)
        {
            _earlyStart = data;
            return;
        }

        _analytics?.LogEvent("friend_duel", "duel_bet", _view.IsDoublingAllowed ? "on" : "off", "duel_accept", data.IsAccepted ? "accept" : "reject");
        _view.Hide();
        if (data.IsAccepted && LastInvitation is { } sent)
        {
            _matchStarter.ShowMatchmakingScreen(sent.Invitation, DuelService.DuelSkin, DuelService.DuelSkin, null);
            return;
        }

        _shortcuts?.Inform(Args.FriendsNickname, Localize("duel_rejected_info"), Localize("ok"), true);
    }

    public void Cancel()
    {
        // The search id is known only once the invitation is confirmed, so before that there is
        // nothing to cancel.
        if (CurrentMatchSearchId is not { } searchId)
        {
            return;
        }

        _duels.CancelCallForDuel(searchId).Then(cancelled =>
        {
            // A refused cancel leaves the countdown and the listener running, so the friend's
            // answer still counts.
            if (!cancelled)
            {
                return;
            }

            _view.SetControlsEnabled(true);
            StopCountdown();
            CurrentMatchSearchId = null;
            // With the listener gone, a late answer to the cancelled invitation no longer closes
            // the popup; the next Play subscribes anew.
            _duelStartListener?.Dispose();
            _duelStartListener = null;
        }, _ => { });
    }

    private void OnDecisionTimeout()
    {
        StopCountdown();
        _view.Hide();
    }

    private void StopCountdown()
    {
        // The handle is null when no countdown runs, so this can be called at any time, also twice
        // in a row.
        if (_countdown != null)
        {
            _view.StopRoutine(_countdown);
            _countdown = null;
        }
    }

    /// <summary>
    /// The key itself is shown when there is no localisation service or it returns null.
    /// </summary>
    private string Localize(string key) => _localization?.Get(key) ?? key;
}
