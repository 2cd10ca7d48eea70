/*
 * Runs the doubling dialogue of a match. One engine lets the mover roll or double before the roll,
 * one collects the answer to an awaiting bid, and one lets the opponent request a double while a
 * turn lasts. They share match.Bids, where an offer waits until it is approved, reset or decides
 * the winner. BidStateInfo carries who answers, where acceptance leads and whether a redouble is
 * open.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary><c>Short</c>: before the roll the mover chooses to roll or to double.</summary>
public sealed class GameAwaitPreTurnBidDecisionEngine : SharedEngineBase<ServerMatchEntity>
{
    public const float TimeLimit = 15.0f;

    private PlayerEntity _player = null!;

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        _player = match.GetPlayer(match.Turns.CurrentTurn!.PlayerId)!;
        var opponent = match.GetOpponent(_player.Id)!;
        // Only this subscription carries the time limit, and its expiry counts as choosing to
        // roll, so one time-out covers both choices.
        this.Listen<ResponsePreTurnRollChosenClientMessage>(_player, _ => Roll(), TimeLimit, Roll);
        this.Listen<ResponsePreTurnDoubleChosenClientMessage>(_player, _ => Double());
        var state = MatchEnginesState.For(match);
        // A tip function set by the host wins; NetworkTip, which builds the network when first
        // read, is touched only without one.
        var tip = state.DoublingTip?.Invoke(match, _player) ?? state.NetworkTip.Advise(match, _player);
        _player.Push(new RequestPreTurnBidDecisionServerMessage(TimeLimit, tip, match.MatchId, match.NextMessageId(), Sequence.Id));
        opponent.Push(new WaitingOpponentDecisionServerMessage(TimeLimit, match.MatchId, match.NextMessageId(), Sequence.Id));
    }

    private void Roll() => Sequence.ActivateEngine(typeof(GameAwaitStartRollEngine), null);

    private void Double()
    {
        var match = Context!;
        // With the current index at 0 the offer is 1, so a redouble needs a limit of at least 2.
        var index = match.Bids.Current.Index + 1;
        match.Bids.SetAwaiting(new Bid(_player.Id, index));
        // A redouble would bring the index to index + 1; it must stay within the doubling limit.
        var canRedouble = index + 1 <= match.GameRestrictions.BidsMaxIndex.Value && GamePrepareTurnEngine.AllCanAfford(match, index);
        Sequence.ActivateEngine(typeof(GameRequireBidApprovalEngine), new BidStateInfo(match.GetOpponent(_player.Id)!, true, canRedouble));
    }
}

/// <summary>Asks one player to accept, decline or (where allowed) redouble the awaiting double.</summary>
public sealed class GameRequireBidApprovalEngine : ParametrizedSharedEngineBase<ServerMatchEntity, BidStateInfo>
{
    public const float TimeLimit = 15.0f;

    private BidStateInfo _bidInfo = null!;

    public override void OnEnter(BidStateInfo? info)
    {
        _bidInfo = info!;
        var match = Context!;
        var answering = _bidInfo.Player;
        var other = match.GetOpponent(answering.Id)!;
        // No answer within the limit counts as a decline, with the same consequences.
        this.Listen<BidApprovalResultClientMessage>(answering, result =>
        {
            if (result.Accepted)
            {
                Approve();
            }
            else
            {
                Decline();
            }
        }, TimeLimit, Decline);
        if (_bidInfo.CanRedouble)
        {
            this.Listen<RequestBidRedoubleClientMessage>(answering, _ => OnRedouble());
        }

        answering.Push(new RequestBidApprovalServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, match.Bids.AwaitingApproval!.ToDto(),
            TimeLimit, _bidInfo.CanRedouble));
        other.Push(new WaitingOpponentDecisionServerMessage(TimeLimit, match.MatchId, match.NextMessageId(), Sequence.Id));
    }

    private void Approve()
    {
        var match = Context!;
        // Approval comes first because the message below sends the current bid, which must already
        // be the accepted one.
        match.Bids.ApproveAwaiting(match.TurnIdGenerator.Current);
        match.Players.PushAll(new ApplyBidServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, match.Bids.Current.ToDto()));
        // A double offered before the roll still owes that roll; otherwise play goes back to turn
        // preparation.
        Sequence.ActivateEngine(_bidInfo.RollAfterBid ? typeof(GameAwaitStartRollEngine) : typeof(GamePrepareTurnEngine), null);
    }

    private void Decline()
    {
        var match = Context!;
        var board = match.Config.Board;
        var offerer = match.GetOpponent(_bidInfo.Player.Id)!;
        if (!board.LoseOnBidReject)
        {
            offerer.Push(new PlayerRejectedBidServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _bidInfo.Player.Id));
        }

        if (board.FeeOnBidReject > 0)
        {
            match.Bids.ResetAwaiting(match.TurnIdGenerator.Current);
            Sequence.ActivateEngine(typeof(GamePrepareTurnEngine), null);
            return;
        }

        if (board.LoseOnBidReject)
        {
            // The awaiting bid names whoever offered last, so after a redouble the redoubling
            // player wins. The result set here is what GameAwaitMatchEngine watches for to end the
            // match.
            match.Win.WinnerId = match.Bids.AwaitingApproval!.PlayerId;
            match.Win.ResultType = GameResultType.DaveReject;
            Sequence.Finish();
        }
    }

    private void OnRedouble()
    {
        var match = Context!;
        var index = match.Bids.AwaitingApproval!.Index + 1;
        if (match.GameRestrictions.BidsMaxIndex is { HasValue: true } max && index > max.Value)
        {
            // Never past the doubling limit: a redouble that would exceed it is ignored.
            return;
        }

        // A redouble first accepts the standing offer, then raises it: an awaiting 1 becomes
        // current and 2 is offered back. In the reverse order the approval would fall on the
        // player's own raise.
        match.Bids.ApproveAwaiting(match.TurnIdGenerator.Current);
        match.Bids.SetAwaiting(new Bid(_bidInfo.Player.Id, match.Bids.Current.Index + 1));
        var offerer = match.GetOpponent(_bidInfo.Player.Id)!;
        // The roles swap and redoubling is closed, so an exchange allows one raise. RollAfterBid
        // is passed on because a roll still owed stays owed.
        Sequence.ActivateEngine(typeof(GameRequireBidApprovalEngine), new BidStateInfo(offerer, _bidInfo.RollAfterBid, false));
    }
}

/// <summary>A bid listener: during the mover's turn the opponent may request a double once.</summary>
public sealed class GameAwaitBidsEngine : ParametrizedSharedEngineBase<ServerMatchEntity, TurnEntity>
{
    private PlayerEntity _opponent = null!;
    /// <summary>
    /// Kept in a field so that the handler, created before Listen returns, can end its own
    /// subscription.
    /// </summary>
    private MessageSubscription? _subscription;
    private TurnEntity _turn = null!;

    public override void OnEnter(TurnEntity? turn)
    {
        _turn = turn!;
        var match = Context!;
        _opponent = match.GetOpponent(_turn.PlayerId)!;
        _subscription = this.Listen<RequestBidIncreaseClientMessage>(_opponent, _ =>
        {
            // Only records the offer; the mover is not asked here. Unsubscribing next keeps a
            // second request from replacing the awaiting bid.
            match.Bids.SetAwaiting(new Bid(_opponent.Id, match.Bids.Current.Index + 1));
            _opponent.ServerTransport().UnsubscribeForResponse(_subscription!);
        });
        _opponent.Push(new AllowBidServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, true, match.Bids.Current.Index));
    }

    public override void OnExecute()
    {
        // Compared by reference, so the listener ends as soon as a different turn object is
        // current.
        if (!ReferenceEquals(Context!.Turns.CurrentTurn, _turn))
        {
            Sequence.Finish();
        }
    }

    public override void OnExit()
    {
        var match = Context!;
        // Repeats the message of OnEnter with the flag false, telling the opponent's client that
        // requests are no longer taken.
        _opponent.Push(new AllowBidServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, false, match.Bids.Current.Index));
        base.OnExit();
    }
}
