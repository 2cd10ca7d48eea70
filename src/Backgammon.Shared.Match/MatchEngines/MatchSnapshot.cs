using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Roll;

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
}
