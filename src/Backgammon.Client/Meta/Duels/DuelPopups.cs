/*
 * Implements both sides of a duel invitation between friends: the popup that sends one and the
 * popup that answers one. Each side has an arguments class with the data it opens with, a view
 * with the widgets, and a mediator that connects the view to the duel service. On the sending
 * side, Play hands the invitation to the match starter, and the callbacks and the DuelStart signal
 * then drive the wait. On the receiving side, Decide sends the answer and closes. Both mediators
 * run DuelCountdown on their view and keep its handle in _countdown, so that it can be stopped
 * early.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Services.Duels;
using Backgammon.Client.Meta.Services.Friends;
using Platform.Shared.Contracts.Duels;

namespace Backgammon.Client.Meta.Duels;

/// <summary>What the duel invitation popup opens with: the friend, whether he is online, and where it opens from (none: the centre).</summary>
public sealed class DuelInvitationPopupArguments : BasePopupArguments
{
    public DuelInvitationPopupArguments(UserId friendsUserId, string friendsNickname, string countryCode, long friendsCoins, bool online,
        bool activateBackgroundExitButton, Vector2? showPosition)
        : base(activateBackgroundExitButton, showPosition)
    {
        FriendsUserId = friendsUserId;
        FriendsNickname = friendsNickname;
        CountryCode = countryCode;
        FriendsCoins = friendsCoins;
        Online = online;
    }

    public UserId FriendsUserId { get; }

    public string FriendsNickname { get; }

    public string CountryCode { get; }

    /// <summary>
    /// The friend's balance caps the stake together with the player's own, besides being shown on
    /// the card.
    /// </summary>
    public long FriendsCoins { get; }

    public bool Online { get; }
}

/// <summary>What the received duel invitation popup opens with: the caller, the stake, the terms and the time to answer.</summary>
public sealed class DuelInvitationReceivedPopupArguments : BasePopupArguments
{
    /// <summary>
    /// Passing true to the base enables the background exit button, which the mediator treats as
    /// declining.
    /// </summary>
    public DuelInvitationReceivedPopupArguments(UserId opponentId, string opponentName, string opponentAvatarId, IDictionary<PlatformCurrency, ulong> bet,
        IGameRestrictions gameRestrictions, int secondsToRespond, MatchSearchId matchSearchId)
        : base(true)
    {
        OpponentId = opponentId;
        OpponentName = opponentName;
        OpponentAvatarId = opponentAvatarId;
        Bet = bet;
        GameRestrictions = gameRestrictions;
        SecondsToRespond = secondsToRespond;
        MatchSearchId = matchSearchId;
    }

    public UserId OpponentId { get; }

    public string OpponentName { get; }

    public string OpponentAvatarId { get; }

    /// <summary>
    /// Held by reference, not copied. The mediator shows its coins entry, or 0 when there is none.
    /// </summary>
    public IDictionary<PlatformCurrency, ulong> Bet { get; }

    public IGameRestrictions GameRestrictions { get; }

    public int SecondsToRespond { get; }

    public MatchSearchId MatchSearchId { get; }
}

/// <summary>The friend card of the duel popup: avatar, online mark, flag, nickname and coins.</summary>
public sealed class FriendItemView : ItemViewBase
{
    private BindableString? _nickname;
    private BindableString? _coins;

    public Button? DuelButton { get; set; }

    public Button? InfoButton { get; set; }

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Image? OnlineIdentifier { get; set; }

    public Sprite? OnlineSprite { get; set; }

    public Sprite? OfflineSprite { get; set; }

    public Image? FlagImage { get; set; }

    public Label? NicknameText { get; set; }

    public Label? CoinsText { get; set; }

    /// <summary>
    /// Created on first use with the label known at that moment, so NicknameText has to be assigned
    /// before this is read.
    /// </summary>
    public BindableString Nickname => GetBindable(ref _nickname, nameof(Nickname), NicknameText);

    public BindableString Coins => GetBindable(ref _coins, nameof(Coins), CoinsText);

    public void SetupFriendsOnlineIdentifier(bool isOnline)
    {
        if (OnlineIdentifier != null) OnlineIdentifier.Sprite = isOnline ? OnlineSprite : OfflineSprite;
    }

    public void SetFlagImage(Sprite? sprite)
    {
        // A missing sprite keeps the image already there, so an unknown country does not blank the
        // flag.
        if (FlagImage != null && sprite != null) FlagImage.Sprite = sprite;
    }

    /// <summary>
    /// Returns the cached bindable or builds it once. Passing the field by ref lets both properties
    /// share this code while each fills its own cache. The new bindable is disposed with the view.
    /// </summary>
    private BindableString GetBindable(ref BindableString? field, string propertyName, Label? label)
    {
        if (field != null)
        {
            return field;
        }

        field = Backgammon.Client.Meta.Settings.LabelBindings.Shown(this, h => PropertyChanged += h, propertyName, label).DisposeWith(this);
        return field;
    }
}

/// <summary>Counts a popup's answer time down once per frame; the text shows the whole seconds left as mm:ss.</summary>
public static class DuelCountdown
{
    /// <summary>
    /// Minutes are not wrapped into hours: 125 seconds give 02:05 and 3600 give 60:00, followed by
    /// a space and the caption.
    /// </summary>
    public static string Format(int secondsLeft, string caption) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2} {2}", secondsLeft / 60, secondsLeft % 60, caption);

    /// <summary>Each frame: the time passes; past the limit <paramref name="over"/> runs and the routine ends, otherwise the text is written.</summary>
    public static IEnumerator Run(Func<float> deltaTime, float limit, float elapsed, Action<int> write, Action over)
    {
        // A lazy iterator: nothing happens until the routine is first stepped, and abandoning it
        // early means that over does not run.
        while (true)
        {
            elapsed += deltaTime();
            // The comparison is strict, so reaching the limit exactly still writes 0. With a limit
            // of 0, the first step with a positive frame time ends the routine.
            if (elapsed > limit)
            {
                over();
                yield break;
            }

            // The cast drops the fraction: with a limit of 30 and 2.02 seconds elapsed, 27 is
            // written.
            write((int)(limit - elapsed));
            yield return null;
        }
    }
}

/// <summary>The outgoing invitation: the friend, the stake slider, three choices, the friend's statistics, and the wait for his answer.</summary>
public sealed class DuelInvitationPopupView : PopupView
{
    public Button? DuelButton { get; set; }

    public Button? InfoButton { get; set; }

    public GameObject? DuelPart { get; set; }

    public GameObject? InfoPart { get; set; }

    public Button? QuitButton { get; set; }

    public Button? PlayButton { get; set; }

    public Button? CancelButton { get; set; }

    public FriendItemView? FriendPrefab { get; set; }

    public Slider? BetAmountSlider { get; set; }

    public Label? ChipsAmountMinText { get; set; }

    public Label? ChipsAmountMaxText { get; set; }

    public Label? ChipsAmountText { get; set; }

    public Image? SliderBackground { get; set; }

    public Image? MaxSliderImage { get; set; }

    public Sprite? MaxSliderActiveSprite { get; set; }

    public Sprite? MaxSliderInactiveSprite { get; set; }

    public CheckBoxView? GameTypeCheckBox { get; set; }

    public CheckBoxView? DoubleCheckBox { get; set; }

    public CheckBoxView? TurnTimerCheckBox { get; set; }

    public Label? Timer { get; set; }

    public Label? EarningsLabel { get; set; }

    public Label? WinsLabel { get; set; }

    public Label? DoublesLabel { get; set; }

    public Label? WinRateLabel { get; set; }

    public Color ActiveItemColor { get; set; } = Color.White;

    public Color InactiveItemColor { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);

    public long MinBet { get; private set; }

    public long MaxBet { get; private set; }

    /// <summary>
    /// Always written together with ChipsAmountText, by SetupSlider and OnSliderChanged. The
    /// mediator reads it when Play is pressed.
    /// </summary>
    public long CurrentBet { get; private set; }

    /// <summary>
    /// These three choices are read from the boxes on demand, so a box must keep its state until
    /// the mediator has used it. A missing box counts as its left side.
    /// </summary>
    public bool IsLong => GameTypeCheckBox?.LeftEnabled ?? true;

    /// <summary>
    /// Negated because the left side stands for no doubling. Without a box, doubling is off.
    /// </summary>
    public bool IsDoublingAllowed => !(DoubleCheckBox?.LeftEnabled ?? true);

    public bool TurnTimerLess => TurnTimerCheckBox?.LeftEnabled ?? true;

    public void SetStatistics(string earnings, string wins, string doubles, string winRate)
    {
        Write(EarningsLabel, earnings);
        Write(WinsLabel, wins);
        Write(DoublesLabel, doubles);
        Write(WinRateLabel, winRate);
    }

    /// <summary>The slider runs from 100 to the lower of both balances (at least 100) and starts at its minimum.</summary>
    public void SetupSlider(long min, float max)
    {
        MinBet = min;
        // A balance below the minimum would turn the range upside down and make Math.Clamp in
        // BetFor throw. Here a max of 0 with min 100 gives 100 at both ends, and every slider
        // position then stakes 100.
        MaxBet = Math.Max(min, (long)max);
        Write(ChipsAmountMinText, Decimal(MinBet));
        Write(ChipsAmountMaxText, Decimal(MaxBet));
        // Moves the slider without raising its event, which is why the stake and its label are set
        // explicitly below.
        BetAmountSlider?.SetValueWithoutNotify(0f);
        CurrentBet = MinBet;
        Write(ChipsAmountText, Decimal(CurrentBet));
        if (BetAmountSlider != null)
        {
            var slider = BetAmountSlider;
            slider.OnValueChanged.AddListener(OnSliderChanged);
            // Each call adds a listener that lives until the view is disposed. The captured local
            // makes the removal hit the slider that was subscribed.
            new DeferredDisposable(() => slider.OnValueChanged.RemoveListener(OnSliderChanged)).DisposeWith(this);
        }
    }

    public void OnSliderChanged(float v)
    {
        CurrentBet = BetFor(MinBet, MaxBet, v);
        Write(ChipsAmountText, Decimal(CurrentBet));
    }

    /// <summary>The stake at slider value v, rounded down to a round amount that suits its size.</summary>
    public static long BetFor(long min, long max, float v)
    {
        // Full and empty slider bypass the rounding and give the exact ends of the range, so a
        // maximum of 4230 can be staked in full.
        if (v >= 1f)
        {
            return max;
        }

        if (v <= 0f)
        {
            return min;
        }

        // Float arithmetic can land slightly outside the range for large amounts, hence the clamp
        // before rounding.
        var b = Math.Clamp((long)(min + (max - min) * v), min, max);
        // The step grows with the stake: 123456 becomes 120000, 45678 becomes 45000, 2550 becomes
        // 2500 and 999 stays. With a minimum of 100 the rounding cannot fall below it, since
        // amounts under 1000 are left alone and larger ones stay at 1000 or more.
        var step = b >= 100000 ? 10000 : b >= 10000 ? 1000 : b >= 1000 ? 100 : 1;
        return b / step * step;
    }

    public void ShowTab(bool duel)
    {
        // The button of the open tab is hidden and the other one offered, so the pair acts as a
        // toggle.
        DuelPart?.SetActive(duel);
        InfoButton?.GameObject.SetActive(duel);
        InfoPart?.SetActive(!duel);
        DuelButton?.GameObject.SetActive(!duel);
    }

    /// <summary>While the invitation waits only cancel works; afterwards the controls come back.</summary>
    public void SetControlsEnabled(bool enabled)
    {
        // Cancel is visible exactly when the other controls are off. The mediator passes false
        // when Play starts and true once a cancel has been confirmed.
        CancelButton?.GameObject.SetActive(!enabled);
        QuitButton?.GameObject.SetActive(enabled);
        PlayButton?.GameObject.SetActive(enabled);
        if (BetAmountSlider != null) BetAmountSlider.Interactable = enabled;
        var colour = enabled ? ActiveItemColor : InactiveItemColor;
        if (SliderBackground != null) SliderBackground.Color = colour;
        if (ChipsAmountText != null) ChipsAmountText.Color = colour;
        if (MaxSliderImage != null) MaxSliderImage.Sprite = enabled ? MaxSliderActiveSprite : MaxSliderInactiveSprite;
        // The boxes are locked during the wait because OnDuelStart still reads the doubling choice
        // for analytics after the invitation has gone out.
        foreach (var box in new[] { GameTypeCheckBox, DoubleCheckBox, TurnTimerCheckBox })
        {
            if (box == null) continue;
            if (enabled) box.EnableCheckBox();
            else box.DisableCheckBox();
        }
    }

    public static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

/// <summary>Sends the invitation through the match starter and follows the friend's answer, the countdown and the cancel.</summary>
public sealed class DuelInvitationPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// Serves as the low end of the slider and as the floor in Restrictions and Play, so the stake
    /// shown and the stake sent share one minimum.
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
    /// <summary>
    /// Set when the statistics are requested, not when they arrive, so reopening the tab in between
    /// does not send a second request.
    /// </summary>
    private bool _userInfoCached;
    private IDisposable? _duelStartListener;
    /// <summary>
    /// True from Play until the match starter reports success or failure. While it is true,
    /// OnDuelStart stores the friend's answer instead of acting on it.
    /// </summary>
    private bool _awaitingInvitationAnswer;
    private DuelStartData? _earlyStart;

    /// <summary>
    /// Null until the invitation is confirmed and again after a confirmed cancel. Cancel needs it
    /// and does nothing without it.
    /// </summary>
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
            // Matches the duel tab, which this method opens at its end: the card offers the way to
            // the statistics, not to the tab already showing.
            friend.DuelButton?.GameObject.SetActive(false);
            friend.InfoButton?.GameObject.SetActive(true);
        }

        _view.CancelButton?.GameObject.SetActive(false);
        _view.QuitButton?.MapWithProvider(this, _view.Hide).WithSound().WithScaleAnimation();
        _view.PlayButton?.MapWithProvider(this, Play).WithSound().WithScaleAnimation();
        _view.CancelButton?.MapWithProvider(this, Cancel).WithSound().WithScaleAnimation();
        _view.DuelButton?.MapWithProvider(this, () => _view.ShowTab(true)).WithSound().WithScaleAnimation();
        _view.InfoButton?.MapWithProvider(this, ShowInfoTab).WithSound().WithScaleAnimation();
        // Without a profile snapshot the own balance counts as 0, and SetupSlider then raises the
        // maximum to the minimum bet. With 4200 own coins and 90000 on the friend's side, the
        // slider ends at 4200.
        var own = _profile?.Snapshot != null ? _profile.GetCurrentCoins() : 0L;
        _view.SetupSlider(MinimumBet, MathF.Min(own, args.FriendsCoins));
        // Placeholders that stay until ShowInfoTab has received the friend's statistics, and also
        // if that request fails.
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

        _userInfoCached = true;
        _userInfo.GetUserInfo(Args.FriendsUserId).Then(info =>
        {
            // The answer may arrive after the popup has been closed and destroyed, when its labels
            // must no longer be written.
            if (_view.GameObject.IsDestroyed)
            {
                return;
            }

            var s = info.Statistics;
            // No matches played gives 0 instead of a division by zero. Otherwise the percentage is
            // cut, not rounded: 2 wins out of 3 show 66%.
            var rate = s.MatchesPlayed < 1 ? 0 : (int)(s.MatchesWon / (float)s.MatchesPlayed * 100f);
            _view.SetStatistics(s.Earnings.ToString(CultureInfo.InvariantCulture), s.MatchesWon.ToString(CultureInfo.InvariantCulture),
                s.Doubles.ToString(CultureInfo.InvariantCulture), rate.ToString(CultureInfo.InvariantCulture) + "%");
        }, _ => { });
    }

    /// <summary>The restrictions the three choices and the stake make; the stake goes out as the 64-bit amount it is.</summary>
    public static BackgammonGameRestrictions Restrictions(bool isLong, bool doubling, bool turnTimerLess, long bet)
    {
        // The floor is applied before the cast, since a negative long would turn into a huge
        // ulong.
        var stake = new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = (ulong)Math.Max(bet, MinimumBet) };
        // With doubling allowed, the limit is the default highest bid index of the chosen game.
        // Without it, the limit is None.
        var limit = doubling
            ? new Maybe<uint>(isLong ? BackgammonGameRestrictions.DefaultLongBidsMaxIndex : BackgammonGameRestrictions.DefaultShortBidsMaxIndex)
            : Maybe<uint>.None;
        // For a long game without doubling, with the shorter timer and a bet of 2500, this gives
        // GameType.Long, 30 seconds, a stake of 2500 coins and no bid limit.
        return new BackgammonGameRestrictions(isLong ? GameType.Long : GameType.Short, TimeSpan.FromSeconds(turnTimerLess ? 30 : 60), AutoTurns,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(stake), limit);
    }

    public void Play()
    {
        // Checked before anything changes, so the popup stays usable during maintenance. Without a
        // maintenance service, matchmaking counts as enabled.
        if (_maintenance?.IsMatchmakingDisabled == true)
        {
            _maintenanceNotification?.ShowMatchmakingStatusPopup();
            return;
        }

        // Done before the request goes out, so a second press of Play cannot start another
        // invitation. Cancel shows from here on but has no effect until the search id arrives.
        _view.SetControlsEnabled(false);
        var restrictions = Restrictions(_view.IsLong, _view.IsDoublingAllowed, _view.TurnTimerLess, _view.CurrentBet);
        // Takes the same floor as Restrictions, so the bet in the invitation equals the stake in
        // its restrictions.
        var bet = new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = (ulong)Math.Max(_view.CurrentBet, MinimumBet) };
        var invitation = new DuelInvitationData(_authentication?.UserId ?? UserId.Anonymous, Args.FriendsUserId, restrictions, bet);
        LastInvitation = (restrictions, invitation);
        // The friend's answer is pushed, while the invitation's own answer comes back through the request: the push can
        // be handled first when both arrive close together (a friend who declines at once). Listen from here and keep
        // such an early answer until the invitation has been confirmed.
        _duelStartListener?.Dispose();
        _duelStartListener = _duels.DuelStart.MapListener(OnDuelStart).DisposeWith(_view);
        // Both fields are set before StartMatch, so they are ready even if a callback runs within
        // that call. Clearing _earlyStart drops an answer left from an earlier attempt.
        _awaitingInvitationAnswer = true;
        _earlyStart = null;
        _matchStarter.StartMatch(invitation, restrictions, () => { }, OnInvitationSent, OnInvitationFailed, DuelService.DuelSkin, DuelService.DuelSkin, null);
    }

    private void OnInvitationSent(MatchSearchId searchId)
    {
        // Must be cleared before the stored answer is replayed at the end, or OnDuelStart would
        // just store it again.
        _awaitingInvitationAnswer = false;
        // The listener from Play is normally still there. Adding one regardless would handle a
        // single answer twice.
        if (_duelStartListener == null)
        {
            _duelStartListener = _duels.DuelStart.MapListener(OnDuelStart).DisposeWith(_view);
        }

        CurrentMatchSearchId = searchId;
        StopCountdown();
        // Without the matchmaking service the limit is 0, so the countdown ends at its first step
        // with a positive frame time.
        var limit = _duelsMatchmaking?.SecondsToMakeDecision ?? 0;
        _countdown = _view.StartRoutine(DuelCountdown.Run(() => _view.World.Time.DeltaTime, limit, 0f,
            s =>
            {
                if (_view.Timer != null) _view.Timer.Text = DuelCountdown.Format(s, Localize("friend_main_search_cancel"));
            },
            () =>
            {
                _countdown = null;
                _view.Hide();
            }));
        // Comes after the id and the countdown are in place, so an early answer meets the same
        // state as a later one. The field is emptied first, so the answer is handled once.
        if (_earlyStart is { } early)
        {
            _earlyStart = null;
            OnDuelStart(early);
        }
    }

    private void OnInvitationFailed()
    {
        _awaitingInvitationAnswer = false;
        _earlyStart = null;
        // Undoes what Play set up, so a late answer to the failed invitation finds no listener.
        // The popup then closes and the player is told that the duel is impossible.
        _duelStartListener?.Dispose();
        _duelStartListener = null;
        _view.Hide();
        _shortcuts?.Inform(Args.FriendsNickname, Localize("duel_impossible_info"), Localize("ok"), true);
    }

    private void OnDuelStart(DuelStartData data)
    {
        // The answer overtook the confirmation. It is kept, and OnInvitationSent passes it back to
        // this method.
        if (_awaitingInvitationAnswer)
        {
            _earlyStart = data;
            return;
        }

        // The value logged as duel_bet is the doubling choice, not the stake.
        _analytics?.LogEvent("friend_duel", "duel_bet", _view.IsDoublingAllowed ? "on" : "off", "duel_accept", data.IsAccepted ? "accept" : "reject");
        _view.Hide();
        // Play stores LastInvitation before it adds the listener, so an accepted answer finds the
        // invitation here and moves on to the matchmaking screen. A refusal falls through to the
        // message below.
        if (data.IsAccepted && LastInvitation is { } sent)
        {
            _matchStarter.ShowMatchmakingScreen(sent.Invitation, DuelService.DuelSkin, DuelService.DuelSkin, null);
            return;
        }

        _shortcuts?.Inform(Args.FriendsNickname, Localize("duel_rejected_info"), Localize("ok"), true);
    }

    public void Cancel()
    {
        if (CurrentMatchSearchId is not { } searchId)
        {
            return;
        }

        _duels.CancelCallForDuel(searchId).Then(cancelled =>
        {
            // If the service reports that nothing was cancelled, or the request fails, the popup
            // keeps waiting, and the answer, the time-out or the countdown still ends it.
            if (!cancelled)
            {
                return;
            }

            _view.SetControlsEnabled(true);
            StopCountdown();
            // With the id cleared and the listener gone, the popup is back where it was before
            // Play, and a new invitation can be sent.
            CurrentMatchSearchId = null;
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
        if (_countdown != null)
        {
            _view.StopRoutine(_countdown);
            _countdown = null;
        }
    }

    /// <summary>
    /// A missing translation service or entry shows the key itself, so the text is not empty.
    /// </summary>
    private string Localize(string key) => _localization?.Get(key) ?? key;
}

/// <summary>An invitation from a friend: who, the stake and the game, answered before the countdown ends.</summary>
public sealed class DuelInvitationReceivedPopupView : PopupView
{
    public Button? PlayButton { get; set; }

    public Button? CancelButton { get; set; }

    public Label? TimerText { get; set; }

    public Label? FriendNameText { get; set; }

    public Label? BetAmountText { get; set; }

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Image? FlagImage { get; set; }

    public RectTransform? LayoutTransform { get; set; }

    public GameObject? LongIcon { get; set; }

    public GameObject? ShortIcon { get; set; }
}

/// <summary>Sends the player's decision; closes on the caller's cancel, the server's time-out or its own countdown (2 s before the server's).</summary>
public sealed class DuelInvitationReceivedPopupMediator : PopupMediatorBase
{
    /// <summary>
    /// Head start of the countdown: with 20 seconds to respond, the popup closes after about 18,
    /// before the full time is up.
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
            // The id is compared because the service can signal about searches other than the one
            // shown here.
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
            // Closing through the background sends a refusal, exactly as the cancel button does.
            _view.BackgroundExitButton?.MapWithProvider(this, () => Decide(false));
        }

        _countdown = _view.StartRoutine(DuelCountdown.Run(() => _view.World.Time.DeltaTime, args.SecondsToRespond, ElapsedAtStart,
            s =>
            {
                if (_view.TimerText != null) _view.TimerText.Text = DuelCountdown.Format(s, _localization?.Get("duel_invitation_cancel_button") ?? string.Empty);
            },
            () =>
            {
                // Runs from inside the ending routine, so the handle is only forgotten, not
                // stopped. Hiding here sends no decision.
                _countdown = null;
                _view.Hide();
            }));
        if (_view.FriendNameText != null) _view.FriendNameText.Text = DisplayText.OneLine(args.OpponentName);
        // A stake without coins leaves 0 here, shown as plain digits without group separators.
        args.Bet.TryGetValue(PlatformCurrency.Coins, out var coins);
        if (_view.BetAmountText != null) _view.BetAmountText.Text = coins.ToString(CultureInfo.InvariantCulture);
        _view.AvatarSetter?.SetAvatar(args.OpponentId.Id);
        // If the restrictions are not the backgammon kind, the type is null and neither icon is
        // shown.
        var type = (args.GameRestrictions as BackgammonGameRestrictions)?.GameType;
        _view.LongIcon?.SetActive(type == GameType.Long);
        _view.ShortIcon?.SetActive(type == GameType.Short);
        // The country code comes from the friends list, as the arguments have none. If the caller,
        // the service or the sprite is missing, the flag image stays unchanged.
        var friend = _friends?.Friends.FirstOrDefault(f => f.User.UserId.Equals(args.OpponentId));
        if (friend != null && _flags?.GetFlagSprite(friend.User.CountryCode.Value) is { } flag && _view.FlagImage != null)
        {
            _view.FlagImage.Sprite = flag;
        }

        if (_view.LayoutTransform != null)
        {
            // Rebuilt after the name, stake and icons are set, so that the layout takes their
            // final sizes into account.
            UISystem.RebuildLayout(_view.LayoutTransform);
        }
    }

    public void Decide(bool accepted)
    {
        // The answer goes out before the popup is hidden, while its arguments, which hold the
        // search id, are still at hand.
        _duels.MakeDuelInvitationDecision(Args.MatchSearchId, accepted);
        _view.Hide();
    }

    private void StopCountdown()
    {
        // Can be called repeatedly: once the handle is null, further calls do nothing.
        if (_countdown != null)
        {
            _view.StopRoutine(_countdown);
            _countdown = null;
        }
    }
}
