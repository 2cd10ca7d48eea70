/*
 * Builds a match's starting checkers as one flat list, expanding the configuration's white layout
 * and then its black one into an entry per checker.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Match;

/// <summary>Boards the match tests lay out.</summary>
public static class TestBoards
{
    /// <summary>The opening checkers of a layout, white's first.</summary>
    public static List<ChipDto> Opening(BoardConfiguration config, int whiteId, int blackId)
    {
        ArgumentNullException.ThrowIfNull(config);
        var chips = new List<ChipDto>();
        foreach (var pair in config.StartLayout.WhiteLayout)
        {
            // FirstValue is the position and SecondValue the number of checkers on it, so a pair
            // (6, 5) adds five entries at 6 and a count of zero adds none.
            chips.AddRange(Enumerable.Range(0, pair.SecondValue).Select(_ => new ChipDto(whiteId, pair.FirstValue)));
        }

        foreach (var pair in config.StartLayout.BlackLayout)
        {
            chips.AddRange(Enumerable.Range(0, pair.SecondValue).Select(_ => new ChipDto(blackId, pair.FirstValue)));
        }

        return chips;
    }
}
