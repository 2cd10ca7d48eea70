/*
 * Joins the hub, the message pipeline and the HUD for one match. PlayMatch creates the transport,
 * subscribes to the hub's result, starts the handlers and then connects the player; from there the
 * handlers drive the match through IMediationContext, writing Match and Config, which the doubling
 * checks and the result flags read. The hub's result leads through FinishMatch to ReleaseMatch and
 * then to the MatchFinished signal. If the engines finish but no result follows, WaitForResult
 * falls back to loading the first scene.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// The running match on the client: one per match scene. Starts the message pipeline and connects the
/// player to the hub when the match is played, turns the hub's result letter into
/// <see cref="MatchFinished"/>, and lets the player offer a double. Main thread only.
/// </summary>
public class MatchMediationService : IMediationContext
{
    public const string HumanPlayerType = "Human";
    public const string DefaultRollProvider = "SeparatePresetShuffleBag";
    /// <summary>
    /// Seconds to wait for the result after the engines finish before the first scene is loaded
    /// instead.
    /// </summary>
    public const float ResultWaitS = 5f;

    private readonly IBoardProvider _view;
    private readonly IMatchRoutines _routinesService;
    private readonly IMatchHub _hub;
    private readonly IMatchProfileSource _remoteProfile;
    private readonly IMatchAuthenticationSource _authenticationService;
    private readonly IMatchStarterSource _matchStarter;
    private readonly IMatchNotificationsService _matchNotificationsService;
    private readonly ILocalizationService _localizationService;
    private readonly IMatchPopups _uiPopupsService;
    private readonly IMatchVibration _vibrationService;
    private readonly IFirstSceneLoader _application;
    private readonly IMatchUserPrefsSource _userPrefs;
    private readonly IMatchDebugSource _debug;
    private readonly MessagesHandler _handler;
    /// <summary>
    /// True from PlayMatch until ReleaseMatch; late calls such as WaitForResult or an open doubling
    /// popup check it and then do nothing to the match.
    /// </summary>
    private bool _playing;
    private MatchRoutineHandle? _waitResultRoutine;

    public MatchMediationService(
        IBoardProvider view,
        IMatchRoutines routinesService,
        IMatchHub hub,
        IMatchProfileSource remoteProfile,
        IFatalErrorHandler fatalErrorHandler,
        IMatchAuthenticationSource authenticationService,
        IMatchStarterSource matchStarter,
        IMatchNotificationsService matchNotificationsService,
        ILocalizationService localizationService,
        IMatchPopups uiPopupsService,
        IMatchVibration vibrationService,
        IFirstSceneLoader application,
        IMatchUserPrefsSource userPrefs,
        IMatchDebugSource debug,
        ISilentErrorHandler silentErrors,
        ScopeInjector injector,
        IMessageHandlerFactory? handlers = null,
        DiagnosticsService? diagnostics = null)
    {
        _view = view;
        _routinesService = routinesService;
        _hub = hub;
        _remoteProfile = remoteProfile;
        FatalErrorHandler = fatalErrorHandler;
        _authenticationService = authenticationService;
        _matchStarter = matchStarter;
        _matchNotificationsService = matchNotificationsService;
        _localizationService = localizationService;
        _uiPopupsService = uiPopupsService;
        _vibrationService = vibrationService;
        _application = application;
        _userPrefs = userPrefs;
        _debug = debug;
        MatchFinished = new FSignal<MatchResultContainer>();
        Match = new LocalMatchEntity();
        // The fallback factory takes the play-as-bot setting once, here; a later change of that
        // setting reaches Type but not this factory.
        _handler = new MessagesHandler(handlers ?? new BackgammonMessagesHandlerFactory(debug.EditorPlayAsBot), injector, silentErrors);
        Diagnostics = diagnostics ?? new DiagnosticsService();
    }

    public FSignal<MatchResultContainer> MatchFinished { get; }

    public IFatalErrorHandler FatalErrorHandler { get; }

    /// <summary>The application's trail of breadcrumbs (one of the match's own when the scope binds none).</summary>
    public DiagnosticsService Diagnostics { get; }

    public MessagesHandler Handler => _handler;

    public bool Playing => _playing;

    public bool IsLocal => _hub is ILocalMatchHubMarker;

    /// <summary>
    /// Read from the requested restrictions rather than from Config, so it can answer before Config
    /// is set; no request or no bet gives false.
    /// </summary>
    public bool BetsEnabled => _matchStarter.RequestedGameRestrictions?.MaybeBet.HasValue == true;

    /// <summary>
    /// Needs Config, which stays null until it is assigned; AutoRoll checks for that itself and
    /// does not go through this property.
    /// </summary>
    public GameType GameType => Config.GameRestrictions.GameType;

    public MatchId? MatchId { get; set; }

    /// <summary>
    /// False for any hub without the local marker, whatever else it reports.
    /// </summary>
    public bool IsCheat => _hub is ILocalMatchHubMarker { IsCheat: true };

    /// <summary>
    /// Null until PlayMatch has created it from the hub.
    /// </summary>
    public IPlayerToServerTransport Transport { get; private set; } = null!;

    public MatchConfig Config { get; set; } = null!;

    public IMatchUIView? UI { get; private set; }

    public LocalMatchEntity Match { get; }

    public TimingType Type => _debug.EditorPlayAsBot ? TimingType.BotVsBot : TimingType.HumanVsBot;

    /// <summary>
    /// Hypergammon rolls automatically whatever the player's preference; in other variants, and
    /// while Config is still null, the preference alone decides.
    /// </summary>
    public bool AutoRoll => (Config != null && Config.GameRestrictions.GameType == GameType.Hypergammon) || _userPrefs.AutoDoubleRoll;

    public bool MatchStarted { get; set; }

    public bool MatchEnginesFinished { get; set; }

    /// <summary>
    /// The hub's own state counts too: it can be finished before a message has set
    /// MatchEnginesFinished.
    /// </summary>
    public bool CanSurrender => MatchStarted && !MatchEnginesFinished && !_hub.Finished;

    public bool BoardSetupPerformed { get; set; }

    /// <summary>Called once by the playing state after the hub was initialised.</summary>
    public void PlayMatch(bool localGame, IMatchmakingIdentifier? identifier)
    {
        _playing = true;
        var nickname = _remoteProfile.Nickname;
        var userId = localGame ? UserId.Anonymous : _authenticationService.UserId;
        // Only a local game's identifier can choose the roll provider; any other identifier, or
        // null, gets the default.
        var preferredRoll = identifier is ILocalGameIdentifier local ? local.CurrentRollProvider : DefaultRollProvider;
        var entry = new PlayerEntryData(HumanPlayerType, preferredRoll, userId, nickname, string.Empty);
        Transport = _hub.CreateTransport(HumanPlayerType);
        // Subscribing and starting the handlers come before ConnectPlayer, so a message or result
        // raised while connecting already finds its receiver.
        _hub.OnMatchResult += OnMatchResult;
        _handler.Start(this, _routinesService);
        _hub.ConnectPlayer(entry, Transport);
    }

    /// <summary>
    /// Ends the match on this side without announcing a result. May be called repeatedly: after the
    /// first call only the wait routine is stopped again.
    /// </summary>
    public void ReleaseMatch()
    {
        // Done ahead of the playing check, so a pending wait can't load the first scene after
        // release, even when no match is being played.
        _routinesService.StopRoutine(_waitResultRoutine);
        _waitResultRoutine = null;
        if (!_playing)
        {
            return;
        }

        _playing = false;
        _handler.StopAllHandlers();
        _hub.OnMatchResult -= OnMatchResult;
    }

    public void FinishMatch(MatchResultContainer result)
    {
        // Release first, so that subscribers to MatchFinished see Playing as false and the result
        // wait can no longer change the scene under them.
        ReleaseMatch();
        MatchFinished.Dispatch(result);
    }

    public void WaitForResult()
    {
        // Once the result has arrived the match is released, and a wait started now would load the
        // first scene over whatever shows that result.
        if (!_playing)
        {
            return;
        }

        // A repeated call restarts the full 5 seconds instead of leaving two waits running.
        _routinesService.StopRoutine(_waitResultRoutine);
        _waitResultRoutine = _routinesService.WaitFor(ResultWaitS, () => _application.LoadFirstScene(isReturn: true));
    }

    /// <summary>
    /// Only tells the hub; nothing is released or dispatched here, so the match ends on this side
    /// when the hub raises its result.
    /// </summary>
    public void HandleError(string errorMessage) => _hub.FinishWithError(errorMessage);

    public void TryRecord()
    {
        // Recording is optional to the match: a failure is logged as a warning and does not
        // interrupt the calling handler.
        try
        {
            _hub.TryRecord();
        }
        catch (Exception e)
        {
            FLog.Warning("Error recording current match: " + e.Message);
        }
    }

    public void TryDecline() => _hub.TryDecline();

    public void StopAllHandlers() => _handler.StopAllHandlers();

    /// <summary>
    /// Keeps the flag and the button in step; without a HUD only the flag changes, and
    /// OfferDoubling still obeys it.
    /// </summary>
    public void SetBidEnable(bool bidEnable)
    {
        Match.BidEnabled = bidEnable;
        UI?.Setup2XButton(bidEnable);
    }

    /// <summary>Called by the HUD mediator when it registers.</summary>
    public void SetupUIMediator(IMatchUIView uiView)
    {
        UI = uiView;
        _view.BoardView.Configure();
    }

    /// <summary>The player taps the doubling button or the cube: the first failing check explains why not.</summary>
    public void OfferDoubling(Vector2? showPosition)
    {
        var restrictions = Match.GameRestrictions;
        // The stake after this double, one index above the current one: at BidIndex 0 it is the
        // stake for index 1. Both players must be able to cover it.
        var nextStake = Config.GetCurrentDoubledBet(Match.BidIndex + 1, CoinsBet(restrictions));
        // No maximum index means that doubling is refused altogether, not that it is unlimited.
        // With a maximum of 3, the offer is refused at BidIndex 3.
        if (!restrictions.BidsMaxIndex.HasValue || Match.BidIndex == restrictions.BidsMaxIndex.Value)
        {
            NegativeNotification("doubling_limit_reached");
            return;
        }

        // A missing player or profile counts as 0 coins, which fails any positive stake but passes
        // a stake of 0.
        if ((Match.GetPlayer(Match.MyId)?.Info?.UserInfo?.Coins ?? 0) < nextStake)
        {
            NegativeNotification("doubling_player_not_enough_money");
            return;
        }

        if ((Match.GetPlayer(Match.OpponentId)?.Info?.UserInfo?.Coins ?? 0) < nextStake)
        {
            NegativeNotification("doubling_opponent_not_enough_money");
            return;
        }

        var fee = Config.Board.FeeOnBidReject;
        // A declined double blocks new offers until fee turns have been rolled since. With a fee
        // of 3 and a decline at turn 5, turn 6 gives 1 < 3 and the text shows 3 - 6 + 5 = 2 turns
        // left; at turn 8 the check passes. Both -1 and the initial 0 mean no decline.
        if (Match.BidFeeTurnId >= 1 && Match.LastRolledTurnId - Match.BidFeeTurnId < fee)
        {
            NegativeNotification("doubling_not_available_fee", fee - Match.LastRolledTurnId + Match.BidFeeTurnId);
            return;
        }

        // Checked before BidEnabled because sending an offer sets this flag and clears the other;
        // the reverse order would hide this more precise reason.
        if (Match.BidOffered)
        {
            NegativeNotification("doubling_offer_already_sent");
            return;
        }

        if (!Match.BidEnabled)
        {
            NegativeNotification("game_notification_9");
            return;
        }

        var arguments = new DoublingPopupArguments(
            DoublingPopupType.MakeDoublingOffer, Config.GameRestrictions.GameType, true, Match.MyId, false, false, 0f, showPosition);
        // Declared ahead of the callbacks that capture it, since the popup exists only after the
        // arguments are complete; until then Hide is skipped.
        IMatchPopup? popup = null;
        arguments.FirstButtonCallback += _ => popup?.Hide();
        arguments.SecondButtonCallback += _ =>
        {
            // The match may have been released while the popup was open; then nothing is sent and
            // the popup just closes.
            if (_playing)
            {
                _vibrationService.VibrateLight();
                Transport.PushMessageToServer(new RequestBidIncreaseClientMessage(MatchId!, Match.MyId));
                PositiveNotification("game_notification_10");
                // Both flags change at once, without waiting for the server's reply, so a second
                // tap can't send the same offer again.
                SetBidEnable(false);
                Match.BidOffered = true;
            }

            popup?.Hide();
        };
        popup = _uiPopupsService.ShowDoublingPopup(arguments);
    }

    public void PositiveNotification(string key, params object[] parameters) =>
        _matchNotificationsService.ShowNotification(_localizationService.Get(key, parameters), NotificationType.Positive);

    public void NegativeNotification(string key, params object[] parameters) =>
        _matchNotificationsService.ShowNotification(_localizationService.Get(key, parameters), NotificationType.Negative);

    private static ulong CoinsBet(BackgammonGameRestrictions restrictions)
    {
        // A match whose stake names no coins has nothing to double: its stake counts as 0.
        if (restrictions.MaybeBet.HasValue && restrictions.MaybeBet.Value is { } bet && bet.TryGetValue(PlatformCurrency.Coins, out var coins))
        {
            return coins;
        }

        return 0;
    }

    /// <summary>
    /// Both flags are worked out before FinishMatch runs, from Match and Config as they stand when
    /// the result arrives.
    /// </summary>
    private void OnMatchResult(IMatchResultLetterContent result) =>
        FinishMatch(new MatchResultContainer(result) { EndedByHit = EndedByHit(result), DoubleAnswerTimedOut = DoubleAnswerTimedOut(result) });

    /// <summary>
    /// A match lost by a declined double that the player never declined: the popup's clock ran out, or the engines'
    /// ran out first while the offer still waited for an answer.
    /// </summary>
    private bool DoubleAnswerTimedOut(IMatchResultLetterContent result) =>
        result.MatchOutcome is BackgammonPlayerMatchOutcome { ResultType: GameResultType.DaveReject, IsWinner: false }
        && Match.DoubleAnswer is DoubleAnswer.Awaited or DoubleAnswer.TimedOut;

    /// <summary>
    /// In NoHit a hit ends the match at once: the loser's own outcome counts the hit it made, and the winner
    /// sees its hit checker on a bar of the last board.
    /// </summary>
    private bool EndedByHit(IMatchResultLetterContent result)
    {
        // A different result type, another variant or restrictions of another class all end here
        // with false.
        if (result.MatchOutcome is not BackgammonPlayerMatchOutcome { ResultType: GameResultType.Oin } outcome
            || (outcome.GameRestrictions as BackgammonGameRestrictions)?.GameType != GameType.NoHit)
        {
            return false;
        }

        // The loser's own count settles it without the board: one hit made is enough.
        if (!outcome.IsWinner && outcome.CutEnemyChipsTimes > 0)
        {
            return true;
        }

        // Reached by the winner, and by a loser whose count is 0. One checker of either side on a
        // bar position gives true; a missing Config, board or board entity gives false.
        var board = Config?.Board;
        return board != null && Match.BoardEntity?.Chips.Any(chip => BoardEntityExtensions.IsCut(chip.Position, board)) == true;
    }
}
