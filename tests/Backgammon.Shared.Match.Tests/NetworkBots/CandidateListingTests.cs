using Backgammon.Shared.Match.Client.Bot.Network;
using Match.Benchmarks.Fixtures;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>
/// The network candidates built from a listing block are those built from the calculator's lists of movements:
/// the same positions (hits, bar entries and bear-offs included), hit flags and first sequences, in the same order.
/// </summary>
public class CandidateListingTests
{
    [Fact]
    public void Candidates_from_the_block_equal_those_from_the_lists_on_the_recorded_positions_with_and_without_the_incomplete_move_filter()
    {
        var block = new MoveSequenceList();
        var types = new HashSet<GameType>();
        var checkedPositions = 0;
        foreach (var position in RecordedPositions.Load().Where((_, i) => i % 4 == 0))
        {
            var config = Board.Config(position.Type);
            foreach (var complete in new[] { true, false })
            {
                var calculator = TurnCalculatorCreator.Create(position.TurnId, position.Board, position.Roll, config, position.Mover, position.Opponent,
                    RecordedPositions.White, false);
                var lists = calculator.CalculateAllMoveSequences(new List<BoardMovement>(), complete);
                BackgammonTurnCalculator.ListAllSequences(calculator.Turn, complete, block);
                var expected = NNCandidateMoves.List(position.Board, config.Board, position.Mover, position.Opponent, RecordedPositions.White, lists);
                var actual = NNCandidateMoves.List(position.Board, config.Board, position.Mover, position.Opponent, RecordedPositions.White, block);
                var at = $"{position.Type} turn {position.TurnId} {position.Die1}-{position.Die2} complete {complete}: {Board.Key(position.Board)}";
                Assert.True(expected.Count() == actual.Count(), at);
                for (var i = 0; i < expected.Count(); i++)
                {
                    var e = expected.GetMoveRepresentation(i);
                    var a = actual.GetMoveRepresentation(i);
                    Assert.True(e.BoardPattern.SequenceEqual(a.BoardPattern), at + $" candidate {i}");
                    Assert.True(e.Cutting == a.Cutting, at + $" candidate {i} hit");
                    Assert.Equal(Board.Text(e.Sequence!), Board.Text(block.ToList(a.Play)));
                }
            }

            types.Add(position.Type);
            checkedPositions++;
        }

        Assert.True(types.Count > 1 && checkedPositions > 500, $"{checkedPositions} positions of {string.Join(", ", types)}");
    }
}
