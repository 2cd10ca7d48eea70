using System.Globalization;
using System.Text;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Values;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Users;

namespace Match.Benchmarks.Fixtures;

/// <summary>
/// The decisions of the searching, random and value bots and of the controlled dice on fixed positions, as the
/// bots made them when the fixture was recorded ("record-decisions" of the benchmarks): the tests replay every line
/// and expect the same decision. One line a decision: the decider, the seed of the dice (and of a random bot's
/// generator), the position as a line of <see cref="RecordedPositions"/>, then the decision: the movements sent
/// ("from>to" separated by commas, "-" for none) or the chosen roll ("-" for none).
/// </summary>
public sealed class BotDecisions
{
    public const string FileName = "bot-decisions.txt";
    private const string Separator = " | ";

    /// <summary>The deciders, each with the variants it plays.</summary>
    public static readonly string[] Deciders =
    {
        "minimax0", "minimax2", "tdw-lookahead2", "tdb-lookahead2", "random", "random-home", "single-value", "race-stage", "home-stage",
        "learner", "best-roll", "best-roll-careful", "worst-roll",
    };

    private readonly Dictionary<GameType, Seat> _seats = new();
    private NeuralNetworkLongTDBDecisionModule? _learnerModule;
    private NNLearningWorker? _learnerWorker;

    public sealed record Case(string Decider, int Seed, RecordedPositions.Position Position, string Decision);

    /// <summary>Whether the decider plays the variant.</summary>
    public static bool Plays(string decider, GameType type) => decider switch
    {
        "tdw-lookahead2" => type == GameType.Short,
        "tdb-lookahead2" or "learner" => type == GameType.Long,
        _ => true,
    };

    /// <summary>The cases of the committed file beside the program.</summary>
    public static List<Case> Load() => Parse(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, FileName)));

    public static List<Case> Parse(IEnumerable<string> lines)
    {
        var result = new List<Case>();
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split(Separator);
            var head = parts[0].Split(' ');
            result.Add(new Case(head[0], int.Parse(head[1], CultureInfo.InvariantCulture), RecordedPositions.Parse(new[] { parts[1] })[0], parts[2]));
        }

        return result;
    }

    public static string Line(Case c) => $"{c.Decider} {c.Seed.ToString(CultureInfo.InvariantCulture)}{Separator}{PositionLine(c.Position)}{Separator}{c.Decision}";

    public static string PositionLine(RecordedPositions.Position p)
    {
        var text = new StringBuilder();
        text.Append(p.Type).Append(' ').Append(p.TurnId.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(p.WhiteMoves ? 'W' : 'B').Append(' ')
            .Append(p.Die1).Append(p.Die2);
        foreach (var player in new[] { RecordedPositions.White, RecordedPositions.Black })
        {
            text.Append(' ');
            foreach (var chip in p.Board.Chips)
            {
                if (chip.OwnerId == player)
                {
                    text.Append(RecordedPositions.Alphabet[chip.Position + 2]);
                }
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The decision of <paramref name="decider"/> on the position, over a match whose board is the position and whose
    /// dice are fair dice of <paramref name="seed"/> (the searching bots read the coming rolls from them).
    /// </summary>
    public string Decide(string decider, int seed, RecordedPositions.Position position)
    {
        var seat = SeatOf(position.Type);
        var match = seat.Match;
        match.Board.Chips.Clear();
        foreach (var chip in position.Board.Chips)
        {
            match.Board.Chips.Add(new ChipEntity(chip.OwnerId, chip.Position));
        }

        match.OverrideRoll(new FairDice(seed));
        var context = new MatchSeatContext(match, position.Mover);
        var rolls = AllRolls();
        switch (decider)
        {
            case "best-roll":
                return RollText(ControlledRollCalculator.CalculateBestRoll(rolls, position.TurnId, position.Mover, match, match.TurnsRoll, true, false));
            case "best-roll-careful":
                return RollText(ControlledRollCalculator.CalculateBestRoll(rolls, position.TurnId, position.Mover, match, match.TurnsRoll, false, true));
            case "worst-roll":
                return RollText(ControlledRollCalculator.CalculateWorstRoll(rolls, position.TurnId, position.Mover, match, match.TurnsRoll));
        }

        var bot = Bot(decider, seed);
        bot.SetupContext(context);
        var movements = bot.PerformTurn(position.TurnId, position.Roll, context);
        return movements.Length == 0 ? "-" : string.Join(",", movements.Select(m => $"{m.Previous}>{m.Next}"));
    }

    private BotAIBase Bot(string decider, int seed) => decider switch
    {
        "minimax0" => new BotMiniMaxAI(0),
        "minimax2" => new BotMiniMaxAI(2),
        "tdw-lookahead2" => new BotNeuralNetworkShortTDWMiniMax(2),
        "tdb-lookahead2" => new BotNeuralNetworkLongTDBMiniMax(2),
        "random" => new BotRandomAIAllMoves(new Random(seed)),
        "random-home" => new BotRandomAIAllMovesTryIgnoreHomeMoves(new Random(seed)),
        "single-value" => new BotSingleAllTurnsValueAI(),
        "race-stage" => new BotRaceStageAI(),
        "home-stage" => new BotHomeStageAI(),
        "learner" => Learner(seed),
        _ => throw new ArgumentException("Unknown decider " + decider, nameof(decider)),
    };

    private BotAIBase Learner(int seed)
    {
        _learnerModule ??= new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
        _learnerWorker ??= new NNLearningWorker(_learnerModule, NNBotBaseLongLearner.LearnLock);
        return new BotNeuralNetworkLongTDBLearner(_learnerModule, _learnerWorker, new Random(seed));
    }

    private static string RollText(DoubleRollResult? roll) => roll == null ? "-" : $"{roll.LeftValue}{roll.RightValue}";

    private static List<DoubleRollResult> AllRolls()
    {
        var rolls = new List<DoubleRollResult>();
        for (var a = 1; a <= 6; a++)
        {
            for (var b = 1; b <= 6; b++)
            {
                rolls.Add(new DoubleRollResult(a, b));
            }
        }

        return rolls;
    }

    private Seat SeatOf(GameType type)
    {
        if (!_seats.TryGetValue(type, out var seat))
        {
            seat = new Seat(type);
            _seats[type] = seat;
        }

        return seat;
    }

    /// <summary>A two-seat match of one variant, white = player 1 (the opening-roll winner).</summary>
    private sealed class Seat
    {
        public Seat(GameType type)
        {
            var restrictions = type switch
            {
                GameType.Long => BackgammonGameRestrictions.Long(30, 2),
                GameType.Short => BackgammonGameRestrictions.Short(30, 2),
                _ => new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 2,
                    Platform.Shared.Common.Monads.Maybe.Maybe<IDictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong>>.None,
                    Platform.Shared.Common.Monads.Maybe.Maybe<uint>.None),
            };
            var config = new MatchConfigFactory().CreateConfig(restrictions, null);
            var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
            var players = new[] { Player(RecordedPositions.White), Player(RecordedPositions.Black) };
            var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(new Guid("0b1c2a3b-4d5e-4f60-8a9b-0c1d2e3f4a5b")),
                players);
            Match = new ServerMatchEntityBuilder().Create(world, config, clock, () => 1);
            Match.DiceTicks = () => 1;
            Match.SetupPlayers(players.Select(p =>
            {
                var info = new PlayerInfo();
                info.Apply(p.Info);
                return new PlayerEntity(p.Id, info, new NoClient(), new MatchStatistics());
            }).ToList());
            var opening = new PreTurnEntity(0);
            opening.AddRoll(RecordedPositions.White, new SingleRollResult(6));
            opening.AddRoll(RecordedPositions.Black, new SingleRollResult(1));
            Match.PreTurns.Record(opening);
        }

        public ServerMatchEntity Match { get; }

        private static PlayerDto Player(int id) =>
            new(id, new PlayerInfoDto(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag,
                new UserListInfo(new UserId(100 + id), "P" + id, string.Empty, 10_000, 1, "EN", 0, new Dictionary<string, uint>()),
                new MatchStatisticsProfileSnapshotPart(0, 0, 0, 0)));

        private sealed class NoClient : IPlayerClient
        {
            public IServerToPlayerTransport Transport => throw new NotSupportedException();
        }
    }
}
