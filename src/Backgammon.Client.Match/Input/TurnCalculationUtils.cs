using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Client.Match.Input;

/// <summary>Which target a double tap moves to.</summary>
internal static class TurnCalculationUtils
{
    /// <summary>
    /// The target of the single-die move from <paramref name="position"/> that goes farthest (the higher die);
    /// the earlier one on equal distances; null when no single-die move starts there.
    /// </summary>
    public static int? HigherDiceSingleMove(BackgammonTurnCalculator calculator, BoardConfiguration boardConfiguration, int position)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        var candidates = calculator.GetMovements().Where(m => m.Parts.Count == 1 && m.Origin == position).Select(m => m.Target).ToList();
        return Pick(calculator, boardConfiguration, position, candidates, farthest: true);
    }

    /// <summary>The nearest target of any move from <paramref name="position"/>; null when none starts there.</summary>
    public static int? NearestMove(BackgammonTurnCalculator calculator, BoardConfiguration boardConfiguration, int position)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        var candidates = calculator.GetMovements().Where(m => m.Origin == position).Select(m => m.Target).ToList();
        return Pick(calculator, boardConfiguration, position, candidates, farthest: false);
    }

    private static int? Pick(BackgammonTurnCalculator calculator, BoardConfiguration config, int position, List<int> candidates, bool farthest)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        var result = candidates[0];
        var best = farthest ? int.MinValue : int.MaxValue;
        foreach (var candidate in candidates)
        {
            var distance = BoardEntityExtensions.CalculateDistance(config, position, candidate, calculator.Turn.IsCurrentWhite);
            if (!distance.HasValue)
            {
                continue;
            }

            if (farthest ? distance.Value > best : distance.Value < best)
            {
                best = distance.Value;
                result = candidate;
            }
        }

        return result;
    }
}
