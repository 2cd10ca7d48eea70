/*
 * Runs matches through LocalMatchRunner, with a network bot in seat 0 and the very easy random bot
 * in seat 1. NetworkSeatFactory supplies the clients, so the runner asks the bots for turns as it
 * would in an ordinary local match. The test owns the manual clock and must advance it between
 * steps, then checks that the match finished without a fault and with a plausible result.
 */
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Tests.Bots;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>
/// Whole matches through the match engines and the bot client, a network bot in seat 0 against the random bot:
/// the engines validate every turn, and with a stake the network bots' doubling answers are asked too.
/// </summary>
public class NetworkBotMatchTests
{
    /// <summary>Bot clients whose seat 0 plays with the given network AI and whose other seats use the factory.</summary>
    private sealed class NetworkSeatFactory : IPlayerClientFactory
    {
        /// <summary>
        /// A delegate rather than an instance, so that a new AI is made whenever a client for seat
        /// 0 is created.
        /// </summary>
        private readonly Func<BotAIBase> _network;
        private readonly int _seed;

        public NetworkSeatFactory(Func<BotAIBase> network, int seed)
        {
            _network = network;
            _seed = seed;
        }

        public IPlayerClient Create(PlayerClientContext context)
        {
            // The seat number is added to the seed so that the two seats draw different sequences:
            // seed 500 gives 15500 and 15501. One generator serves the factory-made AI, the
            // emotions and the client in turn, so changing the order of these calls changes the
            // play.
            var seeds = new Random(_seed * 31 + context.PlayerId);
            var ai = context.PlayerId == 0 ? _network() : BotAIFactory.CreateAI(context.Type, seeds);
            var transport = context.Transport.LocalPlayerToServerTransport;
            var emotions = BotEmotionBehaviourFactory.CreateBot(context.TickEngine, transport, context.Match, seeds);
            return new BotClient(context.PlayerId, context.Match, ai, context.Transport, context.Type, context.TickEngine, context.ForLocalServer,
                context.IsExplicitBot, context.InstantMoves, emotions, seeds);
        }
    }

    /// <summary>A stake turns doubling on in <c>Short</c> and <c>Long</c>.</summary>
    public static TheoryData<string, GameType, bool> Cases() => new()
    {
        { nameof(BotPubeValShort), GameType.Short, true },
        { nameof(BotPubeValShort), GameType.ShortNitro, false },
        { nameof(BotNeuralNetworkShortTDB), GameType.Short, true },
        { nameof(BotNeuralNetworkShortTDB), GameType.NoHit, false },
        { nameof(BotNeuralNetworkShortTDW), GameType.Short, true },
        { nameof(BotNeuralNetworkShortTDW), GameType.Misere, false },
        { nameof(BotNeuralNetworkShortTDWMiniMax), GameType.Short, true },
        { nameof(BotNeuralNetworkLongTDB), GameType.Long, true },
        { nameof(BotNeuralNetworkLongTDB), GameType.Tawla31, false },
        { nameof(BotNeuralNetworkLongTDBMiniMax), GameType.Long, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_network_bot_plays_a_whole_engine_match_to_a_valid_result(string bot, GameType type, bool withBet)
    {
        {
            // Derived from the case alone, so a rerun repeats the same match, while the stake
            // shifts the seed by one.
            var seed = 500 + (int)type * 7 + bot.Length + (withBet ? 1 : 0);
            var restrictions = BotMatch.Restrictions(type, withBet);
            var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
            var config = new MatchConfigFactory().CreateConfig(restrictions, null);
            // The bot's name doubles as its player type; the AI in seat 0 still comes from the
            // factory's delegate, not from that type.
            var players = new[] { BotMatch.Player(0, bot), BotMatch.Player(1, PlayerType.BotVeryEasyRandom) };
            var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(BotMatch.SeededGuid(seed)), players);
            // World and seats are built from the same players array, which keeps their order
            // equal, and the runner gets the same clock object that the loop advances.
            var runner = new LocalMatchRunner(new LocalMatchOptions
            {
                Config = config,
                World = world,
                Seats = players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId, p.Info.UserInfo.Nickname,
                    string.Empty))).ToList(),
                Clock = clock,
                BotClientFactory = new NetworkSeatFactory(() => NetworkBotGameTests.Create(bot), seed),
                DiceTicks = seed,
                PreTurnsSeed = seed,
                EngineSeed = seed,
            });
            runner.Start();
            // The cap turns a stuck match into a failure: 50,000 steps of half a second are 25,000
            // simulated seconds.
            for (var steps = 0; !runner.Finished && steps < 50_000; steps++)
            {
                // Time must move before the step, since nothing else advances this clock and waits
                // inside the match would not run out.
                clock.AdvanceSeconds(0.5);
                runner.Step();
            }

            // Finished is asserted first because the checks below read a result that an unfinished
            // match may not have.
            Assert.True(runner.Finished, $"{bot} in {type} did not finish");
            Assert.Null(runner.Fault);
            Assert.Contains(runner.Result.WinnerId, new[] { 0, 1 });
            // This is a closed list: a match that ends in another way fails even when no fault was
            // reported.
            Assert.Contains(runner.Result.ResultType, new[] { GameResultType.Oin, GameResultType.Mars, GameResultType.Koks, GameResultType.HomeMars,
                GameResultType.DaveReject });
        }
    }
}
