/*
 * Plays network bots through NetGame, whose Play asserts that the turns are legal and that the
 * game ends within its turn limit. Cases pairs bot names with variants, and Create turns a name
 * into a new bot. The remaining tests set network bots against one another and measure how often
 * one of them beats the classic bots.
 */
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>Whole games of the network bots against a random opponent, every turn checked against the rules.</summary>
public class NetworkBotGameTests
{
    /// <summary>
    /// Taken from the enum, so a new variant that is not long joins the cases by itself; the long
    /// variants are listed by hand.
    /// </summary>
    private static readonly GameType[] ShortBoard = Enum.GetValues<GameType>().Where(t => !t.IsLong()).ToArray();
    private static readonly GameType[] LongBoard = { GameType.Long, GameType.Tawla31 };

    public static TheoryData<string, GameType> Cases()
    {
        var data = new TheoryData<string, GameType>();
        foreach (var type in ShortBoard)
        {
            data.Add(nameof(BotPubeValShort), type);
            data.Add(nameof(BotNeuralNetworkShortTDB), type);
            data.Add(nameof(BotNeuralNetworkShortTDW), type);
        }

        // The minimax bot runs in these four variants only, not in the whole short-board list.
        foreach (var type in new[] { GameType.Short, GameType.NoHit, GameType.Misere, GameType.Hypergammon })
        {
            data.Add(nameof(BotNeuralNetworkShortTDWMiniMax), type);
        }

        foreach (var type in LongBoard)
        {
            data.Add(nameof(BotNeuralNetworkLongTDB), type);
            data.Add(nameof(BotNeuralNetworkLongTDBMiniMax), type);
        }

        return data;
    }

    /// <summary>
    /// Also used by NetworkBotMatchTests. A bot added to a case list needs an arm here, or its case
    /// fails with ArgumentException.
    /// </summary>
    internal static BotAIBase Create(string name) => name switch
    {
        nameof(BotPubeValShort) => new BotPubeValShort(),
        nameof(BotNeuralNetworkShortTDB) => new BotNeuralNetworkShortTDB(),
        nameof(BotNeuralNetworkShortTDW) => new BotNeuralNetworkShortTDW(),
        nameof(BotNeuralNetworkShortTDWMiniMax) => new BotNeuralNetworkShortTDWMiniMax(2),
        nameof(BotNeuralNetworkLongTDB) => new BotNeuralNetworkLongTDB(),
        nameof(BotNeuralNetworkLongTDBMiniMax) => new BotNeuralNetworkLongTDBMiniMax(2),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plays_a_legal_complete_game(string bot, GameType type)
    {
        // The bot takes white (the opening-roll winner) in even variants and black in odd ones.
        var seed = 1000 + (int)type * 31 + bot.Length;
        var random = new BotRandomAIAllMoves(new Random(seed));
        var game = new NetGame(type, seed);
        // The winner is discarded because either side may win; the assertions inside Play are the
        // test.
        _ = (int)type % 2 == 0 ? game.Play(Create(bot), random) : game.Play(random, Create(bot));
    }

    [Fact]
    public void Two_network_bots_finish_a_game_between_themselves()
    {
        new NetGame(GameType.Short, 5).Play(new BotNeuralNetworkShortTDW(), new BotNeuralNetworkShortTDB());
        new NetGame(GameType.Long, 6).Play(new BotNeuralNetworkLongTDB(), new BotNeuralNetworkLongTDBMiniMax(2));
    }

    /// <summary>The published weights are strong enough to beat the random and minimax bots in most Short games.</summary>
    [Theory]
    [InlineData("random", 60, 0.95)]
    [InlineData("minimax", 20, 0.6)]
    public void Pubeval_beats_the_classic_bots(string opponent, int games, double share)
    {
        var wins = 0;
        for (var g = 0; g < games; g++)
        {
            BotAIBase other = opponent == "random" ? new BotRandomAIAllMoves(new Random(g)) : new BotMiniMaxAI(2);
            // The seats alternate so that moving first favours neither side: 60 games give pubeval
            // 30 as white and 30 as black.
            var pubevalWhite = g % 2 == 0;
            var game = new NetGame(GameType.Short, 7000 + g);
            var winner = pubevalWhite ? game.Play(new BotPubeValShort(), other) : game.Play(other, new BotPubeValShort());
            if (winner == (pubevalWhite ? NetGame.White : NetGame.Black))
            {
                wins++;
            }
        }

        // The shares come to at least 57 wins of 60 against random and 12 of 20 against minimax.
        // Seeds follow the game number, so the random bot's choices and the dice repeat between
        // runs.
        Assert.True(wins >= share * games, $"pubeval won {wins} of {games} against {opponent}");
    }
}
