using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Shared.Match.Rules;

/// <summary>The per-slot questions of the rules for one side and variant, answered once.</summary>
internal sealed class RuleTables
{
    private const int Slots = RulesEngine.Slots;
    private const int Offset = RulesEngine.Offset;
    private const int Values = RulesEngine.Values;

    public readonly bool[] Home = new bool[Slots];
    public readonly bool[] OppHome = new bool[Slots];
    public readonly bool[] InPlay = new bool[Slots];
    public readonly bool[] Away = new bool[Slots];
    public readonly bool[] Out = new bool[Slots];
    public readonly bool[] Bar = new bool[Slots];
    public readonly int[] Distance = new int[Slots];
    public readonly uint[] OutBlock = new uint[Slots];
    public readonly int[] Route = new int[Slots];
    public readonly sbyte[] Move = new sbyte[Slots * Values];
    public readonly uint[] ChainBit = new uint[Slots];

    /// <summary>Per pip count up to 100: the slots at most that far from borne off.</summary>
    public readonly uint[] RouteAtMost = new uint[101];

    public RuleTables(BoardConfiguration cfg, bool white, bool routeHome, int columns)
    {
        Config = cfg;
        White = white;
        RouteHome = routeHome;

        // Chase's configured home quarters lie off its routes, so a Chase checker could never be borne off.
        // There the bearing-off zone is the last six points of the mover's route; for every other variant the
        // route's last six points are exactly the configured home quarter.
        var homeStart = white ? cfg.WhiteHomeStart : cfg.BlackHomeStart;
        for (var slot = 0; slot < Slots; slot++)
        {
            var p = slot - Offset;
            var column = p >= 0 && p < cfg.ColumnsCount;
            if (column && p < columns)
            {
                BoardSlots |= 1u << slot;
            }

            if (routeHome)
            {
                var distance = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, cfg, white);
                Home[slot] = column && distance >= 1 && distance <= 6;
                if (column && distance == 6)
                {
                    homeStart = p;
                }
            }
            else
            {
                Home[slot] = BoardEntityExtensions.IsAtHome(p, cfg, white);
            }

            OppHome[slot] = BoardEntityExtensions.IsAtHome(p, cfg, !white);
            InPlay[slot] = BoardEntityExtensions.IsOnBoardOrBar(p, cfg);
            Out[slot] = BoardEntityExtensions.IsOut(p, cfg);
            Bar[slot] = BoardEntityExtensions.IsCut(p, cfg);
            Away[slot] = InPlay[slot] && !Home[slot];
            if (InPlay[slot])
            {
                InPlaySlots |= 1u << slot;
            }

            if (OppHome[slot])
            {
                OppHomeSlots |= 1u << slot;
            }

            // The block rule counts along the long board's route, 1 at the head, for every variant that has it.
            if (p >= 0 && p < 24)
            {
                ChainBit[slot] = 1u << BoardEntityExtensions.RouteIndex(p, white);
            }
        }

        for (var slot = 0; slot < Slots; slot++)
        {
            var p = slot - Offset;
            Distance[slot] = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(p, cfg, white);
            var block = 0u;
            for (var m = 0; m <= 6 - Distance[slot] - 1; m++)
            {
                var at = RulesEngine.SlotOf(BoardEntityExtensions.CalculateMove(homeStart, cfg, m, white));
                if (at >= 0)
                {
                    block |= 1u << at;
                }
            }

            OutBlock[slot] = block;
            for (var v = 0; v < Values; v++)
            {
                // A leg can only start from a slot the mover holds; a target off the slots would be a broken layout.
                var target = InPlay[slot] ? RulesEngine.SlotOf(BoardEntityExtensions.CalculateMove(p, cfg, v, white)) : slot;
                Move[slot * Values + v] = (sbyte)(target < 0 ? slot : target);
            }

            Route[slot] = RouteOf(p, cfg, white);
        }

        for (var r = 0; r <= 100; r++)
        {
            for (var slot = 0; slot < Slots; slot++)
            {
                if (Route[slot] <= r)
                {
                    RouteAtMost[r] |= 1u << slot;
                }
            }
        }
    }

    public BoardConfiguration Config { get; }

    public bool White { get; }

    public bool RouteHome { get; }

    public uint BoardSlots { get; }

    public uint InPlaySlots { get; }

    public uint OppHomeSlots { get; }

    /// <summary>
    /// Pips from <paramref name="position"/> to borne off along the mover's route, counted step by step. The bar
    /// comes before every point, also where its checkers enter in the middle of the route (Chase's black).
    /// </summary>
    private int RouteOf(int position, BoardConfiguration cfg, bool white)
    {
        var slot = position + Offset;
        if (!InPlay[slot])
        {
            return 0;
        }

        if (Bar[slot])
        {
            return 100;
        }

        var at = position;
        for (var n = 1; n < 60; n++)
        {
            at = BoardEntityExtensions.CalculateMove(at, cfg, 1, white);
            if (BoardEntityExtensions.IsOut(at, cfg) || RulesEngine.SlotOf(at) < 0)
            {
                return n;
            }
        }

        return 60;
    }
}
