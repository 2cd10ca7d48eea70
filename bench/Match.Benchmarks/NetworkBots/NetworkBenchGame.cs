/*
 * Builds an in-memory match whose players have no working client and fills its board, so that bots
 * can be timed on it or played against each other. The constructor leaves the start layout with
 * White to move; Advance then plays random turns from there, while Play runs two bots until one
 * wins. Both loops change the one live board in Match and take their rolls from the same Dice
 * through Next, so what a call yields depends on the calls made before it.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Match.Benchmarks.NetworkBots;

/// <summary>A two-seat match state (white = player 1, the opening-roll winner) and a plain game loop with fair dice.</summary>
public sealed class NetworkBenchGame
{
    public const int White = 1;
    public const int Black = 2;

    /// <summary>
    /// Fills the client slot that a player entity asks for. Reading its transport throws, so code
    /// that tried to send something to a player would stop the run instead of passing unnoticed.
    /// </summary>
    private sealed class NoClient : IPlayerClient
    {
        public IServerToPlayerTransport Transport => throw new NotSupportedException();
    }

    /// <summary>
    /// The one seed feeds the match builder, the tick source and the dice, and the clock starts at
    /// a fixed date, so the set-up takes nothing from the wall clock. A type other than Long gets
    /// the Short restrictions.
    /// </summary>
    public NetworkBenchGame(GameType type, int seed)
    {
        var restrictions = type switch
        {
            GameType.Long => BackgammonGameRestrictions.Long(30, 2),
            _ => BackgammonGameRestrictions.Short(30, 2),
        };
        Config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var players = new[] { Player(White), Player(Black) };
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(new Guid("0b1c2a3b-4d5e-4f60-8a9b-0c1d2e3f4a5b")), players);
        Match = new ServerMatchEntityBuilder().Create(world, Config, clock, () => seed);
        Match.DiceTicks = () => seed;
        Match.SetupPlayers(players.Select(p =>
        {
            var info = new PlayerInfo();
            info.Apply(p.Info);
            return new PlayerEntity(p.Id, info, new NoClient(), new MatchStatistics());
        }).ToList());
        Dice = new FairDice(seed);
        // The match and the loops below share this dice object, so a roll drawn by either moves
        // the same sequence on.
        Match.OverrideRoll(Dice);
        // White's 6 against Black's 1 records White as the opening winner, in step with Advance
        // and Play, which both give White the first turn.
        var opening = new PreTurnEntity(0);
        opening.AddRoll(White, new SingleRollResult(6));
        opening.AddRoll(Black, new SingleRollResult(1));
        Match.PreTurns.Record(opening);
        // Each layout pair holds a position and a chip count, and one entity is added per chip: a
        // pair of position p and count 5 puts five chips on p.
        foreach (var pair in Config.Board.StartLayout.WhiteLayout)
        {
            for (var i = 0; i < pair.SecondValue; i++)
            {
                Match.Board.Chips.Add(new ChipEntity(White, pair.FirstValue));
            }
        }

        foreach (var pair in Config.Board.StartLayout.BlackLayout)
        {
            for (var i = 0; i < pair.SecondValue; i++)
            {
                Match.Board.Chips.Add(new ChipEntity(Black, pair.FirstValue));
            }
        }
    }

    public MatchConfig Config { get; }

    public ServerMatchEntity Match { get; }

    public FairDice Dice { get; }

    /// <summary>
    /// With copyBoard false the context works on the match's live board, so a caller can change the
    /// chips between decisions and the bot sees the new position.
    /// </summary>
    public MatchSeatContext Context(int id) => new(Match, id, copyBoard: false);

    private static PlayerDto Player(int id) =>
        new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
            new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, 10_000, 1, "EN", 0, new Dictionary<string, uint>()),
            new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

    /// <summary>Plays <paramref name="turns"/> turns of random legal moves, to reach a middle-game position.</summary>
    public void Advance(int turns, int seed)
    {
        // Separate from the dice: this generator only picks among the legal sequences, so the
        // choice of moves can be varied without changing the game's seed.
        var random = new Random(seed);
        var mover = White;
        for (var t = 0; t < turns; t++)
        {
            var opponent = mover == White ? Black : White;
            var roll = Next();
            var sequences = TurnCalculatorCreator.Create(Match.TurnIdGenerator.Next(), Match.Board, roll, Config, mover, opponent, White, false)
                .CalculateAllMoveSequences(new List<BoardMovement>(), true);
            // With no legal sequence the board stays as it is, the turn passes and still counts
            // towards the total. The loop does not look for a winner, so the number of turns has
            // to stay short of a whole game.
            if (sequences.Count > 0)
            {
                foreach (var movement in sequences[random.Next(sequences.Count)])
                {
                    Match.Board.MoveChip(movement.Previous, movement.Next);
                }
            }

            mover = opponent;
        }
    }

    /// <summary>
    /// Turns the callback style of the dice into a return value. This relies on the callback
    /// running before GetNextDoubleRoll returns; otherwise the result would still be null.
    /// </summary>
    public DoubleRollResult Next()
    {
        DoubleRollResult? roll = null;
        Dice.GetNextDoubleRoll(0, r => roll = r);
        return roll!;
    }

    /// <summary>
    /// Plays to the end and returns the winner; a turn the rules do not list is an error. <paramref name="onTurn"/>
    /// sees each turn before it is played: the mover, the turn id, the roll and the board.
    /// </summary>
    public int Play(BotAIBase white, BotAIBase black, int maxTurns = 3000, Action<int, int, DoubleRollResult, BoardEntity>? onTurn = null)
    {
        // One context per seat lasts the whole game and gives each bot its set-up; the board copy
        // is made anew for every turn.
        var whiteContext = Context(White);
        var blackContext = Context(Black);
        white.SetupContext(whiteContext);
        black.SetupContext(blackContext);
        var mover = White;
        for (var turn = 0; turn < maxTurns; turn++)
        {
            var opponent = mover == White ? Black : White;
            var turnId = Match.TurnIdGenerator.Next();
            var roll = Next();
            // The observer receives the live board, which the next moves change, so one that keeps
            // positions has to copy them.
            onTurn?.Invoke(mover, turnId, roll, Match.Board);
            var context = mover == White ? whiteContext : blackContext;
            var movements = (mover == White ? white : black).PerformTurn(turnId, roll, new CopiedBoardContext(context));
            // Legality is judged on the live board before any movement is applied, since the
            // calculator needs the position the bot decided from. Only a turn that passes is then
            // played out.
            var calculator = TurnCalculatorCreator.Create(turnId, Match.Board, roll, Config, mover, opponent, White, false);
            if (!BackgammonTurnValidator.IsLegal(calculator, movements))
            {
                throw new InvalidOperationException("Illegal turn");
            }

            foreach (var movement in movements)
            {
                Match.Board.MoveChip(movement.Previous, movement.Next);
            }

            // Only the mover can have borne off its last chip this turn, so checking that side is
            // enough. The value returned is the player id, 1 or 2, not a seat index.
            if (Match.Board.GetBoardChips(mover, Config.Board).Count == 0)
            {
                return mover;
            }

            mover = opponent;
        }

        // The limit counts single turns of either side, so the default of 3000 allows 1500 per
        // player.
        throw new InvalidOperationException("The game did not finish");
    }

    /// <summary>The bot gets its own copy of the board, as the bot client gives it.</summary>
    private sealed class CopiedBoardContext : IBotContext
    {
        private readonly MatchSeatContext _inner;

        public CopiedBoardContext(MatchSeatContext inner)
        {
            _inner = inner;
            // The copy is taken at construction, so an instance serves one turn only; a bot may
            // try moves on it without disturbing the game. Match still leads to the live state.
            Board = BoardEntity.Copy(inner.Match.Board);
        }

        public int Id => _inner.Id;

        public int OpponentId => _inner.OpponentId;

        public int WhitePlayerId => _inner.WhitePlayerId;

        public bool IsWhite => _inner.IsWhite;

        public ServerMatchEntity Match => _inner.Match;

        public BoardEntity Board { get; }
    }
}
