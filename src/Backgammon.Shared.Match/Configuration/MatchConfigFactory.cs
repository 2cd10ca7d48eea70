/*
 * Turns a match's restrictions into the board set-up of its variant, and builds the empty state a
 * new match begins with. Creation checks the game type, picks a template with a start layout and a
 * checker count, and may then swap in a named test layout. A template fills the board in three
 * steps: shared values, then black's route and both sides' quarters, then the rules on hitting,
 * chains and bids. Points run from 0 to 23, and white starts from head 23 with step -1 in each
 * variant.
 */
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Configuration;

/// <summary>The configuration of every variant, built from the match's restrictions.</summary>
public sealed class MatchConfigFactory
{
    public MatchConfig CreateConfig(BackgammonGameRestrictions gameRestrictions, string? overridenDebugLayout)
    {
        var type = gameRestrictions.GameType;
        // The cast turns a negative value into a very large one, so this single test rejects
        // values below 0 as well as those above 11. It has to come before the switch, whose
        // default arm would give an unknown type the short board.
        if ((uint)type > 11)
        {
#pragma warning disable CA2208 // the error names the game type, as callers read it
            throw new ArgumentOutOfRangeException("GameType", type, "Unknown game type");
#pragma warning restore CA2208
        }

        // The last argument becomes MaxChipsCount and equals the checkers per side in the layout:
        // 12 for ShortNitro, which puts one checker on each of 12 points, and 15 elsewhere. A new
        // variant with another total must change both together.
        var board = type switch
        {
            GameType.Long or GameType.Tawla31 => MatchConfigurationTemplates.CreateLongConfiguration(gameRestrictions, StartLayouts.Long(), 15),
            GameType.Chase => MatchConfigurationTemplates.CreateChaseConfiguration(gameRestrictions, StartLayouts.Chase(), 15),
            GameType.ShortNitro => MatchConfigurationTemplates.CreateShortConfiguration(gameRestrictions, StartLayouts.ShortNitro(), 12),
            GameType.ShortNackgammon => MatchConfigurationTemplates.CreateShortConfiguration(gameRestrictions, StartLayouts.Nackgammon(), 15),
            GameType.Hypergammon => MatchConfigurationTemplates.CreateShortConfiguration(gameRestrictions, StartLayouts.Hypergammon(), 15),
            GameType.Longgammon => MatchConfigurationTemplates.CreateShortConfiguration(gameRestrictions, StartLayouts.Longgammon(), 15),
            _ => MatchConfigurationTemplates.CreateShortConfiguration(gameRestrictions, StartLayouts.Short(), 15),
        };

        // Only the layout is swapped; route, rules and MaxChipsCount stay those of the variant.
        // With Short and "short_one_white_left_at_home", white has one checker while MaxChipsCount
        // is still 15.
        if (!string.IsNullOrEmpty(overridenDebugLayout))
        {
            // A name the test tables lack keeps the variant's own layout, so the board set-up always has one.
            board.StartLayout = DebugLayoutsProvider.GetDebugLayout(type, overridenDebugLayout, board.StartLayout) ?? board.StartLayout;
        }

        return new MatchConfig(gameRestrictions, board);
    }
}

public static class StartLayouts
{
    /// <summary>
    /// All 15 checkers of a side stand on its head, so 23 and 11 must agree with the WhiteHead and
    /// BlackHead that the long template sets.
    /// </summary>
    public static LayoutConfiguration Long() => Layout(new[] { (23, 15) }, new[] { (11, 15) });

    /// <summary>
    /// Black mirrors white through 23 - p: points 5, 7, 12 and 23 become 18, 16, 11 and 0 with the
    /// same counts, and 5 + 3 + 5 + 2 gives 15.
    /// </summary>
    public static LayoutConfiguration Short() =>
        Layout(new[] { (5, 5), (7, 3), (12, 5), (23, 2) }, new[] { (0, 2), (11, 5), (16, 3), (18, 5) });

    public static LayoutConfiguration ShortNitro() =>
        Layout(new[] { 3, 4, 5, 9, 10, 11, 15, 16, 17, 21, 22, 23 }.Select(p => (p, 1)).ToArray(),
            new[] { 0, 1, 2, 6, 7, 8, 12, 13, 14, 18, 19, 20 }.Select(p => (p, 1)).ToArray());

    public static LayoutConfiguration Nackgammon() =>
        Layout(new[] { (5, 4), (7, 3), (12, 4), (22, 2), (23, 2) }, new[] { (0, 2), (1, 2), (11, 4), (16, 3), (18, 4) });

    /// <summary>
    /// Three checkers a side are in play; the other 12 begin at -1 and 24, the WhiteOut and
    /// BlackOut positions, so each side still adds up to 15.
    /// </summary>
    public static LayoutConfiguration Hypergammon() =>
        Layout(new[] { (21, 1), (22, 1), (23, 1), (-1, 12) }, new[] { (0, 1), (1, 1), (2, 1), (24, 12) });

    public static LayoutConfiguration Longgammon() => Layout(new[] { (23, 15) }, new[] { (0, 15) });

    public static LayoutConfiguration Chase() =>
        Layout(new[] { (7, 5), (5, 3), (23, 5), (12, 2) }, new[] { (0, 2), (11, 5), (16, 3), (18, 5) });

    internal static LayoutConfiguration Layout((int Position, int Count)[] white, (int Position, int Count)[] black) =>
        new(white.Select(p => new SharedIntPair(p.Position, p.Count)).ToArray(), black.Select(p => new SharedIntPair(p.Position, p.Count)).ToArray());
}

public static class MatchConfigurationTemplates
{
    public static BoardConfiguration CreateLongConfiguration(BackgammonGameRestrictions restrictions, LayoutConfiguration startLayout, int maxChipsCount)
    {
        // Black leaves 11 with step -1, passes 6-11 and 0-5, wraps round to 18-23 and ends in
        // 12-17. Its home start is the first home point met on the way down, hence 17 and not 12.
        var board = CreateRoutes(restrictions, startLayout, maxChipsCount, (11, -1, 17), [18, 12, 6, 0], [6, 0, 18, 12]);
        SetRules(board, true);
        return board;
    }

    public static BoardConfiguration CreateShortConfiguration(BackgammonGameRestrictions restrictions, LayoutConfiguration startLayout, int maxChipsCount)
    {
        // Black climbs from 0, so its quarters rise and it enters home at the lowest point, 18,
        // while white comes down and enters at 5.
        var board = CreateRoutes(restrictions, startLayout, maxChipsCount, (0, 1, 18), [18, 12, 6, 0], [0, 6, 12, 18]);
        SetRules(board, false);
        return board;
    }

    /// <summary>Chase: hitting as on the short board, black on the long board's wrapping route.</summary>
    public static BoardConfiguration CreateChaseConfiguration(BackgammonGameRestrictions restrictions, LayoutConfiguration startLayout, int maxChipsCount)
    {
        var board = CreateRoutes(restrictions, startLayout, maxChipsCount, (0, -1, 18), [12, 18, 0, 6], [0, 6, 12, 18]);
        SetRules(board, false);
        return board;
    }

    /// <summary>
    /// The shared board with black's head, direction and home start, and each side's quarters from the first to the
    /// home quarter, each given by its first point (a quarter is six points).
    /// </summary>
    private static BoardConfiguration CreateRoutes(BackgammonGameRestrictions restrictions, LayoutConfiguration startLayout, int maxChipsCount,
        (int Head, int Direction, int HomeStart) black, int[] whiteQuarters, int[] blackQuarters)
    {
        var board = CreateShared(restrictions, startLayout, maxChipsCount);
        board.BlackHead = black.Head;
        board.BlackMovementDirection = black.Direction;
        board.BlackHomeStart = black.HomeStart;
        board.WhiteFirstQuarter = Quarter(whiteQuarters[0]);
        board.WhiteSecondQuarter = Quarter(whiteQuarters[1]);
        board.WhiteThirdQuarter = Quarter(whiteQuarters[2]);
        board.WhiteHomeQuarter = Quarter(whiteQuarters[3]);
        board.BlackFirstQuarter = Quarter(blackQuarters[0]);
        board.BlackSecondQuarter = Quarter(blackQuarters[1]);
        board.BlackThirdQuarter = Quarter(blackQuarters[2]);
        board.BlackHomeQuarter = Quarter(blackQuarters[3]);
        return board;
    }

    /// <summary>
    /// Both ends belong to the quarter: Quarter(18) covers points 18 to 23.
    /// </summary>
    private static SharedIntRange Quarter(int first) => new(first, first + 5);

    /// <summary>The long board's rules (no hitting, no early blocks, the head limited, a fee on a rejected bid) or the short board's.</summary>
    private static void SetRules(BoardConfiguration board, bool longRules)
    {
        board.WhiteCutRelease = longRules ? 0 : 23;
        board.BlackCutRelease = 0;
        board.CuttingAllowed = !longRules;
        board.ChainsAllowedAnyTime = !longRules;
        board.LimitMovesFromHead = longRules;
        // A rejected bid has one of two results, and these two lines must stay opposite: a fee of
        // 4 without a loss on the long board, or a loss without a fee on the short one.
        board.FeeOnBidReject = longRules ? 4 : 0;
        board.LoseOnBidReject = !longRules;
    }

    /// <summary>
    /// Black's head, direction and home, the quarters and the rules are still unset on return, so
    /// CreateRoutes and SetRules must run before the board is used. The turn time loses its
    /// fraction: 30.9 seconds becomes 30.
    /// </summary>
    private static BoardConfiguration CreateShared(BackgammonGameRestrictions restrictions, LayoutConfiguration startLayout, int maxChipsCount) =>
        new()
        {
            GameRestrictions = restrictions,
            ColumnsCount = 24,
            StartLayout = startLayout,
            WhiteHead = 23,
            WhiteMovementDirection = -1,
            WhiteHomeStart = 5,
            WhiteOut = -1,
            BlackOut = 24,
            WhiteCutting = MatchConfigConstants.WhiteCutting,
            BlackCutting = MatchConfigConstants.BlackCutting,
            ChainLength = 6,
            TurnDurationS = (float)Math.Truncate(restrictions.TurnDuration.TotalSeconds),
            TurnTimeoutDurationS = 3,
            AvailableAutoTurns = (int)restrictions.AvailableAutoTurns,
            ContinueGameAfterInvalidMove = true,
            MaxChipsCount = maxChipsCount,
        };
}

/// <summary>The empty snapshot a new match starts from.</summary>
public sealed class MatchDtoFactory
{
    private readonly IUtcClock _clock;

    public MatchDtoFactory()
        : this(SystemUtcClock.Instance)
    {
    }

    public MatchDtoFactory(IUtcClock clock) => _clock = clock;

    public MatchWorldDto CreateDefaultMatchWorldDto(BackgammonGameRestrictions gameRestrictions, MatchId id, PlayerDto[] players)
    {
        // DateTimeOffset looks at the Kind of the DateTime and takes any but Utc as local time, so
        // the clock has to return Utc values for the Unix seconds to be right.
        var created = new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();
        // No checkers are placed here: the chip list starts empty, whatever the layout. The last
        // id generator starts at the number of players, for example 2, and the others at 0.
        return new MatchWorldDto(
            MatchWorldDto.CurrentVersion,
            gameRestrictions,
            id,
            new TimeDto(created, 0),
            new IdGeneratorDto(0),
            new IdGeneratorDto(0),
            new IdGeneratorDto(0),
            new IdGeneratorDto(players.Length),
            Array.Empty<ChipDto>(),
            new WinStateDto(-1, GameResultType.None),
            new TurnsStateDto(null, Array.Empty<TurnDto>()),
            new PreTurnsStateDto(Array.Empty<PreTurnDto>()),
            new BidsDto(new BidDto(-1, 0), null, null),
            players,
            0.1f);
    }
}
