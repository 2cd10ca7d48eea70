using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>The factory's way to the network and evaluation-function bots.</summary>
public static class NetworkBots
{
    public static BotAIBase LongTdb(Random? seeds) => new BotNeuralNetworkLongTDB();

    public static BotAIBase LongTdbMiniMax(int depth, Random? seeds) => new BotNeuralNetworkLongTDBMiniMax(depth);

    public static BotAIBase LongTdbLearner(Random? seeds) => new BotNeuralNetworkLongTDBLearner(seeds);

    public static BotAIBase ShortTdb(Random? seeds) => new BotNeuralNetworkShortTDB();

    public static BotAIBase ShortTdw(Random? seeds) => new BotNeuralNetworkShortTDW();

    public static BotAIBase ShortTdwMiniMax(int depth, Random? seeds) => new BotNeuralNetworkShortTDWMiniMax(depth);

    public static BotAIBase PubEval(Random? seeds) => new BotPubeValShort();
}
