using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Input;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>
/// Opens the board's move input for the player's turn and sends the chosen moves. Cut short by the time-out
/// request or the applied turn, which reset the input.
/// </summary>
internal class TurnDecisionRequestMessageHandler : MatchMessageHandlerBase<TurnDecisionRequestServerMessage>
{
    public const string NoMovesNotice = "game_notification_3";
    public const string LateInputLine = "Aborting request input. This message is not normal because Cancel should have blocked it.";
    public const string TimeToMoveEvent = "time_to_move";

    private bool _timeout;
    private Promise? _promise;
    private IPromise<TurnInputDto?>? _inputPromise;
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
        if (!calculator.GetMovements().Any(m => m.State == SequenceProcessResult.Valid))
        {
            NegativeNotification(context, NoMovesNotice);
        }

        var board = Board;
        if (board == null)
        {
            return _promise;
        }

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

        board.HideAllDiceHighlight();
        return board.ResetMoveInput();
    }

    protected override void OnRelease()
    {
        Context?.UI?.FinishTurn(Message.Turn.PlayerId);
        Context?.UI?.SetProfileActive(true, Context.Match.OpponentId);
    }
}
