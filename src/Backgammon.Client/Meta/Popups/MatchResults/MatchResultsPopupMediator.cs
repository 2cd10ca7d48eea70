/*
 * Runs the results popup from opening to leaving. OnRegister does the filling in one pass: it
 * binds the buttons, picks the victory text, resets the reward fields, lets the letter's handler
 * write them, then derives the shown victory, coins and experience and names the players. After
 * that the buttons drive it: leaving goes through the extra-reward offer, resigning does not, and
 * the next button runs the action its handler set. The methods that close the popup set _left,
 * which tells pending callbacks not to unlock the next button.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>
/// Fills the results popup from the match's result letter: victory or defeat and its kind, the rewards, both
/// players, the kind's own parts (tournament and table-challenge progress, games played, the games-over timer) and
/// the next button; then leaves to the main screen or starts the next match as the player chooses.
/// </summary>
public sealed partial class MatchResultsPopupMediator : PopupMediatorBase
{
    public const string NextTitleKey = "match_result_next";
    public const string RematchKey = "match_result_popup_rematch";
    public const string ExplicitBotNameKey = "explicit_bot_name";
    public const string UserIdSentKey = "user_id_sent";
    public const int ExtraRewardInterest = 30;

    /// <summary>
    /// A null loser text hides the line for the loser, as after a surrender. Result types without
    /// an entry, such as AutoLose, hide it for both sides.
    /// </summary>
    public static readonly IReadOnlyDictionary<GameResultType, (string Winner, string? Loser)> VictoryTypeKeys =
        new Dictionary<GameResultType, (string, string?)>
        {
            [GameResultType.Surrender] = ("match_result_opponent_surrendered", null),
            [GameResultType.Mars] = ("match_result_mars_victory", "match_result_mars_defeat"),
            [GameResultType.Koks] = ("match_result_koks_victory", "match_result_koks_defeat"),
            [GameResultType.HomeMars] = ("match_result_homemars_victory", "match_result_homemars_defeat"),
            [GameResultType.DaveReject] = ("match_result_opponent_declined_double", "match_result_double_declined"),
        };

    /// <summary>The loser's victory type of a double declined for the player when the time to answer ran out.</summary>
    public const string DoubleTimedOutKey = "match_result_double_timed_out";

    /// <summary>The victory type of a NoHit match that a hit ended, whatever its result type.</summary>
    public static readonly (string Winner, string Loser) EndedByHitKeys = ("match_result_nohit_victory", "match_result_nohit_defeat");

    [Inject] private MatchResultsPopupView _view = null!;
    [Inject] private IScenesService _scenes = null!;
    [Inject] private IApplicationManager _applicationManager = null!;
    [Inject] private IMatchStarterService _matchStarter = null!;
    [Inject] private IAuthenticationService _authentication = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private IBotAnalyticsDecorator _botAnalytics = null!;
    [Inject] private IFriendsService _friends = null!;
    [Inject] private IMatchEventsTrackerService _matchEvents = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject] private IDropOutTournamentService _dropOut = null!;
    [Inject] private IRushTournamentService _rush = null!;
    [Inject] private IScreenOutTournamentService _screenOut = null!;
    [Inject] private IBlitzTournamentService _blitz = null!;
    [Inject] private IHypergammonTournamentService _hypergammon = null!;
    [Inject] private ITableChallengeService _tableChallenges = null!;
    [Inject] private IUINotificationsService _notifications = null!;
    [Inject] private IProfilePriceCheckerService _priceChecker = null!;
    [Inject] private ILeaguesService _leagues = null!;
    [Inject] private FailInformer _failInformer = null!;
    [Inject] private IServerTimeProvider _serverTime = null!;
    [Inject] private IForcedBannerAdsService _forcedBanner = null!;
    [Inject] private IAdditionalRewardService _additionalReward = null!;
    [Inject] private PopupShortcuts _popupShortcuts = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private IRewardedAdsService _rewardedAds = null!;
    [Inject] private IMaintenanceService _maintenance = null!;
    [Inject] private IMaintenanceNotificationService _maintenanceNotifications = null!;
    [Inject] private ITableChallengeMatchStarterService _tableChallengeMatchStarter = null!;
    [Inject] private IMatchAnalyticsCollector _matchAnalytics = null!;

    /// <summary>
    /// Signed, because it is a change to the wallet and not a reward. Only the duel and league
    /// handlers write it.
    /// </summary>
    private long _walletModification;
    /// <summary>
    /// This flag and the two rewards below decide together whether OnRegister shows the
    /// tournament's result or the match's.
    /// </summary>
    private bool _isTournamentVictory;
    private uint _tournamentExpReward;
    private ulong _tournamentCoinsReward;
    /// <summary>
    /// The shown coins with negative amounts cut to 0, since the extra-reward offer needs an
    /// unsigned base.
    /// </summary>
    private ulong _coinsReward;
    /// <summary>
    /// Set once when the popup closes and never cleared. RunNext reads it before it unlocks the
    /// next button.
    /// </summary>
    private bool _left;
    private Dictionary<Type, Action<IMatchResultLetterContent, BackgammonPlayerMatchOutcome>> _handlers = new();

    /// <summary>
    /// Null when the view was opened with no arguments or another kind; OnRegister then reports a
    /// missing outcome.
    /// </summary>
    public MatchResultsPopupArguments? Args => _view.Args as MatchResultsPopupArguments;

    /// <summary>
    /// The winner of the match, even when the popup shows a tournament result. It decides whether
    /// the extra-reward offer is made.
    /// </summary>
    public bool IsWinner { get; private set; }

    /// <summary>The coins the popup shows, and the base of the extra-reward offer.</summary>
    public ulong CoinsReward => _coinsReward;

    /// <summary>
    /// The full value; the view gets it capped to the int range.
    /// </summary>
    public long Experience { get; private set; }

    public PlayerInfoDto? LocalPlayer { get; private set; }

    public PlayerInfoDto? Opponent { get; private set; }

    public override void OnRegister()
    {
        base.OnRegister();
        _forcedBanner.TryShow();
        // Has to come before the letter is looked up below, because the dictionary is empty until
        // then.
        CreateResultHandlers();

        _view.NextButtonWithPrice.OnRegister();
        // The default title; a handler replaces it through ShowNext when the next match is a new
        // entry.
        _view.NextButtonWithPrice.SetContinueTitle();
        Bind(_view.RematchButton, OnRematch);
        Bind(_view.LeaveButton, OnLeave);
        Bind(_view.ResignButton, OnResign);
        _view.RematchButton.Text = _localization.Get(RematchKey);
        _view.RematchButton.Active = false;

        var letter = Args?.Result.Message;
        // Covers missing arguments, a missing letter and another outcome type alike. The buttons
        // are bound by now, so the player can still leave the popup.
        if (letter?.MatchOutcome is not BackgammonPlayerMatchOutcome outcome)
        {
            FLog.Error("The results popup has no match outcome to show");
            return;
        }

        IsWinner = outcome.IsWinner;
        SetVictoryType(outcome.ResultType, outcome.IsWinner, Args?.Result);
        // Cleared before the handler runs, since a handler writes only the fields its kind has and
        // the rest must read as "nothing".
        _walletModification = 0;
        _isTournamentVictory = false;
        _tournamentExpReward = 0;
        _tournamentCoinsReward = 0;
        // A letter without a handler is no error: the values stay 0 and the match's own outcome is
        // shown.
        if (_handlers.TryGetValue(letter.GetType(), out var handle))
        {
            handle(letter, outcome);
        }

        bool victory;
        long coins;
        long experience;
        // Any one of the three is enough. A tournament lost with 50 coins of prize money shows a
        // defeat with 50 coins, whatever the last match brought.
        if (_isTournamentVictory || _tournamentCoinsReward != 0 || _tournamentExpReward != 0)
        {
            victory = _isTournamentVictory;
            coins = (long)Math.Min(_tournamentCoinsReward, long.MaxValue);
            // The match's experience and the tournament's add up: 20 and 100 show as 120. The
            // coins on this branch are the tournament's alone.
            experience = (long)letter.ExperienceGained + _tournamentExpReward;
        }
        else
        {
            victory = outcome.IsWinner;
            experience = letter.ExperienceGained;
            // A match on the device moves no coins: its restrictions carry a bet all the same, which is no reward.
            var stake = letter is not LocalMatchResultLetterContent && outcome.GameRestrictions?.MaybeBet is { HasValue: true } bet
                ? (long)Math.Min(bet.Value.TryGet(PlatformCurrency.Coins, "maybe bet"), long.MaxValue)
                : 0;
            // A bet of 100 and a wallet change of 50 show 150. The sum may be negative, because
            // the wallet change is signed.
            coins = stake + _walletModification;
        }

        // With coins at -200 the view still gets -200, while the offer's base becomes 0.
        _coinsReward = coins > 0 ? (ulong)coins : 0;
        Experience = experience;
        _view.Setup(victory, coins, (int)Math.Min(experience, int.MaxValue));
        // Called before LocalPlayer and Opponent are set, so LogEvents finds the opponent from the
        // letter itself.
        LogEvents(outcome, letter);

        var isLocal = letter is LocalMatchResultLetterContent;
        // Must be set before the opponent is searched, because the opponent is the first entry
        // that is not this very object.
        LocalPlayer = FindLocalPlayer(letter);
        Opponent = letter.PlayerInfos?.FirstOrDefault(p => p != null && !ReferenceEquals(p, LocalPlayer));
        // The device's bot is an explicit bot, as the match screen named it.
        var opponentName = Opponent == null ? string.Empty : Opponent.IsExplicitBot || isLocal ? _localization.Get(ExplicitBotNameKey) : Opponent.UserInfo?.Nickname ?? string.Empty;
        _view.Versus.SetUserName(LocalPlayer?.UserInfo?.Nickname ?? string.Empty);
        _view.Versus.SetOpponentName(opponentName);
        if (Opponent != null)
        {
            // The last argument marks an explicit bot, so the avatar is chosen by the same
            // condition as the name above.
            _view.Versus.SetRandomOpponentAvatar(Opponent, outcome.MatchId, isLocal || Opponent.IsExplicitBot);
        }

        UpdateMakeFriendButton(Opponent, isLocal, Opponent?.IsExplicitBot ?? false);
    }

    public override void OnRemove()
    {
        // Pairs with the TryShow in OnRegister, so the banner does not outlive the popup.
        _forcedBanner.Hide();
        base.OnRemove();
    }

    /// <summary>
    /// The player's own entry: the one with the anonymous id in a match on the device (the human plays there
    /// without an account id), else the one with the logged-in player's id.
    /// </summary>
    public PlayerInfoDto? FindLocalPlayer(IMatchResultLetterContent letter)
    {
        // The account id would not match in a match on the device, even for a logged-in player,
        // because the entry there carries the anonymous id.
        var id = letter is LocalMatchResultLetterContent ? UserId.Anonymous.Id : _authentication.UserId.Id;
        return letter.PlayerInfos?.FirstOrDefault(p => p?.UserInfo?.UserId?.Id == id);
    }

    /// <summary>
    /// The ending in words: what the result type says (a surrender, a gammon, a declined double), or what the match
    /// saw of it: a hit that ended a NoHit match, a double declined because the time to answer ran out.
    /// </summary>
    public void SetVictoryType(GameResultType resultType, bool isUserWinner, MatchResultContainer? result = null)
    {
        // The order is the priority. A hit that ended the match wins over the result type, so a
        // Mars ended by a hit shows the NoHit text. The time-out text is only for the loser of a
        // declined double; the winner still reads that the opponent declined.
        var key = result?.EndedByHit == true ? isUserWinner ? EndedByHitKeys.Winner : EndedByHitKeys.Loser
            : result?.DoubleAnswerTimedOut == true && resultType == GameResultType.DaveReject && !isUserWinner ? DoubleTimedOutKey
            : VictoryTypeKeys.TryGetValue(resultType, out var keys) ? isUserWinner ? keys.Winner : keys.Loser : null;
        // An ending without a text hides the line, so no earlier or empty text is left on show.
        if (key == null)
        {
            _view.VictoryType.SetVisibility(false);
            return;
        }

        _view.VictoryType.SetVisibility(true);
        // Upper case by invariant rules, so the device's culture does not change the letters.
        _view.VictoryType.SetTypeText(_localization.Get(key).ToUpperInvariant());
    }

    /// <summary>
    /// Reports the match's own outcome, whatever a tournament result says. It relies on the letter
    /// and not on the properties that OnRegister sets later.
    /// </summary>
    public void LogEvents(BackgammonPlayerMatchOutcome outcome, IMatchResultLetterContent letter)
    {
        var result = outcome.ResultType.ToString();
        if (outcome.IsWinner)
        {
            _analytics.LogEvent("match_result", "result", result);
        }

        var opponent = letter.PlayerInfos?.FirstOrDefault(p => p != null && !ReferenceEquals(p, FindLocalPlayer(letter)));
        // Only an opponent with the shared bot id is reported to the bot analytics.
        if (opponent?.UserInfo?.UserId?.Id == UserId.Bot.Id)
        {
            var gameName = letter.GetGameName();
            // Seen from the bot's side: the player's win is the bot's loss.
            if (outcome.IsWinner)
            {
                _botAnalytics.BotLoses(opponent.PlayerType, gameName, outcome.ResultType);
            }
            else
            {
                _botAnalytics.BotWins(opponent.PlayerType, gameName, outcome.ResultType);
            }
        }

        // These events describe how the player lost; other endings add no event here. The branch
        // below counts wins on the device.
        if (!outcome.IsWinner)
        {
            switch (outcome.ResultType)
            {
                case GameResultType.Surrender:
                    _analytics.LogEvent("surrender");
                    break;
                case GameResultType.DaveReject:
                    _analytics.LogEvent("bet_rejected", "bet_size", outcome.DoublesCount);
                    break;
                case GameResultType.AutoLose:
                    _analytics.LogEvent("lose_automove");
                    break;
            }
        }
        else if (letter is LocalMatchResultLetterContent)
        {
            _matchEvents.RegisterOfflineMatchWon();
        }
    }

    /// <summary>
    /// Offers the friend button only where it makes sense and binds its action. It is called once
    /// the opponent is known, and a null opponent is allowed.
    /// </summary>
    public void UpdateMakeFriendButton(PlayerInfoDto? opponent, bool isLocalMatch, bool isExplicitBot)
    {
        var button = _view.Versus.AddFriendButton;
        if (button == null)
        {
            return;
        }

        var opponentId = opponent?.UserInfo?.UserId;
        // An opponent without an id counts as a bot, which also guarantees that the id is not null
        // wherever isBot is false.
        var isBot = opponentId == null || opponentId.Id == OfflineMatchSettingsService.LocalBotInfo.UserId.Id;
        // Hidden in matches on the device, against explicit bots and for existing friends. An
        // opponent with the local bot's id who is not marked as explicit still gets the button.
        var offered = !isLocalMatch && !isExplicitBot
                      && (isBot || !_friends.Friends.Any(f => f.User.UserId.Id == opponentId!.Id));
        button.Active = offered;
        if (!offered)
        {
            return;
        }

        button.Map(() =>
        {
            _notifications.Show(
                UINotificationsType.UniversalNotification,
                new UniversalNotificationArguments(_localization.Get(UserIdSentKey), null, 0, 3f, Color.White));
            // Switched off at once and not when the request succeeds, so one popup sends one
            // request at most; a failed one is only logged.
            button.Active = false;
            // For a bot the tap ends with the notification and no request is made.
            if (!isBot)
            {
                _friends.MakeFriendship(opponentId!).CancelWith(_view).Done(_ => { }, e => FLog.Warning("The friendship was not made: " + e.Message));
            }
        }).WithSound();
    }

    public bool IsMatchSceneActive() => _scenes.ActiveScene == SceneNames.MatchScene;

    public void LoadFirstScene()
    {
        // Set before hiding, so callbacks that arrive while the scene changes find the popup
        // already left.
        _left = true;
        _view.Hide();
        // When the popup was opened over the main scene, hiding it is enough and reloading would
        // be needless.
        if (_scenes.ActiveScene != SceneNames.MetaScene)
        {
            _applicationManager.LoadFirstScene(true);
        }
    }

    /// <summary>
    /// For a winner, the extra-coins offer for a video (the leave and next buttons wait meanwhile). True: the coins
    /// were granted; false: no offer or declined; no value: the offer was cancelled and the popup stays.
    /// </summary>
    public IPromise<bool?> TryShowRewardIncreasementOffer()
    {
        // A loser is answered with false at once, so callers take the same path as after a
        // declined offer.
        if (!IsWinner)
        {
            return Promise<bool?>.Resolved(false);
        }

        SetLeaveAndNextInteractable(false);
        var answer = new Promise<bool?>();
        _additionalReward.TryOfferAdditionalReward(ExtraRewardInterest, _coinsReward).CancelWith(_view).Done(
            value =>
            {
                // The buttons are released before the answer resolves. The other way round, this
                // line would undo the lock that Offer puts back on the next button.
                SetLeaveAndNextInteractable(true);
                answer.Resolve(value);
            },
            e =>
            {
                FLog.Warning("The extra-reward offer failed: " + e.Message);
                SetLeaveAndNextInteractable(true);
                // A failed offer counts as cancelled: the popup stays and the player can press the
                // button again.
                answer.Resolve(null);
            });
        return answer;
    }

    /// <summary>
    /// True means the popup was shown and the caller must stop. With 500 coins and a buy-in of 500
    /// it is false, as equal is enough; without rewarded ads it is false too, and the price check
    /// has to refuse.
    /// </summary>
    public bool TryShowBankruptcyPopup(ulong buyIn)
    {
        if (_rewardedAds.RewardedAdsAvailable.Value && _profile.GetCurrentCoins() < buyIn)
        {
            _popupShortcuts.ShowBankruptcyPopup();
            return true;
        }

        return false;
    }

    /// <summary>Writes the hours and minutes to the games-over timer; true when there is any time left to show.</summary>
    public bool SetTimeToUpdate(long seconds)
    {
        var span = CountdownFormat.Shown(seconds);
        // TotalHours and not Hours, so waits over a day are not cut: 26 hours show as 26 and not
        // as 2.
        var hours = (long)span.TotalHours;
        // Only the part beyond full hours, 0 to 59.
        var minutes = span.Minutes;
        if (hours < 1)
        {
            _view.GamesOverWidget.HideHours();
        }
        else
        {
            _view.GamesOverWidget.SetHours(hours.ToString(CultureInfo.InvariantCulture));
        }

        // A zero part is hidden and not written as 0, so exactly 3 hours shows the hours alone.
        if (minutes < 1)
        {
            _view.GamesOverWidget.HideMinutes();
        }
        else
        {
            _view.GamesOverWidget.SetMinutes(minutes.ToString(CultureInfo.InvariantCulture));
        }

        // Comes after both parts are set or hidden, as the layout depends on which of them are
        // visible.
        _view.GamesOverWidget.UpdateTimeLayout();
        return hours > 0 || minutes > 0;
    }

    private void OnRematch()
    {
        _left = true;
        _view.Hide();
        _applicationManager.LoadFirstScene(true);
    }

    /// <summary>
    /// A granted or declined offer leads to the main screen; a cancelled one keeps the popup open.
    /// </summary>
    private void OnLeave() =>
        TryShowRewardIncreasementOffer().Done(answer =>
        {
            if (answer.HasValue)
            {
                LoadFirstScene();
            }
        });

    /// <summary>
    /// Leaves at once, without the extra-reward offer that OnLeave makes first.
    /// </summary>
    private void OnResign() => LoadFirstScene();

    /// <summary>
    /// Both buttons change together, so the player can neither leave nor start a match while the
    /// offer is open.
    /// </summary>
    private void SetLeaveAndNextInteractable(bool interactable)
    {
        _view.NextButtonWithPrice.SetInteractable(interactable);
        _view.LeaveButton.Interactable = interactable;
    }

    private void Bind(UIButton button, Action action) => button.Map(action).WithSound().WithAnimation();

    /// <summary>Hides the popup before the next match starts (the match starter changes the scene).</summary>
    private void HideForNext()
    {
        // Does the same marking as LoadFirstScene but loads no scene, since the match starter
        // takes over from here.
        _left = true;
        _view.Hide();
    }
}
