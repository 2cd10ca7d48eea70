using System.Text.Json;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.MatchEngines;

/// <summary>A player's dice bag as it stands: the refill offset and the rolls left, in order.</summary>
public sealed class DiceBagSnapshot
{
    public DiceBagSnapshot(int playerId, int seedOffset, int[] left)
    {
        PlayerId = playerId;
        SeedOffset = seedOffset;
        Left = left;
    }

    public int PlayerId { get; }

    public int SeedOffset { get; }

    public int[] Left { get; }
}

/// <summary>
/// A saved match: the world plus what the world does not carry (each player's match statistics, the dice bags
/// and the roll control's memory), so that a resumed match counts and rolls on as if it had not stopped.
/// </summary>
public sealed class MatchSnapshot
{
    public MatchSnapshot(MatchWorldDto world, long diceTicks, IReadOnlyDictionary<int, CurrentMatchStatisticsDto> statistics,
        IReadOnlyList<DiceBagSnapshot> bags, int[] forcedRolls, int[] worstRolls, int lastDouble)
    {
        World = world;
        DiceTicks = diceTicks;
        Statistics = statistics;
        Bags = bags;
        ForcedRolls = forcedRolls;
        WorstRolls = worstRolls;
        LastDouble = lastDouble;
    }

    public MatchWorldDto World { get; }

    /// <summary>The local time the dice were seeded with.</summary>
    public long DiceTicks { get; }

    public IReadOnlyDictionary<int, CurrentMatchStatisticsDto> Statistics { get; }

    public IReadOnlyList<DiceBagSnapshot> Bags { get; }

    public int[] ForcedRolls { get; }

    public int[] WorstRolls { get; }

    public int LastDouble { get; }

    /// <summary>A saved world without the rest: the match resumes with fresh dice and statistics from zero.</summary>
    public static MatchSnapshot WorldOnly(MatchWorldDto world) =>
        new(world, TimeProvider.System.GetLocalNow().DateTime.Ticks, new Dictionary<int, CurrentMatchStatisticsDto>(), Array.Empty<DiceBagSnapshot>(), Array.Empty<int>(),
            Array.Empty<int>(), 0);

    /// <summary>What the world does not carry, as JSON text, for the host to store beside the saved world.</summary>
    public string ExtrasToJson() =>
        JsonSerializer.Serialize(new ExtrasJson
        {
            DiceTicks = DiceTicks,
            Statistics = Statistics.Select(p => new StatisticsJson
            {
                PlayerId = p.Key,
                UnavailableMoves = p.Value.UnavailableMovesCount,
                Doubles = p.Value.DoubleRollCount,
                Hits = p.Value.CutChipsCount,
            }).ToArray(),
            Bags = Bags.Select(b => new BagJson { PlayerId = b.PlayerId, SeedOffset = b.SeedOffset, Left = b.Left }).ToArray(),
            ForcedRolls = ForcedRolls,
            WorstRolls = WorstRolls,
            LastDouble = LastDouble,
        });

    /// <summary>The snapshot of a saved world and the text of <see cref="ExtrasToJson"/>; text that does not parse is a <see cref="FormatException"/>.</summary>
    public static MatchSnapshot FromWorld(MatchWorldDto world, string extrasJson)
    {
        ExtrasJson? extras;
        try
        {
            extras = JsonSerializer.Deserialize<ExtrasJson>(extrasJson);
        }
        catch (JsonException e)
        {
            throw new FormatException("The saved match's dice and statistics do not parse: " + e.Message, e);
        }

        if (extras == null)
        {
            throw new FormatException("The saved match's dice and statistics are empty");
        }

        var statistics = (extras.Statistics ?? Array.Empty<StatisticsJson>())
            .GroupBy(s => s.PlayerId)
            .ToDictionary(g => g.Key, g => new CurrentMatchStatisticsDto(g.Last().UnavailableMoves, g.Last().Doubles, g.Last().Hits));
        var bags = new List<DiceBagSnapshot>();
        foreach (var bag in extras.Bags ?? Array.Empty<BagJson>())
        {
            var left = bag.Left ?? Array.Empty<int>();
            if (bag.SeedOffset < 0 || left.Any(code => code < 0 || code > 66))
            {
                throw new FormatException("The saved dice bag of player " + bag.PlayerId + " holds an impossible roll");
            }

            bags.Add(new DiceBagSnapshot(bag.PlayerId, bag.SeedOffset, left));
        }

        return new MatchSnapshot(world, extras.DiceTicks, statistics, bags, extras.ForcedRolls ?? Array.Empty<int>(),
            extras.WorstRolls ?? Array.Empty<int>(), extras.LastDouble);
    }

    public static MatchSnapshot Capture(ServerMatchEntity match)
    {
        var world = match.ToDto();
        var statistics = match.Players.ToDictionary(p => p.Id, p => p.Statistics.ToDto());
        var bags = new List<DiceBagSnapshot>();
        foreach (var player in match.Players)
        {
            if (match.TurnsRoll.Providers.TryGetValue(player.Id, out var provider) && provider is ShufflePresetRollProvider preset)
            {
                bags.Add(new DiceBagSnapshot(player.Id, preset.Bag.SeedOffset, preset.Bag.Data.ToArray()));
            }
        }

        var controlled = match.TurnsRoll.ControlledRoll;
        return new MatchSnapshot(world, match.DiceTicks(), statistics, bags,
            controlled?.ForcedRolls.Select(r => r.Code).ToArray() ?? Array.Empty<int>(),
            controlled?.WorstRolls.Select(r => r.Code).ToArray() ?? Array.Empty<int>(),
            MatchEnginesState.For(match).LastRegisteredDouble);
    }

    /// <summary>Puts the statistics and the dice into a match built from <see cref="World"/> whose players are set up.</summary>
    public void RestoreInto(ServerMatchEntity match)
    {
        foreach (var player in match.Players)
        {
            if (Statistics.TryGetValue(player.Id, out var stats))
            {
                player.Statistics.Apply(stats);
            }
        }

        foreach (var bag in Bags)
        {
            if (match.TurnsRoll.Providers.TryGetValue(bag.PlayerId, out var provider) && provider is ShufflePresetRollProvider preset)
            {
                RestoreBag(preset.Bag, bag);
            }
        }

        if (match.TurnsRoll.ControlledRoll is { } controlled)
        {
            // The memory is rebuilt by registering again. A last double that is no longer among the recent rolls
            // goes first, so it is remembered; when the recent list is not full it stays in it as well.
            if (LastDouble != 0 && !ForcedRolls.Any(c => c / 10 == c % 10))
            {
                controlled.RegisterForcedRoll(new DoubleRollResult(LastDouble, LastDouble));
            }

            foreach (var code in ForcedRolls)
            {
                controlled.RegisterForcedRoll(DoubleRollResult.FromCode(code));
            }

            foreach (var code in WorstRolls)
            {
                controlled.RegisterWorstRoll(DoubleRollResult.FromCode(code));
            }
        }

        MatchEnginesState.For(match).LastRegisteredDouble = LastDouble;
    }

    private static void RestoreBag(ShuffleBag bag, DiceBagSnapshot saved)
    {
        bag.Fill(saved.SeedOffset);
        // The bag exposes its current list; it is brought to the saved rolls in place.
        if (bag.Data is List<int> data)
        {
            data.Clear();
            data.AddRange(saved.Left);
        }
    }

    private sealed class ExtrasJson
    {
        public long DiceTicks { get; set; }

        public StatisticsJson[]? Statistics { get; set; }

        public BagJson[]? Bags { get; set; }

        public int[]? ForcedRolls { get; set; }

        public int[]? WorstRolls { get; set; }

        public int LastDouble { get; set; }
    }

    private sealed class StatisticsJson
    {
        public int PlayerId { get; set; }

        public int UnavailableMoves { get; set; }

        public int Doubles { get; set; }

        public int Hits { get; set; }
    }

    private sealed class BagJson
    {
        public int PlayerId { get; set; }

        public int SeedOffset { get; set; }

        public int[]? Left { get; set; }
    }
}
