using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>Grading candidates reuses the modules' buffers: nothing is allocated per graded position.</summary>
public class GradingAllocationTests
{
    public static TheoryData<string> Modules() => new() { "tdw", "tdb-short", "tdb-long", "pubeval" };

    private static NNAgentDecisionModule Create(string name) => name switch
    {
        "tdw" => new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory),
        "tdb-short" => new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory),
        "tdb-long" => new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory),
        _ => new PubEvalShortDecisionModule(),
    };

    [Theory]
    [MemberData(nameof(Modules))]
    public void Grading_allocates_nothing(string name)
    {
        var module = Create(name);
        var type = name == "tdb-long" ? GameType.Long : GameType.Short;
        var game = new NetGame(type, 1, type == GameType.Long ? Board.Parse("23:10, 20:2, 18:3", "11:12, 5:3") : null);
        var sequences = TurnCalculatorCreator.Create(1, game.Match.Board, new DoubleRollResult(3, 1), game.Config, NetGame.White, NetGame.Black,
            NetGame.White, false).CalculateAllMoveSequences(new List<BoardMovement>(), true);
        var list = NNCandidateMoves.List(game.Match.Board, game.Config.Board, NetGame.White, NetGame.Black, NetGame.White, sequences);
        var before = EncodingTests.View(type, game.Match.Board);
        Assert.True(list.Count() > 1);
        module.GradeBoards(list, before);
        module.Double(before);
        module.AcceptDouble(before);

        // The thread's allocation counter can jump by part of an allocation quantum when a collection runs in the
        // middle of a measurement (other tests allocate in parallel): keep the least of a few measurements.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            module.GradeBoards(list, before);
            module.Double(before);
            module.AcceptDouble(before);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }

        Assert.Equal(0, least);
    }
}
