/*
 * Takes a match from the end of one turn to the point where the mover has dice and the next turn
 * is running. GamePrepareTurnEngine picks up an unfinished turn or creates a new one, then passes
 * control to an unanswered double, a bid decision, the roll request or straight to the roll.
 * GameAwaitStartRollEngine waits for the mover to throw, and GameAwaitTurnRollEngine fixes the
 * dice, tells both players and hands over to GameAwaitTurnDecisionEngine. The engines share state
 * through the match: Turns.CurrentTurn must be set before either roll engine is entered.
 */
using Backgammon.Shared.Match.Values;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>Builds the next turn and chooses between the doubling engines and the roll.</summary>
public sealed class GamePrepareTurnEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public override void OnEnter(object? argument)
    {
        var match = Context!;
        var hasDoubling = match.GameRestrictions.BidsMaxIndex.HasValue;
        var shortStyle = match.GameRestrictions.GameType == GameType.Short;
        var pending = PendingTurn(match);
        var awaiting = match.Bids.AwaitingApproval;
        // A resumed turn during which the opponent has already requested a double: the request is settled after the
        // turn, as it would have been, and no second listener is started for it.
        var requestedDuringPending = pending != null && !shortStyle && awaiting != null && awaiting.PlayerId != pending.PlayerId;
        // A double without an answer holds up the turn, so the requester's opponent is asked
        // first. No turn id is drawn and no current turn is set on this path.
        if (hasDoubling && awaiting != null && !requestedDuringPending)
        {
            var answering = match.GetOpponent(awaiting.PlayerId)!;
            Sequence.ActivateEngine(typeof(GameRequireBidApprovalEngine), new BidStateInfo(answering, false, false));
            return;
        }

        // Mock dice do not count as a roll here: such a turn falls through and is rolled anew.
        if (pending != null && pending.Roll is { } roll && !roll.IsMock())
        {
            // A resumed match whose turn already has its dice: go on to the turn start with those dice.
            if (!shortStyle && !requestedDuringPending && CanOfferBid(match, pending, pending.PlayerId))
            {
                // The bid listener runs as a sequence of its own beside this one, so the opponent
                // can double while the mover's turn goes on.
                Machine.StartSequence(Sequence, typeof(GameAwaitBidsEngine), pending);
            }

            Sequence.ActivateEngine(typeof(GameAwaitTurnRollEngine), false);
            return;
        }

        var turn = pending;
        if (turn == null)
        {
            var last = match.Turns.PreviousTurns.Count == 0 ? null : match.Turns.PreviousTurns[^1];
            // The winner of the opening roll moves first; after that the mover is the opponent of
            // whoever played the last stored turn.
            var mover = last == null ? match.PreTurns.WinnerId : match.GetOpponentId(last.PlayerId);
            turn = new TurnEntity(match.TurnIdGenerator.Next(), mover, (long)match.Config.Board.TurnDurationS);
            // The roll engines read the mover from CurrentTurn, so it has to be set before either
            // of them is activated.
            match.Turns.SetCurrent(turn);
        }

        var canOffer = CanOfferBid(match, turn, turn.PlayerId);
        if (hasDoubling && shortStyle)
        {
            // Here the decision to double comes before the roll and inside this sequence, so the
            // roll waits for it; a mover who may not double goes straight to the roll request.
            Sequence.ActivateEngine(canOffer ? typeof(GameAwaitPreTurnBidDecisionEngine) : typeof(GameAwaitStartRollEngine), null);
            return;
        }

        if (canOffer && !requestedDuringPending)
        {
            Machine.StartSequence(Sequence, typeof(GameAwaitBidsEngine), turn);
        }

        Sequence.ActivateEngine(typeof(GameAwaitStartRollEngine), null);
    }

    /// <summary>
    /// The current turn of a resumed match, not yet applied; none for a new match, whose loaded current turn is
    /// the empty placeholder (turn ids of real turns start at 1, as the first opening roll takes 0).
    /// </summary>
    public static TurnEntity? PendingTurn(ServerMatchEntity match)
    {
        var turn = match.Turns.CurrentTurn;
        // The id must lie above 0 and below the generator's Current, and the player must belong to
        // the match. With Current at 8, id 7 passes and id 8 does not.
        if (turn == null || turn.Id <= 0 || turn.Id >= match.TurnIdGenerator.Current || match.GetPlayer(turn.PlayerId) == null)
        {
            return null;
        }

        // A turn stored among the previous ones is finished even if it is still the current one;
        // treating it as pending would play it twice.
        return match.Turns.PreviousTurns.Any(t => t.Id == turn.Id) ? null : turn;
    }

    /// <summary>Whether a double may be offered in the turn: by the mover in <c>Short</c>, by the mover's opponent otherwise.</summary>
    public static bool CanOfferBid(ServerMatchEntity match, TurnEntity turn, int playerId)
    {
        var maxIndex = match.GameRestrictions.BidsMaxIndex;
        if (!maxIndex.HasValue)
        {
            return false;
        }

        var board = match.Config.Board;
        var opponentId = match.GetOpponentId(playerId);
        if (board.FeeOnBidReject > 0)
        {
            var declined = match.Bids.History.LastOrDefault(e => e.Bid.PlayerId == opponentId && !e.Approved);
            // Integer division by two turns the distance in turn ids into rounds. With
            // FeeOnBidReject at 2 and a double declined in turn 5, turn 8 is still blocked (3 / 2
            // = 1) and turn 9 is open again (4 / 2 = 2).
            if (declined != null && (turn.Id - declined.TurnId) / 2 < board.FeeOnBidReject)
            {
                return false;
            }
        }

        var index = match.Bids.Current.Index;
        // The index must still be below the maximum: with a maximum of 6, the last double is
        // offered at index 5.
        if (index >= maxIndex.Value || !AllCanAfford(match, index))
        {
            return false;
        }

        // In the long game, and for the first double of a match, it does not matter who doubled
        // last.
        if (match.GameRestrictions.GameType == GameType.Long || index == 0)
        {
            return true;
        }

        // Later doubles alternate: the last approved one must have come from the opponent of
        // playerId. No approved bid in the history means no offer.
        var lastApproved = match.Bids.History.LastOrDefault(e => e.Approved);
        return lastApproved != null && lastApproved.Bid.PlayerId == opponentId;
    }

    /// <summary>Every player keeps at least the stake of the given index beyond the stake held at it.</summary>
    public static bool AllCanAfford(ServerMatchEntity match, uint index)
    {
        // Stake and coins are both worked out at the same index, and one player below the stake
        // blocks the double for both.
        var stake = match.Config.GetCurrentDoubledBet(index, match.BetInCoins());
        return match.Players.All(p => match.Config.CalculateDisplayingPlayerCoins(p.Info.Coins, index) >= stake);
    }
}

/// <summary>Asks the mover to start the roll, with or without the dice cup.</summary>
public sealed class GameAwaitStartRollEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    /// <summary>
    /// Once this wait runs out, the roll goes ahead without the cup.
    /// </summary>
    public const float Timeout = 5.0f;

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        var mover = match.GetPlayer(match.Turns.CurrentTurn!.PlayerId)!;
        // The listener is in place before the request goes out, so a quick reply is not missed.
        // Reply and timeout lead to the same engine and differ only in the cup flag.
        this.Listen<ResponseRollStartedClientMessage>(mover, response => Sequence.ActivateEngine(typeof(GameAwaitTurnRollEngine), response.RollWithTin),
            Timeout, () => Sequence.ActivateEngine(typeof(GameAwaitTurnRollEngine), false));
        mover.Push(new RequestRollStartServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id));
    }
}

/// <summary>Decides the dice (where a bag may be controlled), announces them and starts the turn.</summary>
public sealed class GameAwaitTurnRollEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public const float TurnStartTimeout = 13f;

    /// <summary>
    /// Set in OnEnter for the current turn and read by the later steps and message handlers, so
    /// nothing else may run before OnEnter.
    /// </summary>
    private PlayerEntity _player = null!;
    private PlayerEntity _opponent = null!;
    private TurnEntity _turn = null!;
    private bool _rollWithTin;
    /// <summary>
    /// Decides whether a roll is steered and how strong the throw looks. The early-turn and rethrow
    /// draws in CalculateRoll come from a second generator.
    /// </summary>
    private Random _random = null!;

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        // Anything but a boxed true, null included, means a throw without the cup.
        _rollWithTin = argument is true;
        _turn = match.Turns.CurrentTurn!;
        _player = match.GetPlayer(_turn.PlayerId)!;
        _opponent = match.GetOpponent(_player.Id)!;
        _random = match.EngineRandom(_turn.Id, 1);
        if (_turn.Roll is { } resumed && !resumed.IsMock())
        {
            // A resumed turn keeps its dice, which its statistics have already counted.
            StartTurn(resumed);
            return;
        }

        CalculateRoll();
    }

    /// <summary>
    /// Takes the dice either from the player's source in its own order or as a pick by
    /// ControlledRollCalculator from the rolls left in it. Each path ends in OnRollCalculated,
    /// directly or through OnFairRoll.
    /// </summary>
    private void CalculateRoll()
    {
        var match = Context!;
        var isLong = match.GameRestrictions.GameType.IsLong();
        var white = match.PreTurns.WinnerId;
        var provider = _player.Info.RollProvider;
        var calculationRandom = match.EngineRandom(_turn.Id, 2);
        var config = match.Config.Board;
        var pattern = RaceTest.Pattern(match.Board, config, _player.Id, _opponent.Id, white);
        // The long-game race test also serves the short game once AreAllAtHome holds for the
        // player.
        var race = isLong || match.Board.AreAllAtHome(config, _player.Id, _player.Id == white)
            ? RaceTest.RaceInLong(pattern)
            : RaceTest.RaceInShort(pattern);
        // Turns 1 and 2 always use the source's own order; turns 3 and 4 do so with a chance of
        // 10% in the long game and 50% in the short one.
        var early = _turn.Id < 3 || (_turn.Id <= 4 && calculationRandom.NextDouble() > (isLong ? 0.9 : 0.5));
        if (match.TurnsRoll.RollOverriden || early)
        {
            RequestFairRoll(false, OnFairRoll);
            return;
        }

        // Only a short-game race by a player whose provider is not IsBoth skips this block.
        if (!race || isLong || provider.IsBoth())
        {
            var rolls = match.TurnsRoll.GetRollByPlayer(_player.Id).GetLeftRolls();
            DoubleRollResult? roll = null;
            var best = true;
            var opponentProvider = _opponent.Info.RollProvider;
            // A draw above the threshold steers the roll: 70% of the time in the long game and 40%
            // in the short one here, 90% and 60% in the extra-controlled branch below.
            if (provider.IsControlled() && _random.NextDouble() > (isLong ? 0.3 : 0.6))
            {
                // The careful flag is set for half of these rolls, but for only a fifth of those
                // in the extra-controlled branch.
                var careful = _random.NextDouble() > 0.5;
                roll = ControlledRollCalculator.CalculateBestRoll(rolls, _turn.Id, _player.Id, match, match.TurnsRoll,
                    provider == RollProviderType.ControlledBag, careful);
            }
            else if (provider.IsExtraControlled() && _random.NextDouble() > (isLong ? 0.1 : 0.4))
            {
                var careful = _random.NextDouble() > 0.8;
                roll = ControlledRollCalculator.CalculateBestRoll(rolls, _turn.Id, _player.Id, match, match.TurnsRoll,
                    provider == RollProviderType.ExtraControlledBag, careful);
            }
            else if (!provider.IsAnyControlled()
                     && ((opponentProvider == RollProviderType.ControlledBothBag && _random.NextDouble() > (isLong ? 0.4 : 0.8))
                         || (opponentProvider == RollProviderType.ExtraControlledBothBag && _random.NextDouble() > (isLong ? 0.2 : 0.5))))
            {
                // An uncontrolled player facing ControlledBothBag gets the worst roll 60% of the
                // time in the long game and 20% in the short one; against ExtraControlledBothBag
                // it is 80% and 50%.
                best = false;
                roll = ControlledRollCalculator.CalculateWorstRoll(rolls, _turn.Id, _player.Id, match, match.TurnsRoll);
            }

            if (roll != null)
            {
                // Best and worst picks go into separate histories, so each kind is checked for
                // repeats only against its own.
                if (best)
                {
                    RegisterForced(roll);
                }
                else
                {
                    match.TurnsRoll.ControlledRoll?.RegisterWorstRoll(roll);
                }

                // The pick bypassed the order of the source, so it is taken out by hand; otherwise
                // it would stay there as an extra roll.
                match.TurnsRoll.GetRollByPlayer(_player.Id).ForceConsumeRoll(roll);
                OnRollCalculated(roll);
                return;
            }

            // Reached when no branch applied or the calculator found no roll.
            RequestFairRoll(true, OnFairRoll);
            return;
        }

        // A race on the short board: most doubles are thrown again, and the second throw is taken as it comes.
        RequestFairRoll(false, roll =>
        {
            // The rejected throw has already left the source and is not registered. If one roll in
            // six is a double, about one in twenty remains: 1/6 × 0.15 + 1/6 × 0.85 × 1/6 ≈ 0.049.
            if (roll.IsDouble() && calculationRandom.NextDouble() < 0.85)
            {
                RequestFairRoll(false, OnFairRoll);
                return;
            }

            OnFairRoll(roll);
        });
    }

    private void RequestFairRoll(bool contact, Action<DoubleRollResult> handler)
    {
        var match = Context!;
        match.TurnsRoll.GetNextDoubleRoll(match.TurnIdGenerator.Current, contact, _player.Id, match.InputIdGenerator.Next(), handler);
    }

    private void OnFairRoll(DoubleRollResult roll)
    {
        var match = Context!;
        if (match.TurnsRoll.ControlledRoll is { } controlled)
        {
            // Fair rolls are reported too, so that a steered roll soon afterwards does not repeat
            // a double that came up by itself.
            controlled.RegisterCommonRoll(roll);
            if (roll.IsDouble())
            {
                MatchEnginesState.For(match).LastRegisteredDouble = roll.LeftValue;
            }
        }

        OnRollCalculated(roll);
    }

    /// <summary>
    /// Used for best picks only. It updates LastRegisteredDouble even without a ControlledRoll,
    /// whereas OnFairRoll does so only when there is one.
    /// </summary>
    private void RegisterForced(DoubleRollResult roll)
    {
        var match = Context!;
        match.TurnsRoll.ControlledRoll?.RegisterForcedRoll(roll);
        if (roll.IsDouble())
        {
            MatchEnginesState.For(match).LastRegisteredDouble = roll.LeftValue;
        }
    }

    private void OnRollCalculated(DoubleRollResult roll)
    {
        var match = Context!;
        _turn.SetupRoll(roll);
        // A mock roll is neither announced nor counted: the start time is set at once and the turn
        // is performed with no movements.
        if (roll.IsMock())
        {
            _turn.SetupStartedTime(match.Time.MatchTime);
            Sequence.ActivateEngine(typeof(GamePerformTurnEngine), new TurnInputDto(_turn.Id, Array.Empty<MovementDto>(), 0));
            return;
        }

        _player.Statistics.RegisterRoll(roll);
        StartTurn(roll);
    }

    private void StartTurn(DoubleRollResult roll)
    {
        var match = Context!;
        this.Listen<ResponseTurnStartedClientMessage>(_player, _ => OnTurnStarted(), TurnStartTimeout, OnTurnStarted);
        var draw = _random.NextDouble();
        // Gives 60% normal, 30% heavy and 10% weak throws; the strength is sent along with the
        // dice and does not change them.
        var strength = draw < 0.6 ? ThrowStrength.Normal : draw < 0.9 ? ThrowStrength.Heavy : ThrowStrength.Weak;
        _player.Push(new RequestTurnStartServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _turn.ToDto(), strength));
        // Without the cup the opponent gets the dice at once, with the same strength as the mover.
        if (!_rollWithTin)
        {
            _opponent.Push(new ApplyOpponentRollServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _turn.ToDto(), false, strength));
            return;
        }

        // With the cup the opponent first sees only the cup. The dice follow when the mover
        // reports the throw, with the strength from that report. This listener has no timeout, but
        // the one above still starts the turn.
        this.Listen<RollFromTinStartedClientMessage>(_player, message =>
            _opponent.Push(new ApplyOpponentRollServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _turn.ToDto(), true,
                message.Strength)));
        _opponent.Push(new OpponentShowTinServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id));
    }

    private void OnTurnStarted()
    {
        var match = Context!;
        // The start time is set before the turn is converted for the message, and both players
        // receive the same message under one message id.
        _turn.SetupStartedTime(match.Time.MatchTime);
        var message = new ApplyTurnStartedServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _turn.ToDto());
        match.Players.PushAll(message);
        Sequence.ActivateEngine(typeof(GameAwaitTurnDecisionEngine), null);
    }
}
