/*
 * Builds a server match entity and drives it with two bot AIs directly, without a match engine.
 * The constructor creates the match from a config, a fixed clock and a seed, replaces its dice,
 * records an opening roll and lays out the checkers. Play then alternates the seats: it draws a
 * roll, asks the AI to move, checks the answer against the turn calculator and applies it to the
 * board that both contexts expose. Play resets neither board nor dice, so a new game needs a new
 * instance.
 */
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Tests.MatchEngines;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>
/// A match state with two seats, white (the opening-roll winner) = <see cref="White"/>, and a plain game loop that
/// asks two AIs for their turns, checks every turn against the rules' list and plays it until one side is off
/// (or, in <c>NoHit</c>, until a checker is hit).
/// </summary>
public sealed class NetGame
{
    // The same ids as the board builders of the rules tests.
    public const int White = Tests.Board.White;
    public const int Black = Tests.Board.Black;

    private sealed class NoClient : IPlayerClient
    {
        /// <summary>
        /// Play calls the AIs directly, so the players need no connection; code that reaches for
        /// one fails at once.
        /// </summary>
        public IServerToPlayerTransport Transport => throw new NotSupportedException();
    }

    public NetGame(GameType type, int seed, BoardEntity? board = null)
    {
        var restrictions = MatchHarness.Restrictions(type);
        Config = new MatchConfigFactory().CreateConfig(restrictions, null);
        // The fixed clock, ticks and dice seed come from constants and the constructor's
        // arguments, so a failing game can be replayed from its type and seed.
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var players = new[] { MatchHarness.Player(White), MatchHarness.Player(Black) };
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, MatchHarness.DefaultMatchId, players);
        Match = new ServerMatchEntityBuilder().Create(world, Config, clock, () => seed);
        Match.DiceTicks = () => seed;
        Match.SetupPlayers(players.Select(p =>
        {
            var info = new PlayerInfo();
            info.Apply(p.Info);
            return new PlayerEntity(p.Id, info, new NoClient(), new MatchStatistics());
        }).ToList());
        // The match and Play share this one dice object, so a roll drawn by either advances the
        // same sequence.
        Dice = new FairDice(seed);
        Match.OverrideRoll(Dice);
        // The 6 against 1 makes white the opening winner, which agrees with Play starting with
        // White and passing White to the calculator.
        var opening = new PreTurnEntity(0);
        opening.AddRoll(White, new SingleRollResult(6));
        opening.AddRoll(Black, new SingleRollResult(1));
        Match.PreTurns.Record(opening);
        var start = board ?? Tests.Board.FromLayout(Config.Board.StartLayout);
        // Checkers the builder may have placed are removed first, and new entities are added so
        // that playing does not move the caller's board.
        Match.Board.Chips.Clear();
        foreach (var chip in start.Chips)
        {
            Match.Board.Chips.Add(new ChipEntity(chip.OwnerId, chip.Position));
        }
    }

    public MatchConfig Config { get; }

    public ServerMatchEntity Match { get; }

    public FairDice Dice { get; }

    public int Turns { get; private set; }

    public MatchSeatContext Context(int id) => new(Match, id);

    /// <summary>Plays to the end; returns the winner's id. Every turn must be one of the rules' legal sequences.</summary>
    public int Play(BotAIBase white, BotAIBase black, int maxTurns = 3000)
    {
        var whiteContext = Context(White);
        var blackContext = Context(Black);
        white.SetupContext(whiteContext);
        black.SetupContext(blackContext);
        var mover = White;
        // A return inside the loop skips the increment: a game won on its first turn leaves Turns
        // at 0.
        for (Turns = 0; Turns < maxTurns; Turns++)
        {
            var ai = mover == White ? white : black;
            var context = mover == White ? whiteContext : blackContext;
            var opponent = mover == White ? Black : White;
            var turnId = Match.TurnIdGenerator.Next();
            var roll = Dice.Next();
            var movements = ai.PerformTurn(turnId, roll, context);
            // The calculator reads the live board, so the check must come before the movements are
            // applied, and the AI must have left the position as it found it.
            var calculator = TurnCalculatorCreator.Create(turnId, Match.Board, roll, Config, mover, opponent, White, false);
            Assert.True(BackgammonTurnValidator.IsLegal(calculator, movements),
                $"{ai.GetType().Name} played an illegal turn in {Config.GameRestrictions.GameType}: "
                + string.Join(" ", movements.Select(m => m.Previous + ">" + m.Next)) + " on " + Tests.Board.Key(Match.Board));
            foreach (var movement in movements)
            {
                Assert.True(Match.Board.MoveChip(movement.Previous, movement.Next));
            }

            // The owner of the cut checker is returned as winner, not the side that hit it.
            if (Config.GameRestrictions.GameType == GameType.NoHit)
            {
                foreach (var id in new[] { White, Black })
                {
                    var isWhite = id == White;
                    if (Match.Board.GetCutChipsCount(id, isWhite, Config.Board) > 0)
                    {
                        return id;
                    }
                }
            }

            if (Match.Board.GetBoardChips(mover, Config.Board).Count == 0)
            {
                // An empty board alone could hide lost checkers, so the full set must also be
                // counted as borne off.
                Assert.Equal(Config.Board.MaxChipsCount, Match.Board.GetOutChipsCount(mover, Config.Board));
                return mover;
            }

            mover = opponent;
        }

        Assert.Fail("The game did not finish in " + maxTurns + " turns: " + Tests.Board.Key(Match.Board));
        return -1;
    }
}
