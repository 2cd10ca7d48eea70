using Backgammon.Shared.Match.Entities;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>
/// TEMPORARY STAND-IN for the network and evaluation-function bots (TDB, TDW, pubeval, their lookahead forms and
/// the learner), which are not built yet. It plays, doubles and accepts as the classic depth-2 minimax preset, so
/// every preset that names a network already plays whole matches. <see cref="NetworkBots"/> is the one place that
/// creates it; replace those factory methods with the real bots and delete this class.
/// </summary>
public sealed class PendingNetworkBot : BotAIBase
{
    private readonly BotFixedPresetsAI _classic;

    public PendingNetworkBot(string kind, Random? seeds)
    {
        Kind = kind;
        _classic = new BotFixedPresetsAI(new BotMiniMaxAI(2), new BotRaceStageAI(), new BotHomeStageAI(),
            Platform.Shared.Common.Monads.Maybe.Maybe<ISurrenderDecisionMaker>.None, seeds);
    }

    /// <summary>The network bot this object stands in for, e.g. "BotNeuralNetworkLongTDB".</summary>
    public string Kind { get; }

    public override void SetupContext(IBotContext context)
    {
        base.SetupContext(context);
        _classic.SetupContext(context);
    }

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => _classic.PerformTurn(turnId, roll, context);

    public override bool Double() => _classic.Double();

    public override bool AcceptDouble() => _classic.AcceptDouble();
}

/// <summary>
/// The factory's only way to the network bots. Every method returns the classic stand-in for now; each becomes
/// the real network bot (Fixed(...) presets keep using it as their race and home-stage AI).
/// </summary>
public static class NetworkBots
{
    public static BotAIBase LongTdb(Random? seeds) => new PendingNetworkBot("BotNeuralNetworkLongTDB", seeds);

    public static BotAIBase LongTdbMiniMax(int depth, Random? seeds) => new PendingNetworkBot("BotNeuralNetworkLongTDBMiniMax(" + depth + ")", seeds);

    public static BotAIBase LongTdbLearner(Random? seeds) => new PendingNetworkBot("BotNeuralNetworkLongTDBLearner", seeds);

    public static BotAIBase ShortTdb(Random? seeds) => new PendingNetworkBot("BotNeuralNetworkShortTDB", seeds);

    public static BotAIBase ShortTdw(Random? seeds) => new PendingNetworkBot("BotNeuralNetworkShortTDW", seeds);

    public static BotAIBase ShortTdwMiniMax(int depth, Random? seeds) => new PendingNetworkBot("BotNeuralNetworkShortTDWMiniMax(" + depth + ")", seeds);

    public static BotAIBase PubEval(Random? seeds) => new PendingNetworkBot("BotPubeValShort", seeds);
}
