using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Configuration;

namespace Backgammon.Trainer;

/// <summary>One finished game of <see cref="FastGame"/>.</summary>
public sealed record GameOutcome(int WinnerId, GameResultType Result, int Turns, NNGameHistory? History);

/// <summary>
/// A cubeless game between two graders on a bare board: no match state, engines or timers, just the rules'
/// distinct plays of each roll, so self-play runs as fast as grading allows. Each side plays the best-graded
/// position as the network bots do; the history records every position after a turn from the mover's side, as
/// the learning bot does.
/// </summary>
public sealed class FastGame
{
    public const int White = 1;
    public const int Black = 2;
    private const int MaxTurns = 3000;

    private readonly MatchConfig _config;
    private readonly DistinctPlayList _plays = new();

    public FastGame(GameType type)
    {
        Type = type;
        var restrictions = type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);
        _config = new MatchConfigFactory().CreateConfig(restrictions, null);
    }

    public GameType Type { get; }

    public MatchConfig Config => _config;

    public BoardEntity StartBoard()
    {
        var board = new BoardEntity();
        var layout = _config.Board.StartLayout;
        foreach (var pair in layout.WhiteLayout)
        {
            for (var i = 0; i < pair.SecondValue; i++)
            {
                board.Chips.Add(new ChipEntity(White, pair.FirstValue));
            }
        }

        foreach (var pair in layout.BlackLayout)
        {
            for (var i = 0; i < pair.SecondValue; i++)
            {
                board.Chips.Add(new ChipEntity(Black, pair.FirstValue));
            }
        }

        return board;
    }

    /// <summary>Plays to the end with dice from <paramref name="dice"/>; none when the game does not finish.</summary>
    public GameOutcome? Play(NNAgentDecisionModule white, NNAgentDecisionModule black, Random dice, bool record)
    {
        var board = StartBoard();
        var config = _config.Board;
        var history = record ? new NNGameHistory() : null;
        var mover = White;
        for (var turn = 0; turn < MaxTurns; turn++)
        {
            var opponent = mover == White ? Black : White;
            var module = mover == White ? white : black;
            var roll = new DoubleRollResult(dice.Next(1, 7), dice.Next(1, 7));
            var list = NNCandidateMoves.ListPlays(turn, board, roll, _config, mover, opponent, White, _plays);
            NNBoardRepresentation after;
            if (list.Count() > 0)
            {
                var before = new NNBoardRepresentation(new NNBoardProvider(board, config, mover, opponent, White));
                module.GradeBoards(list, before);
                var pick = NNCandidateMoves.Pick(list, Type, Type != GameType.Long)!;
                foreach (var movement in _plays.ToMovements(pick.Play))
                {
                    board.MoveChip(movement);
                }

                after = pick;
            }
            else
            {
                after = new NNBoardRepresentation(new NNBoardProvider(board, config, mover, opponent, White));
            }

            history?.Add(after, mover);
            if (board.GetBoardChips(mover, config).Count == 0)
            {
                var result = ResultOf(board, opponent, opponent == White);
                if (history != null)
                {
                    history.WinType = NNLearning.WinTypeOf(result) ?? 0;
                    history.Winner = mover == White ? NNPlayerType.Light : NNPlayerType.Dark;
                }

                return new GameOutcome(mover, result, turn + 1, history);
            }

            mover = opponent;
        }

        return null;
    }

    /// <summary>The result kind by the loser's checkers, as the turn engine decides it.</summary>
    private GameResultType ResultOf(BoardEntity board, int loser, bool loserIsWhite)
    {
        if (!Type.IsClassic())
        {
            return GameResultType.Oin;
        }

        var config = _config.Board;
        var noneOff = board.GetBoardChips(loser, config).Count == config.MaxChipsCount;
        if (noneOff && board.AreAllAtHome(config, loser, loserIsWhite))
        {
            return GameResultType.HomeMars;
        }

        if (board.SomeAtInitialPart(config, loser, loserIsWhite))
        {
            return GameResultType.Koks;
        }

        return noneOff ? GameResultType.Mars : GameResultType.Oin;
    }
}
