namespace Backgammon.Shared.Match.Tests;

/// <summary>The searches allocate only what they hand back, whatever the number of candidates.</summary>
public class AllocationTests
{
    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    [InlineData(GameType.Chase)]
    public void Listing_into_reused_blocks_allocates_nothing(GameType type)
    {
        var random = new Random(6);
        var config = Board.Config(type);
        var sequences = new MoveSequenceList();
        var plays = new DistinctPlayList();
        var calculators = new List<BackgammonTurnCalculator>();
        for (var n = 0; n < 30; n++)
        {
            var board = RandomPositions.Create(type, random);
            foreach (var (a, b) in RandomPositions.Rolls())
            {
                calculators.Add(TurnCalculatorCreator.Create(1, board, new DoubleRollResult(a, b), config, Board.White, Board.Black, Board.White, false));
            }
        }

        // The first pass grows the blocks and the search's own buffers to the largest listing.
        foreach (var calculator in calculators)
        {
            calculator.ListAllSequences(null, true, sequences);
            calculator.ListDistinctPlays(null, plays);
        }

        var allocated = long.MaxValue;
        for (var attempt = 0; attempt < 3 && allocated > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var calculator in calculators)
            {
                calculator.ListAllSequences(null, true, sequences);
                calculator.ListDistinctPlays(null, plays);
            }

            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    [InlineData(GameType.Chase)]
    public void Listing_sequences_allocates_only_the_result(GameType type)
    {
        var random = new Random(5);
        var config = Board.Config(type);
        var selected = new List<BoardMovement>();
        for (var n = 0; n < 40; n++)
        {
            var board = RandomPositions.Create(type, random);
            foreach (var (a, b) in RandomPositions.Rolls())
            {
                var calculator = TurnCalculatorCreator.Create(1, board, new DoubleRollResult(a, b), config, Board.White, Board.Black, Board.White, false);
                calculator.CalculateAllMoveSequences(selected, true);

                // The thread's allocation counter can jump by part of an allocation quantum when a collection
                // runs in the middle of a measurement (other tests allocate in parallel): keep the least of a
                // few measurements of the same call.
                var allocated = long.MaxValue;
                List<List<BoardMovement>> sequences = null!;
                for (var attempt = 0; attempt < 3 && allocated > 0; attempt++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    sequences = calculator.CalculateAllMoveSequences(selected, true);
                    allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                }

                // Object sizes on a 64-bit runtime: a list object, its array (header, length, slots), a movement.
                var capacities = sequences.Sum(s => s.Capacity);
                var returned = 32 + 24 + 8L * sequences.Capacity + sequences.Count * (32L + 24) + 8L * capacities + 24L * sequences.Sum(s => s.Count);
                // Growing lists leave their earlier arrays behind: at most as much again as the final arrays.
                var growth = 8L * sequences.Capacity + 8L * capacities;
                Assert.True(allocated <= returned + growth + 512, $"{type} {a}-{b}: {allocated} bytes for a result of {returned}");
            }
        }
    }
}
