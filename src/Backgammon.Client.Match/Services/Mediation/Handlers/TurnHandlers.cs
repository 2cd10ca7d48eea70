/*
 * Carries a turn from the roll to the chosen moves. The roll handlers agree on the dice cup, throw
 * or show the dice and store the turn id in the match's LastRolledTurnId.
 * ApplyTurnStartedMessageHandler then starts the timer and, for the player's own turn, queues a
 * decision request, which is answered from the board's input or, in the bot handler, by automatic
 * selection. If time runs out, the timeout handler sends what the board's calculator holds and
 * marks the timeout watcher, which the next turn start resets.
 */
using Backgammon.Client.Match.Input;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Analytics events that carry parameters.</summary>
public interface IMatchAnalyticsEvents
{
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>The universal notification over the match (the first-turn doubles notice of the long game).</summary>
public interface IMatchUniversalNotifications
{
    void Show(string text, string image, int group, float durationS);
}

/// <summary>Tells the server whether the player will throw with the dice cup.</summary>
public class RequestRollStartMessageHandler : MatchMessageHandlerBase<RequestRollStartServerMessage>
{
    public RequestRollStartMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestRollStartServerMessage message, IMediationContext context)
    {
        context.UI?.HideRollOrDoubleWidget();
        // With IsLocal or AutoRoll set the answer is false. RequestTurnStartMessageHandler tests
        // the same flags to choose between Roll and RollWithTin, so changing one condition alone
        // would announce a different throw from the one shown.
        var rollWithTin = !context.IsLocal && !context.AutoRoll;
        context.Transport.PushMessageToServer(new ResponseRollStartedClientMessage(message.MatchId, rollWithTin));
        return Promise.Resolved();
    }
}

/// <summary>Throws the player's dice, on the board or from the cup, and reports the throw.</summary>
public class RequestTurnStartMessageHandler : MatchMessageHandlerBase<RequestTurnStartServerMessage>
{
    [Inject(Optional = true)] private IBoardSounds? _boardSounds = null;

    public const string NextMoveSound = "next_move";

    public RequestTurnStartMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestTurnStartServerMessage message, IMediationContext context)
    {
        var turn = message.Turn;
        var match = context.Match;
        context.UI?.SetProfileActive(true, turn.PlayerId);
        var result = new Promise();
        // Set before the throw starts, so a declined double that reads this id for its fee sees
        // the current turn even while the dice are moving.
        match.LastRolledTurnId = turn.Id;
        _boardSounds?.PlaySound(NextMoveSound);
        var roll = new DoubleRollResult(turn.Roll);
        var board = Board;
        IPromise thrown;
        // Without a board the throw counts as finished, and the server still gets its turn-started
        // report.
        if (board == null)
        {
            thrown = Promise.Resolved();
        }
        else if (context.IsLocal || context.AutoRoll)
        {
            thrown = board.Roll(roll, turn.PlayerId == match.MyId, message.AutoRollStrength);
        }
        else
        {
            // The strength is known only once the player throws, so it arrives through a callback
            // and is sent then, before the promise for the whole throw settles.
            thrown = board.RollWithTin(roll, strength =>
            {
                if (!Released)
                {
                    context.Transport.PushMessageToServer(new RollFromTinStartedClientMessage(message.MatchId, strength));
                }
            });
        }

        thrown.Then(() =>
        {
            // The board's promise can settle after this handler was released; a late report would
            // then speak for a message that is no longer being handled.
            if (Released)
            {
                return;
            }

            context.Transport.PushMessageToServer(new ResponseTurnStartedClientMessage(message.MatchId, match.MyId));
            result.Resolve();
        }).ResetHandlersWith(this);
        return result;
    }

    /// <summary>
    /// Set once by OnRelease and not cleared here, so an instance that has been released stays
    /// silent.
    /// </summary>
    private bool Released { get; set; }

    protected override void OnRelease() => Released = true;
}

/// <summary>Shows the opponent's throw, from the opponent's cup or onto the board.</summary>
public class ApplyOpponentRollMessageHandler : MatchMessageHandlerBase<ApplyOpponentRollServerMessage>
{
    public ApplyOpponentRollMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(ApplyOpponentRollServerMessage message, IMediationContext context)
    {
        var turn = message.Turn;
        context.Match.LastRolledTurnId = turn.Id;
        context.UI?.SetProfileActive(true, turn.PlayerId);
        var board = Board;
        if (board == null)
        {
            return Promise.Resolved();
        }

        var roll = new DoubleRollResult(turn.Roll);
        // A throw from the cup keeps the cup on the board and plays from it. Otherwise the cup,
        // which OpponentShowTinMessageHandler may have shown, is hidden first so that it does not
        // stay beside the dice.
        if (message.FromTin)
        {
            return board.RollOpponentFromTin(roll, message.Strength);
        }

        board.HideOpponentTin();
        return board.Roll(roll, turn.PlayerId == context.Match.MyId, message.Strength);
    }

    /// <summary>
    /// Covers the cup throw too, where Handle leaves the cup in place.
    /// </summary>
    protected override void OnRelease() => Board?.HideOpponentTin();
}

/// <summary>Shows the opponent's dice cup; cut short by the opponent's roll.</summary>
public class OpponentShowTinMessageHandler : MatchMessageHandlerBase<OpponentShowTinServerMessage>
{
    public OpponentShowTinMessageHandler()
        : base(true)
    {
    }

    protected override IPromise? Handle(OpponentShowTinServerMessage message, IMediationContext context)
    {
        context.UI?.SetProfileActive(true, context.Match.OpponentId);
        return Board?.ShowOpponentTin() ?? Promise.Resolved();
    }
}

/// <summary>Starts the turn timer; for the player's own turn, queues the decision request behind itself.</summary>
public class ApplyTurnStartedMessageHandler : MatchMessageHandlerBase<ApplyTurnStartedServerMessage>
{
    [Inject(Optional = true)] private IMatchUniversalNotifications? _matchUniversalNotifications = null;
    [Inject(Optional = true)] private ILocalizationService? _matchLocalization = null;
    [Inject(Optional = true)] private IPlayerTurnTimeoutWatcher? _playerTurnTimeoutWatcher = null;

    public const string OwnDoublesNotice = "game_notification_12";
    public const string OpponentDoublesNotice = "game_notification_13";
    public const string LongGameIcon = "long_game_icon";
    public const float NoticeS = 3f;

    public ApplyTurnStartedMessageHandler()
        : base(false)
    {
    }

    /// <summary>The long game's first turns show a notice for the doubles 3-3, 4-4 and 6-6.</summary>
    public static bool ShowsDoublesNotice(GameType gameType, int turnId, int left, int right) =>
        gameType == GameType.Long && turnId <= 1 && left == right && left is 3 or 4 or 6;

    protected override IPromise? Handle(ApplyTurnStartedServerMessage message, IMediationContext context)
    {
        var turn = message.Turn;
        var match = context.Match;
        // Clears the watcher at the start of every turn, the opponent's included, before the timer
        // runs.
        _playerTurnTimeoutWatcher?.Reset();
        // The shown limit is one second shorter than the requested duration: a 30 second turn
        // shows 29.
        var timeLimit = turn.RequestedDurationS - 1f;
        // Time already spent before this message was handled; the timer starts from there and not
        // from zero. A turn started at 100 and handled at 102.5 begins with 2.5 seconds passed.
        var timePassed = (float)(MatchTime(context) - turn.StartedS);
        context.UI?.StartTurn(turn.PlayerId, timeLimit, timePassed);

        var gameType = context.Config?.GameRestrictions?.GameType ?? GameType.Short;
        // A long game with turn id 1 and a roll of 4-4 passes; 5-5, or 4-4 with turn id 2, does
        // not. A missing config counts as the short game, which shows no notice.
        if (ShowsDoublesNotice(gameType, turn.Id, turn.Roll.LeftValue, turn.Roll.RightValue)
            && _matchUniversalNotifications is { } notifications)
        {
            var key = turn.PlayerId == match.MyId ? OwnDoublesNotice : OpponentDoublesNotice;
            var roll = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", turn.Roll.LeftValue, turn.Roll.RightValue);
            // Without localization the raw key is shown in place of the text.
            var text = _matchLocalization?.Get(key, roll) ?? key;
            notifications.Show(text, LongGameIcon, 0, NoticeS);
        }

        context.UI?.Setup2XButton(match.BidEnabled);
        if (turn.PlayerId == match.MyId)
        {
            // Pushed as a message of its own, so that this handler can finish at once while the
            // decision stays open for as long as the player thinks.
            SequenceHandler?.PushNextMessage(new TurnDecisionRequestServerMessage(message.MatchId, -1, message.SequenceId, turn));
        }

        return Promise.Resolved();
    }
}

/// <summary>
/// Opens the board's move input for the player's turn and sends the chosen moves. Cut short by the time-out
/// request or the applied turn, which reset the input.
/// </summary>
public class TurnDecisionRequestMessageHandler : MatchMessageHandlerBase<TurnDecisionRequestServerMessage>
{
    public const string NoMovesNotice = "game_notification_3";
    public const string LateInputLine = "Aborting request input. This message is not normal because Cancel should have blocked it.";
    public const string TimeToMoveEvent = "time_to_move";

    /// <summary>
    /// Tells the input callback that the turn was cut short and that its value must not be sent.
    /// </summary>
    private bool _timeout;
    private Promise? _promise;
    private IPromise<TurnInputDto?>? _inputPromise;
    /// <summary>
    /// Local clock reading for the analytics event only; the duration sent to the server is
    /// measured with match time against the turn's StartedS.
    /// </summary>
    private float _localTimeStartedS;

    public TurnDecisionRequestMessageHandler()
        : base(true)
    {
    }

    protected override IPromise? Handle(TurnDecisionRequestServerMessage message, IMediationContext context)
    {
        _localTimeStartedS = Routines.TimeS;
        var turn = message.Turn;
        var calculator = TurnCalculator(context, turn);
        _promise = new Promise();
        // Having no valid move only brings up the notice: the input is still requested below, and
        // the turn ends through it like any other.
        if (!calculator.GetMovements().Any(m => m.State == SequenceProcessResult.Valid))
        {
            NegativeNotification(context, NoMovesNotice);
        }

        var board = Board;
        if (board == null)
        {
            return _promise;
        }

        // The elapsed time is passed as a function, so it can be read when the decision is made
        // and not when the input opens.
        _inputPromise = board.RequestMoveInput(calculator, () => MatchTime(context) - turn.StartedS);
        _inputPromise.Then(value =>
        {
            if (_timeout)
            {
                // The reset after a cancel ends the input with null; only a real decision that slips through is abnormal.
                if (value != null)
                {
                    FLog.Warning(LateInputLine);
                }

                return;
            }

            // The cast drops the fraction: 7.9 seconds are logged as 7.
            LogMatchEvent(TimeToMoveEvent, ("time", (int)(Routines.TimeS - _localTimeStartedS)));
            // The input resolves the decision that is sent; an input ended without one sends the moves made.
            var input = value ?? TurnInputs.Of(calculator, MatchTime(context) - turn.StartedS);
            context.Transport.PushMessageToServer(new TurnDecisionMadeClientMessage(message.MatchId, input));
            _promise.Resolve();
        }).ResetHandlersWith(this);
        return _promise;
    }

    protected override IPromise? OnCancel()
    {
        // The board's own handlers on the input promise stay: they end the input when it settles.
        _timeout = true;
        var board = Board;
        if (board == null)
        {
            return Promise.Resolved();
        }

        // The flag has to be up before this reset. The reset settles the input with null, and the
        // callback would otherwise take that null for a finished input and send the moves made so
        // far as the player's decision.
        board.HideAllDiceHighlight();
        return board.ResetMoveInput();
    }

    protected override void OnRelease()
    {
        // The turn passes to the opponent's profile here and not in the input callback, which
        // returns early after a cancel.
        Context?.UI?.FinishTurn(Message.Turn.PlayerId);
        Context?.UI?.SetProfileActive(true, Context.Match.OpponentId);
    }
}

/// <summary>Developer mode: the local player's turn is played by the automatic move selection after a human-like pause.</summary>
public class BotTurnDecisionRequestMessageHandler : MatchMessageHandlerBase<TurnDecisionRequestServerMessage>
{
    private readonly Random _random = new();

    public BotTurnDecisionRequestMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(TurnDecisionRequestServerMessage message, IMediationContext context)
    {
        var calculator = TurnCalculator(context, message.Turn);
        var range = Configs.GetMatchClientConfig(context.Type).AutoTurnS;
        // Picks a point between the two ends of the configured range: with 1 to 3 seconds and a
        // random value of 0.5 the pause is 2 seconds. The same number is sent as the time the turn
        // took.
        var timing = range.FromValue + (float)_random.NextDouble() * (range.ToValue - range.FromValue);
        var done = new Promise();
        var handle = Routines.WaitFor(timing, () =>
        {
            var movements = AutoMoveHelper.PerformTurn(calculator, new ValueBasedAutoMoveSelection(0), null);
            context.Transport.PushMessageToServer(new TurnDecisionMadeClientMessage(message.MatchId,
                new TurnInputDto(calculator.Turn.TurnId, movements, timing)));
            done.Resolve();
        });
        // Stops the pause when the collection is disposed, so that no move is sent for a turn that
        // has been dropped.
        Collection.Add(new Backgammon.Client.Framework.Disposables.DeferredDisposable(() => Routines.StopRoutine(handle)));
        return done;
    }
}

/// <summary>The turn's time ran out: the moves made so far go to the server as an incomplete turn.</summary>
public class TurnTimeoutRequestMessageHandler : MatchMessageHandlerBase<RequestTurnTimeoutServerMessage>
{
    [Inject(Optional = true)] private IPlayerTurnTimeoutWatcher? _playerTurnTimeoutWatcher = null;

    public TurnTimeoutRequestMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestTurnTimeoutServerMessage message, IMediationContext context)
    {
        // Uses the board's own calculator, since a new one built from the turn would not hold the
        // moves already made.
        var calculator = Board?.TurnCalculator;
        if (calculator != null)
        {
            var input = TurnInputs.Of(calculator, MatchTime(context) - message.Turn.StartedS);
            context.Transport.PushMessageToServer(new TurnTimeoutDecisionMadeClientMessage(message.MatchId, input, complete: false));
            // Marked only when a timeout decision was really sent;
            // WaitingOpponentDecisionMessageHandler asks the watcher before it shows its widget.
            _playerTurnTimeoutWatcher?.SetTimeoutOccured();
        }

        return Promise.Resolved();
    }
}
