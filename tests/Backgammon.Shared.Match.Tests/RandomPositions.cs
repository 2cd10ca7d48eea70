/*
 * Draws boards for a variant from the caller's Random, so the same seed and the same order of
 * calls repeat the same boards. Create places all checkers of one colour, then the other, and the
 * shared owners array keeps the second colour off columns the first has taken. Rolls supplies the
 * dice pairs to combine with those boards.
 */
namespace Backgammon.Shared.Match.Tests;

/// <summary>Seeded random but consistent positions of a variant: no column holds both colours.</summary>
internal static class RandomPositions
{
    public static BoardEntity Create(GameType type, Random random)
    {
        var cfg = Board.Config(type).Board;
        var count = cfg.MaxChipsCount;
        // Zero marks a free column, so player ids must not be zero.
        var owners = new int[24];
        var board = new BoardEntity();
        var sides = new[] { Board.White, Board.Black };
        // The colour placed first is random, because it has the free choice of columns.
        foreach (var player in random.Next(2) == 0 ? sides : sides.Reverse())
        {
            var white = player == Board.White;
            var home = random.NextDouble() < 0.3;
            var columns = Enumerable.Range(0, 24).Where(c => owners[c] == 0 || owners[c] == player).ToList();
            var homeColumns = columns.Where(c => RouteDistance(c, cfg, white) is >= 1 and <= 6).ToList();
            // Next excludes its upper bound, so at least one checker is not borne off.
            var off = random.NextDouble() < 0.4 ? random.Next(count) : 0;
            // One or two checkers. The loop stops at count, so 14 off and 2 on the bar out of 15
            // leaves just one on the bar.
            var bar = cfg.CuttingAllowed && random.NextDouble() < 0.3 ? random.Next(1, 3) : 0;
            for (var i = 0; i < count; i++)
            {
                int position;
                if (i < off)
                {
                    position = white ? cfg.WhiteOut : cfg.BlackOut;
                }
                else if (i < off + bar)
                {
                    position = white ? cfg.WhiteCutting : cfg.BlackCutting;
                }
                else
                {
                    var pool = home && homeColumns.Count > 0 ? homeColumns : columns;
                    // Favour points already held, so that positions have blocks and stacks.
                    var held = pool.Where(c => owners[c] == player).ToList();
                    position = held.Count > 0 && random.NextDouble() < 0.5 ? held[random.Next(held.Count)] : pool[random.Next(pool.Count)];
                    owners[position] = player;
                }

                board.Chips.Add(new ChipEntity(player, position));
            }
        }

        return board;
    }

    public static int RouteDistance(int position, BoardConfiguration cfg, bool white) =>
        BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(position, cfg, white);

    /// <summary>
    /// Starting b at a gives each unordered pair once: 6 doubles and 15 mixed rolls.
    /// </summary>
    public static IEnumerable<(int, int)> Rolls()
    {
        for (var a = 1; a <= 6; a++)
        {
            for (var b = a; b <= 6; b++)
            {
                yield return (a, b);
            }
        }
    }
}
