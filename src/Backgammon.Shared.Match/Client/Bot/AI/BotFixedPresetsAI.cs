/*
 * Splits a game into stages and delegates each turn to the AI of the current stage, chosen by
 * SelectStageAI from the context it is given. Double and AcceptDouble rest on CheckWinState, which
 * compares race counts, and Surrender asks an optional decision maker. These three read the stored
 * Context, so SetupContext must be called before them. The race and home-stage AIs list all move
 * sequences and let StageChoice pick the best by a small score per movement.
 */
using Backgammon.Shared.Match.MatchEngines;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>
/// Seen from the bot's side. AcceptDouble treats OpponentWinning as its default branch, so a new
/// value would be handled like a losing position.
/// </summary>
public enum GameWinState
{
    BotWinning = 0,
    OpponentWinning = 1,
    NoWinning = 2,
}

/// <summary>
/// Optional for a BotFixedPresetsAI: with none given, Surrender returns false.
/// </summary>
public interface ISurrenderDecisionMaker
{
    bool ShouldSurrender(IBotContext context);
}

/// <summary>
/// Plays the game in three stages (contact with the main AI, the race, the bear-off) and doubles, accepts and
/// surrenders by a race count: the sum of each side's distances to its home.
/// </summary>
public sealed class BotFixedPresetsAI : BotAIBase
{
    /// <summary>Race counts this far apart decide who is winning.</summary>
    public const int WinningMargin = 60;

    private readonly BotAIBase _mainAI;
    private readonly BotAIBase _raceAI;
    private readonly BotAIBase _homeStageAI;
    private readonly Maybe<ISurrenderDecisionMaker> _surrenderDecisionMakerMaybe;
    /// <summary>
    /// Used by AcceptDouble alone, and just in the branches that draw, so the number of draws
    /// depends on the positions met.
    /// </summary>
    private readonly Random _random;

    public BotFixedPresetsAI(BotAIBase mainAI)
        : this(mainAI, new BotRaceStageAI(), new BotHomeStageAI(), Maybe<ISurrenderDecisionMaker>.None, null)
    {
    }

    public BotFixedPresetsAI(BotAIBase mainAI, Maybe<ISurrenderDecisionMaker> surrenderDecisionMakerMaybe)
        : this(mainAI, new BotRaceStageAI(), new BotHomeStageAI(), surrenderDecisionMakerMaybe, null)
    {
    }

    public BotFixedPresetsAI(BotAIBase mainAI, BotAIBase secondaryAI)
        : this(mainAI, secondaryAI, secondaryAI, Maybe<ISurrenderDecisionMaker>.None, null)
    {
    }

    public BotFixedPresetsAI(BotAIBase mainAI, BotAIBase secondaryAI, Maybe<ISurrenderDecisionMaker> surrenderDecisionMakerMaybe)
        : this(mainAI, secondaryAI, secondaryAI, surrenderDecisionMakerMaybe, null)
    {
    }

    public BotFixedPresetsAI(BotAIBase mainAI, BotAIBase raceAI, BotAIBase homeStageAI)
        : this(mainAI, raceAI, homeStageAI, Maybe<ISurrenderDecisionMaker>.None, null)
    {
    }

    /// <summary>The full form; <paramref name="seeds"/> seeds the AI's own generator (none: seeded by the system).</summary>
    public BotFixedPresetsAI(BotAIBase mainAI, BotAIBase raceAI, BotAIBase homeStageAI, Maybe<ISurrenderDecisionMaker> surrenderDecisionMakerMaybe,
        Random? seeds)
    {
        _mainAI = mainAI;
        _raceAI = raceAI;
        _homeStageAI = homeStageAI;
        _surrenderDecisionMakerMaybe = surrenderDecisionMakerMaybe;
        _random = BotRandom.Create(seeds);
    }

    public BotAIBase MainAI => _mainAI;

    public BotAIBase RaceAI => _raceAI;

    public BotAIBase HomeStageAI => _homeStageAI;

    public bool HasSurrender => _surrenderDecisionMakerMaybe.HasValue;

    public override void SetupContext(IBotContext context)
    {
        base.SetupContext(context);
        _mainAI.SetupContext(context);
        _raceAI.SetupContext(context);
        // May be the same object as the race AI, which then receives the context twice.
        _homeStageAI.SetupContext(context);
    }

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) =>
        SelectStageAI(context).PerformTurn(turnId, roll, context);

    /// <summary>The main AI while the sides can meet; in the race the home-stage AI once all the bot's checkers are home, else the race AI.</summary>
    public BotAIBase SelectStageAI(IBotContext context)
    {
        var match = context.Match;
        var config = match.Config.Board;
        var opponent = match.GetOpponentId(context.Id);
        var pattern = RaceTest.Pattern(context.Board, config, context.Id, opponent, match.PreTurns.WinnerId);
        // The winner of the pre-turns plays white; the opponent's home test below therefore uses
        // the negated flag.
        var isWhite = context.Id == match.PreTurns.WinnerId;
        bool race;
        if (match.GameRestrictions.GameType == GameType.Long)
        {
            // In the long game, an opponent with all checkers at home is enough for a race,
            // whatever the pattern says; the short game relies on the pattern alone.
            race = context.Board.AreAllAtHome(config, opponent, !isWhite) || RaceTest.RaceInLong(pattern);
        }
        else
        {
            race = RaceTest.RaceInShort(pattern);
        }

        if (!race)
        {
            return _mainAI;
        }

        // Checked after the race test, so a bot with all checkers home still plays the main AI
        // while contact is possible.
        return context.Board.AreAllAtHome(config, context.Id, isWhite) ? _homeStageAI : _raceAI;
    }

    /// <summary>
    /// Sums a distance for each checker still in play and compares the sides. If the opponent has
    /// 100 and the bot 35, the gap of 65 reaches the margin of 60 and the bot is winning; a gap of
    /// 59 either way gives NoWinning.
    /// </summary>
    public GameWinState CheckWinState()
    {
        var context = Context;
        var config = context.Match.Config.Board;
        var bot = 0;
        var opponent = 0;
        foreach (var chip in context.Board.Chips)
        {
            if (BoardEntityExtensions.IsOut(chip.Position, config))
            {
                continue;
            }

            var isWhite = chip.OwnerId == context.WhitePlayerId;
            int distance;
            if (BoardEntityExtensions.IsAtHome(chip.Position, config, isWhite))
            {
                // Checkers at home add nothing, so their exact points inside the home do not
                // matter.
                distance = 0;
            }
            else if (chip.Position == (isWhite ? config.WhiteCutting : config.BlackCutting))
            {
                // A checker on the cutting position has a fixed cost, so two of them outweigh a
                // rival side that is fully home: 100 against 0.
                distance = 50;
            }
            else
            {
                // The fallback of 25 applies when CalculateDistance returns null.
                distance = BoardEntityExtensions.CalculateDistance(config, chip.Position, isWhite ? config.WhiteHomeStart : config.BlackHomeStart, isWhite)
                    ?? 25;
            }

            if (chip.OwnerId == context.Id)
            {
                bot += distance;
            }
            else
            {
                opponent += distance;
            }
        }

        if (opponent - bot >= WinningMargin)
        {
            return GameWinState.BotWinning;
        }

        return bot - opponent >= WinningMargin ? GameWinState.OpponentWinning : GameWinState.NoWinning;
    }

    /// <summary>
    /// The turn test comes first, so the board is not scanned before turn 31.
    /// </summary>
    public override bool Double() => Context.Match.TurnIdGenerator.Current >= 31 && CheckWinState() == GameWinState.BotWinning;

    public override bool AcceptDouble()
    {
        var t = Context.Match.TurnIdGenerator.Current;
        var isLong = Context.Match.GameRestrictions.GameType == GameType.Long;
        switch (CheckWinState())
        {
            case GameWinState.BotWinning:
                // Short game: accept at once. Long game: accept after turn 20, before that with a
                // 40% chance, as the draw must exceed 0.6.
                return !isLong || t > 20 || _random.NextDouble() > 0.6;
            case GameWinState.NoWinning:
                if (isLong)
                {
                    // A 20% chance at any turn of the long game.
                    return _random.NextDouble() > 0.8;
                }

                // Certain before turn 30, then a 90% chance.
                return t < 30 || _random.NextDouble() > 0.1;
            default:
                if (isLong)
                {
                    // When behind in the long game the bot refuses without a draw.
                    return false;
                }

                if (t < 20)
                {
                    return true;
                }

                // Reached from turn 20 on: a 25% chance through turn 39, and a refusal from turn
                // 40.
                return t <= 39 && _random.NextDouble() > 0.75;
        }
    }

    public override bool Surrender() => _surrenderDecisionMakerMaybe.HasValue && _surrenderDecisionMakerMaybe.Value.ShouldSurrender(Context);
}

/// <summary>The surrender rule of the weaker presets: a small chance to give up a clearly lost bear-off race.</summary>
public sealed class EasySurrender : ISurrenderDecisionMaker
{
    private readonly Random _random;

    public EasySurrender()
        : this(null)
    {
    }

    public EasySurrender(Random? seeds) => _random = BotRandom.Create(seeds);

    /// <summary>Whether the position is one in which the bot may give up (before the draw).</summary>
    public static bool ConsidersSurrender(IBotContext context)
    {
        var config = context.Match.Config.Board;
        var bot = context.Board.GetBoardChips(context.Id, config).Count;
        var human = context.Board.GetBoardChips(context.OpponentId, config).Count;
        var home = context.Board.AreAllAtHome(config, context.Id, context.IsWhite);
        // Two ways to qualify. Either the opponent has at most 14 checkers on the board while the
        // bot has all 15 and some outside its home, or the bot has at least four more left. So 10
        // against 14 qualifies, while 11 against 14 does not.
        return (human <= 14 && bot == 15 && !home) || human - bot <= -4;
    }

    public bool ShouldSurrender(IBotContext context)
    {
        if (!ConsidersSurrender(context))
        {
            return false;
        }

        // The threshold is drawn anew on each call, so the chance builds up over repeated calls:
        // at 0.10, ten qualifying calls would end in surrender about 65% of the time.
        var p = _random.NextFloat(0.05f, 0.15f);
        return _random.NextDouble() <= p;
    }
}

/// <summary>The race: brings checkers home and avoids moving those already there.</summary>
public sealed class BotRaceStageAI : BotAIBase
{
    /// <summary>
    /// Passed to ListAllSequences on each turn, so one instance should not play two turns at the
    /// same time.
    /// </summary>
    private readonly MoveSequenceList _sequences = new();

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var config = context.Match.Config.Board;
        var isWhite = context.IsWhite;
        // The origin is tested first, so a move inside the home costs 20 even though it also ends
        // there. Bringing in two checkers scores 4; bringing in one and moving one at home scores
        // 2 - 20 = -18.
        return StageChoice.Best(TurnCalculatorHelper.ListAllSequences(turnId, roll, context, _sequences), (previous, next) =>
            BoardEntityExtensions.IsAtHome(previous, config, isWhite) ? -20
            : BoardEntityExtensions.IsAtHome(next, config, isWhite) ? 2
            : 0);
    }
}

/// <summary>The bear-off: the sequence that bears off the most checkers.</summary>
public sealed class BotHomeStageAI : BotAIBase
{
    private readonly MoveSequenceList _sequences = new();

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var config = context.Match.Config.Board;
        // Two checkers borne off score 10 and beat one with 5. Other movements score 0, so
        // sequences that bear off equally many tie and the earlier one is played.
        return StageChoice.Best(TurnCalculatorHelper.ListAllSequences(turnId, roll, context, _sequences),
            (_, next) => BoardEntityExtensions.IsOut(next, config) ? 5 : 0);
    }
}

/// <summary>
/// Shared by the race and home stages, which differ just in the score function they pass.
/// </summary>
internal static class StageChoice
{
    /// <summary>The first sequence with the strictly greatest sum of movement scores (a movement scored by its origin and target).</summary>
    public static MovementDto[] Best(MoveSequenceList sequences, Func<int, int, int> score)
    {
        var best = -1;
        var bestScore = int.MinValue;
        for (var s = 0; s < sequences.Count; s++)
        {
            var total = 0;
            for (var i = 0; i < sequences.LengthOf(s); i++)
            {
                total += score(sequences.PreviousAt(s, i), sequences.NextAt(s, i));
            }

            // The best < 0 test accepts the first sequence whatever its score; after that the
            // strict comparison keeps the earlier of two equal ones.
            if (best < 0 || total > bestScore)
            {
                best = s;
                bestScore = total;
            }
        }

        // With no sequences the result is an empty array, which means the bot does not move.
        return best < 0 ? Array.Empty<MovementDto>() : sequences.ToDtos(best);
    }
}
