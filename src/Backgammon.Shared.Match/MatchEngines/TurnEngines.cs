/*
 * Plays a match as a loop of engines that hand over to one another through
 * Sequence.ActivateEngine. The first check either finishes the sequence with a result or activates
 * GamePrepareTurnEngine. The waiting engine passes the mover's input to GamePerformTurnEngine;
 * when time runs out, a second engine asks for the moves made so far and fills in the rest. The
 * applied turn is recorded and control returns to the first check. The engines share the match
 * entity: waiting and applying work on match.Turns.CurrentTurn, and the outcome is left in
 * match.Win.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>Before every turn: has the match been decided?</summary>
public sealed class GameContinueTurnsEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public override void OnEnter(object? argument)
    {
        var match = Context!;
        var config = match.Config.Board;
        var first = match.Players[0];
        var second = match.Players[1];
        var firstChips = match.Board.GetBoardChips(first.Id, config);
        var secondChips = match.Board.GetBoardChips(second.Id, config);
        if (match.GameRestrictions.GameType == GameType.NoHit)
        {
            // The player who was hit wins.
            if (firstChips.Any(p => BoardEntityExtensions.IsCut(p, config)))
            {
                Finish(GameResultType.Oin, first.Id);
                return;
            }

            if (secondChips.Any(p => BoardEntityExtensions.IsCut(p, config)))
            {
                Finish(GameResultType.Oin, second.Id);
                return;
            }
        }

        // The limit on automatic turns counts only while both sides have chips on the board, so a
        // player whose last chip has just left still gets the normal win below.
        if (firstChips.Count > 0 && secondChips.Count > 0)
        {
            // The comparison is strict: with AvailableAutoTurns at 2, a count of 2 plays on and a
            // count of 3 gives the match to the opponent.
            if (match.Turns.PreviousAutoTurns(first.Id) > config.AvailableAutoTurns)
            {
                Finish(GameResultType.AutoLose, second.Id);
                return;
            }

            if (match.Turns.PreviousAutoTurns(second.Id) > config.AvailableAutoTurns)
            {
                Finish(GameResultType.AutoLose, first.Id);
                return;
            }

            Sequence.ActivateEngine(typeof(GamePrepareTurnEngine), null);
            return;
        }

        // A draw has no winner, so it bypasses Finish and leaves WinnerId as it was.
        if (firstChips.Count == 0 && secondChips.Count == 0)
        {
            match.Win.ResultType = GameResultType.Draw;
            Sequence.Finish();
            return;
        }

        var winner = firstChips.Count == 0 ? first : second;
        var loser = match.GetOpponent(winner.Id)!;
        Finish(CalculateWinType(match, loser), winner.Id);
    }

    /// <summary>
    /// Grades the win by where the loser's chips stand on the final board. Non-classic game types
    /// have no grades and yield Oin.
    /// </summary>
    public static GameResultType CalculateWinType(ServerMatchEntity match, PlayerEntity loser)
    {
        if (!match.GameRestrictions.GameType.IsClassic())
        {
            return GameResultType.Oin;
        }

        var config = match.Config.Board;
        // The winner of the opening roll plays white, and the two board checks below need the
        // colour to know which part of the board is meant.
        var loserIsWhite = match.PreTurns.WinnerId == loser.Id;
        var noneOff = match.Board.GetBoardChips(loser.Id, config).Count == config.MaxChipsCount;
        var allHome = match.Board.AreAllAtHome(config, loser.Id, loserIsWhite);
        var someInFirst = match.Board.SomeAtInitialPart(config, loser.Id, loserIsWhite);
        // The order of the tests decides. A loser with all MaxChipsCount chips left and all of
        // them at home gives HomeMars before the initial part is considered; Koks then applies
        // even if some chips are already off, and Mars needs only that none are.
        if (noneOff && allHome)
        {
            return GameResultType.HomeMars;
        }

        if (someInFirst)
        {
            return GameResultType.Koks;
        }

        return noneOff ? GameResultType.Mars : GameResultType.Oin;
    }

    private void Finish(GameResultType result, int winnerId)
    {
        var match = Context!;
        match.Win.WinnerId = winnerId;
        match.Win.ResultType = result;
        Sequence.Finish();
    }
}

/// <summary>Waits for the mover's moves within the turn's time.</summary>
public sealed class GameAwaitTurnDecisionEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    private PlayerEntity _player = null!;
    private TurnEntity _turn = null!;

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        _turn = match.Turns.CurrentTurn!;
        _player = match.GetPlayer(_turn.PlayerId)!;
        // Both outcomes leave this engine. The input is passed on unchecked because
        // GamePerformTurnEngine validates it, and the timeout makes no moves itself.
        this.Listen<TurnDecisionMadeClientMessage>(_player, decision => Sequence.ActivateEngine(typeof(GamePerformTurnEngine), decision.Input),
            _turn.RequestedDurationS, () => Sequence.ActivateEngine(typeof(GameAwaitTurnDecisionTimeoutEngine), null));
        // The request goes out after the listener is registered, so that a bot's answer finds it
        // waiting.
        if (_player.Info.Type.IsBot())
        {
            _player.Push(new TurnDecisionRequestServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _turn.ToDto()));
        }
    }
}

/// <summary>The turn's time is up: take the moves made so far and complete the rest automatically.</summary>
public sealed class GameAwaitTurnDecisionTimeoutEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public const string MissingTurnMessage = "Current turn is null upon ";

    private PlayerEntity _player = null!;
    /// <summary>
    /// Kept from entry so that an answer is compared with the turn this extra time was opened for.
    /// </summary>
    private TurnEntity _turn = null!;

    public override void OnEnter(object? argument)
    {
        var match = Context!;
        var turn = match.Turns.CurrentTurn;
        if (turn == null)
        {
            SharedDiagnostics.Error(MissingTurnMessage + GetType().Name);
            match.Win.ResultType = GameResultType.Error;
            return;
        }

        _turn = turn;
        _player = match.GetPlayer(_turn.PlayerId)!;
        this.Listen<TurnTimeoutDecisionMadeClientMessage>(_player, OnAnswer, match.Config.Board.TurnTimeoutDurationS, OnTimeout);
        _player.Push(new RequestTurnTimeoutServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, _turn.ToDto()));
    }

    private void OnAnswer(TurnTimeoutDecisionMadeClientMessage answer)
    {
        if (answer.Input.TurnId != _turn.Id)
        {
            SharedDiagnostics.Warning(string.Format("Received turn input for incorrect turn {0} vs {1}. Ignore", answer.Input.TurnId, _turn.Id));
            return;
        }

        var movements = (answer.Input.Movements ?? Array.Empty<MovementDto>()).Select(m => new BoardMovement(m)).ToList();
        var full = AutoMoveHelper.AutoPerformLeftMovements(Context!, movements);
        // One movement sent and two returned means the helper had to add one, so the turn is
        // marked as automatic. If the count is unchanged, the turn stays the player's own.
        if (full.Movements.Length > movements.Count)
        {
            _turn.MarkAsAutoMove();
        }

        Sequence.ActivateEngine(typeof(GamePerformTurnEngine), full);
    }

    /// <summary>
    /// With no answer there are no moves to keep, so the helper starts from an empty list. The turn
    /// is marked even if no movement could be made, unlike in OnAnswer.
    /// </summary>
    private void OnTimeout()
    {
        var full = AutoMoveHelper.AutoPerformLeftMovements(Context!, new List<BoardMovement>());
        _turn.MarkAsAutoMove();
        Sequence.ActivateEngine(typeof(GamePerformTurnEngine), full);
    }
}

/// <summary>Validates and applies the turn, then hands over to the next check.</summary>
public sealed class GamePerformTurnEngine : CommonSharedEngineBase<ServerMatchEntity>
{
    public override void OnEnter(object? argument)
    {
        var match = Context!;
        if (argument is not TurnInputDto input)
        {
            AbortMatchWithError("Turn apply arguments type validation failed");
            return;
        }

        var turn = match.Turns.CurrentTurn;
        // Covers both a missing turn and a turn that has no roll yet.
        if (turn?.Roll == null)
        {
            AbortMatchWithError("Turn apply currentTurn obj validation failed");
            return;
        }

        // Must come before ValidateTurn and ApplyTurn, which read the movements from the turn. A
        // turn started at 40 s and performed at 52 s gets a duration of 12 s.
        turn.SetupMovements(ToMovements(input), match.Time.MatchTime - turn.StartedS);
        // Turns with a mock roll skip validation; for them only a movement the board refuses stops
        // the match.
        if (!turn.Roll.IsMock() && !ValidateTurn(turn, input))
        {
            if (!match.Config.Board.ContinueGameAfterInvalidMove)
            {
                AbortMatchWithError("Turn validation failed");
                return;
            }

            // The rejected input is dropped as a whole, not repaired. The board is still untouched
            // here, the measured duration is kept, and the replacement goes to ApplyTurn without a
            // second validation.
            var replacement = AutoMoveHelper.AutoPerformLeftMovements(match, null);
            turn.SetupMovements(ToMovements(replacement), turn.ActualDurationS);
        }

        if (!ApplyTurn(turn))
        {
            AbortMatchWithError("Turn apply failed");
            return;
        }

        ContinueMatch(turn);
    }

    private static BoardMovement[] ToMovements(TurnInputDto input) =>
        input.Movements == null ? Array.Empty<BoardMovement>() : input.Movements.Select(m => new BoardMovement(m)).ToArray();

    /// <summary>
    /// Tries the movements on a copy, so a rejected turn leaves the match board unchanged for the
    /// replacement moves.
    /// </summary>
    private bool ValidateTurn(TurnEntity turn, TurnInputDto input)
    {
        var match = Context!;
        var copy = BoardEntity.Copy(match.Board);
        foreach (var movement in turn.Movements!)
        {
            if (!copy.MoveChip(movement))
            {
                return false;
            }
        }

        var opponent = match.GetOpponentId(turn.PlayerId);
        // The chain rule is checked on the position after the whole turn, not after each movement.
        if (match.GameRestrictions.GameType == GameType.Long && !BackgammonBoardValidator.ValidateChainsInLonggammon(match, copy))
        {
            SharedDiagnostics.Error("[MATCH VALIDATION] Server board chains validation failed: "
                                    + RaceTest.AsText(RaceTest.Pattern(copy, match.Config.Board, turn.PlayerId, opponent, match.PreTurns.WinnerId)));
            return false;
        }

        // Legality is judged with match.Board still in its position before the turn, which is why
        // nothing may be applied earlier.
        if (!BackgammonTurnValidator.IsLegalMove(match, turn, input))
        {
            SharedDiagnostics.Error(string.Format("[MATCH VALIDATION] Invalid movement {0} in {1}", input,
                RaceTest.AsText(RaceTest.Pattern(match.Board, match.Config.Board, turn.PlayerId, opponent, match.PreTurns.WinnerId))));
            return false;
        }

        return true;
    }

    /// <summary>
    /// Movements made before a refused one stay on the board; the caller then ends the match with
    /// an error. Statistics count only a turn that went through completely.
    /// </summary>
    private bool ApplyTurn(TurnEntity turn)
    {
        var match = Context!;
        foreach (var movement in turn.Movements!)
        {
            if (!match.Board.MoveChip(movement))
            {
                return false;
            }
        }

        match.GetPlayer(turn.PlayerId)!.Statistics.RegisterTurn(turn);
        return true;
    }

    /// <summary>
    /// The turn is recorded before TurnApplied runs, so a host that saves there captures it as
    /// played, and before the automatic turns are counted for the message.
    /// </summary>
    private void ContinueMatch(TurnEntity turn)
    {
        var match = Context!;
        match.Turns.RecordCurrentTurn();
        match.TurnApplied?.Invoke(turn);
        // With 2 available and 1 used, 1 is left. At 0 the player still goes on; a negative value
        // is what makes the next check end the match while both sides have chips.
        var autoTurnsLeft = match.Config.Board.AvailableAutoTurns - match.Turns.PreviousAutoTurns(turn.PlayerId);
        match.Players.PushAll(new ApplyTurnServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, turn.ToDto(), match.Board.ToDto(),
            autoTurnsLeft));
        Sequence.ActivateEngine(typeof(GameContinueTurnsEngine), null);
    }

    /// <summary>
    /// Sets no winner. It only finishes the sequence, so callers must return right after it.
    /// </summary>
    private void AbortMatchWithError(string text)
    {
        var match = Context!;
        match.Win.ResultType = GameResultType.Error;
        match.Players.PushAll(new MatchErrorServerMessage(match.MatchId, match.NextMessageId(), Sequence.Id, text));
        Sequence.Finish();
    }
}
