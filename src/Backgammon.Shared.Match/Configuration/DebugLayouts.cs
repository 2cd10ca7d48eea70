/*
 * Supplies fixed test positions that replace a match's starting board when a name is given. A
 * lookup goes from the game type to one of two tables, each built from short text lists on first
 * use and then kept. The text is parsed only at that moment, so a malformed entry shows up at the
 * first lookup in its table, not at start-up. Repeated lookups of a name return the same layout
 * object.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Ranges;

namespace Backgammon.Shared.Match.Configuration;

/// <summary>Named test positions for development matches.</summary>
public static class DebugLayoutsProvider
{
    /// <summary>The named layout of the board family, or none when the name is empty or unknown.</summary>
    public static LayoutConfiguration? GetDebugLayout(GameType type, string? key, LayoutConfiguration? layout)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        // Only GameType.Long reads the long table; each other type reads the short one, so a long
        // name asked for with Short gives null. Names must match in exact case.
        var table = type == GameType.Long ? DebugLayoutsLong.Configurations : DebugLayoutsShort.Configurations;
        return table.TryGetValue(key, out var found) ? found : null;
    }

    /// <summary>Parses "pos:count, pos" lists; a bare position means one checker.</summary>
    internal static LayoutConfiguration Parse(string white, string black) =>
        new(ParseSide(white), ParseSide(black));

    private static SharedIntPair[] ParseSide(string text) =>
        text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(entry =>
            {
                // "7:2" splits into position 7 and count 2, while "6" has one part and becomes (6,
                // 1). A minus sign belongs to the number, so "-1:13" is 13 checkers at -1. Text
                // that is not a number makes int.Parse throw.
                var parts = entry.Split(':');
                return new SharedIntPair(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                    parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1);
            })
            .ToArray();
}

public static class DebugLayoutsLong
{
    /// <summary>
    /// Lazy runs the builder once even when several threads ask together, and a failed build throws
    /// the same error again on later reads. Position -1 is WhiteOut, so "long_white_koks_win" has
    /// 13 white checkers off the board and 2 on point 0, 15 in all.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, LayoutConfiguration>> Table = new(() => new Dictionary<string, LayoutConfiguration>
    {
        ["long_white_koks_win"] = DebugLayoutsProvider.Parse("0:2, -1:13", "7:2, 6:2, 5:7, 4:4"),
        ["long_home_test"] = DebugLayoutsProvider.Parse("0:2, 1:2, 2:2, 3:2, 4:2, 5:2", "17:2, 16:2, 15:2, 14:2, 13:2, 12:2"),
        ["almost_home_long"] = DebugLayoutsProvider.Parse("0:3, 1:3, 2:5, 6", "12:3, 13:3, 14:5, 18"),
        ["almost_chains"] = DebugLayoutsProvider.Parse("15, 16, 17, 18, 19", "7, 6, 5, 4, 3"),
        ["complete_chains"] = DebugLayoutsProvider.Parse("13, 14, 15, 17, 18, 19", "9, 8, 7, 6, 4, 3"),
        ["restricted_single_move_long"] = DebugLayoutsProvider.Parse("7:2, 8:7, 10:2, 11, 17, 18:2", "2:2, 3, 4:3, 5, 6, 9, 12, 13, 14, 15, 16, 22"),
        ["restricted_single_move_long_2"] = DebugLayoutsProvider.Parse("0:5, 2, 3, 4, 6, 7, 16, 17, 18, 19, 20", "5, 12, 13, 21:9, 22:2, 23"),
        ["restricted_single_move_long_3"] = DebugLayoutsProvider.Parse("23, 20, 0", "3"),
        ["incomplete_turn_test"] = DebugLayoutsProvider.Parse("23:5", "22, 20, 15, 14, 13, 12:2"),
        ["chip_cant_move"] = DebugLayoutsProvider.Parse("18, 23:5", "19, 17, 15, 14, 13, 12:2"),
    });

    public static IReadOnlyDictionary<string, LayoutConfiguration> Configurations => Table.Value;
}

public static class DebugLayoutsShort
{
    /// <summary>
    /// Positions -2 and 25 are the cutting places of MatchConfigConstants, so "cut_recover_test"
    /// opens with two checkers of each side there. Counts are not compared:
    /// "short_one_white_left_at_home" sets 1 white checker against 10 black.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, LayoutConfiguration>> Table = new(() => new Dictionary<string, LayoutConfiguration>
    {
        ["short_one_black_left_at_home"] = DebugLayoutsProvider.Parse("4:3, 5:3, 6:2, 7:2, 8, 9, 10:3", "23"),
        ["short_one_white_left_at_home"] = DebugLayoutsProvider.Parse("0", "23:2, 22:2, 21:2, 17:2, 16:2"),
        ["short_home_test"] = DebugLayoutsProvider.Parse("0:2, 1:2, 2:2, 3:2, 4:2, 5:2", "23:2, 22:2, 21:2, 20:2, 19:2, 18:2"),
        ["short_home_test_for_black"] = DebugLayoutsProvider.Parse("0:2, 1:2, 2:2, 4:2, -2:2, 23:5", "22:2, 21:2, 20:2, 19:2, 18:2"),
        ["almost_home_short"] = DebugLayoutsProvider.Parse("0:2, 1:2, 2:2, 3:2, 4:2, 5:2, 6", "23:2, 22:2, 21:2, 20:2, 19:2, 18:2, 17"),
        ["cut_recover_test"] = DebugLayoutsProvider.Parse("-2:2, 0, 3:5, 5:5", "25:2, 23, 22:5, 9:5"),
        ["cut_fever"] = DebugLayoutsProvider.Parse("1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23", "0, 2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22"),
        ["white_winning_short"] = DebugLayoutsProvider.Parse("0:2, 1:2, 2:2, 3:2, 4:2, 5:2, 6", "7:2, 11:5, 16:3, 18:5"),
        ["black_winning_short"] = DebugLayoutsProvider.Parse("5:5, 7:3, 12:5, 23:2", "23:2, 22:2, 21:2, 20:2, 19:2, 18:2, 17"),
    });

    public static IReadOnlyDictionary<string, LayoutConfiguration> Configurations => Table.Value;
}
