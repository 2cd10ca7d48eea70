/*
 * Builds a server match with no clients behind it and then drives it by hand. The constructor
 * prepares the configuration, players, opening roll and chips; Play then asks the bots for their
 * movements turn by turn, checks them against the rules and applies them to the match's board,
 * which both seats share. Play uses up that board and the dice without resetting them, so each
 * game needs a new instance.
 */
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Trainer;

/// <summary>
/// A cubeless game between two bot AIs over a real match state (so any AI, the classic ones included, can play):
/// fair seeded dice, white (the opening-roll winner) moves first, the game ends when one side is off.
/// </summary>
public sealed class ArenaGame
{
    public const int White = 0;
    public const int Black = 1;

    /// <summary>
    /// The bots are called directly, so the seats have no transport; code that reaches for one
    /// fails loudly here.
    /// </summary>
    private sealed class NoClient : IPlayerClient
    {
        public IServerToPlayerTransport Transport => throw new NotSupportedException();
    }

    private readonly FairDice _dice;

    public ArenaGame(GameType type, int seed)
    {
        var restrictions = type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);
        Config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var players = new[] { Player(White), Player(Black) };
        // The match id is made from the seed, as are the dice and the ticks below, so equal seeds
        // set up equal games.
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(new Guid(seed, 0, 0, new byte[8])), players);
        Match = new ServerMatchEntityBuilder().Create(world, Config, clock, () => seed);
        Match.DiceTicks = () => seed;
        Match.SetupPlayers(players.Select(p =>
        {
            var info = new PlayerInfo();
            info.Apply(p.Info);
            return new PlayerEntity(p.Id, info, new NoClient(), new MatchStatistics());
        }).ToList());
        // One dice object serves both the match and Play, so a roll drawn through the match would
        // also advance the sequence Play uses.
        _dice = new FairDice(seed);
        Match.OverrideRoll(_dice);
        // White's 6 against black's 1 records white as the opening winner, which has to agree with
        // Play starting from White. These two dice aren't played; the first turn draws a fresh
        // roll.
        var opening = new PreTurnEntity(0);
        opening.AddRoll(White, new SingleRollResult(6));
        opening.AddRoll(Black, new SingleRollResult(1));
        Match.PreTurns.Record(opening);
        // Cleared first so that the start layout below is the only source of chips.
        Match.Board.Chips.Clear();
        var layout = Config.Board.StartLayout;
        foreach (var (owner, pairs) in new[] { (White, layout.WhiteLayout), (Black, layout.BlackLayout) })
        {
            foreach (var pair in pairs)
            {
                // The first value of a pair is the position and the second the number of chips: 24
                // and 2 would add two chips at 24.
                for (var i = 0; i < pair.SecondValue; i++)
                {
                    Match.Board.Chips.Add(new ChipEntity(owner, pair.FirstValue));
                }
            }
        }
    }

    public MatchConfig Config { get; }

    public ServerMatchEntity Match { get; }

    /// <summary>Plays to the end; the winner's id, or -1 when the game does not finish or a bot plays an illegal turn.</summary>
    public int Play(BotAIBase white, BotAIBase black, int maxTurns = 3000)
    {
        var whiteContext = new MatchSeatContext(Match, White);
        var blackContext = new MatchSeatContext(Match, Black);
        white.SetupContext(whiteContext);
        black.SetupContext(blackContext);
        var mover = White;
        // A turn is one side's move, so the default limit of 3000 allows 1500 turns each.
        for (var turns = 0; turns < maxTurns; turns++)
        {
            var ai = mover == White ? white : black;
            var context = mover == White ? whiteContext : blackContext;
            var opponent = mover == White ? Black : White;
            var turnId = Match.TurnIdGenerator.Next();
            var roll = _dice.Next();
            var movements = ai.PerformTurn(turnId, roll, context);
            // The calculator reads the board after the bot has answered, and the movements are
            // applied only after the check. A bot must therefore leave the match's board as it
            // found it.
            var calculator = TurnCalculatorCreator.Create(turnId, Match.Board, roll, Config, mover, opponent, White, false);
            if (!BackgammonTurnValidator.IsLegal(calculator, movements))
            {
                return -1;
            }

            foreach (var movement in movements)
            {
                Match.Board.MoveChip(movement.Previous, movement.Next);
            }

            // Tested before the sides change, while mover still names the player who has just
            // moved and so the winner.
            if (Match.Board.GetBoardChips(mover, Config.Board).Count == 0)
            {
                return mover;
            }

            mover = opponent;
        }

        return -1;
    }

    /// <summary>
    /// The seats differ only by id: 0 becomes user 100 named P0, and 1 becomes user 101 named P1.
    /// </summary>
    private static PlayerDto Player(int id) =>
        new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
            new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, 10_000, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));
}
