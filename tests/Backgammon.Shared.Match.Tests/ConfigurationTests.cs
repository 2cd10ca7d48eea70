/*
 * Checks the board configurations that the match factory builds for the game types, and the world
 * a new match starts with. Describe turns the rule properties of a configuration into one string
 * and Layout does the same for its start positions, so two game types can be compared by plain
 * string equality. Other tests call MatchConfigFactory directly to cover truncation, unknown game
 * types and named debug layouts. The last one drives MatchDtoFactory with a manual clock, which
 * makes its timestamp predictable.
 */
using Backgammon.Shared.Match.Configuration;

namespace Backgammon.Shared.Match.Tests;

public class ConfigurationTests
{
    /// <summary>
    /// Reflection picks up the properties, so one added to BoardConfiguration later joins the
    /// comparison by itself. StartLayout is left out because Layout compares it.
    /// </summary>
    private static readonly string[] RuleProperties = typeof(BoardConfiguration).GetProperties()
        .Where(p => p.Name is not (nameof(BoardConfiguration.GameRestrictions) or nameof(BoardConfiguration.StartLayout)))
        .Select(p => p.Name).ToArray();

    private static string Describe(BoardConfiguration config) => string.Join(";", RuleProperties.Select(name =>
    {
        // A range is spelled out by its bounds, so ranges compare by content whatever their own
        // ToString returns.
        var value = typeof(BoardConfiguration).GetProperty(name)!.GetValue(config);
        return name + "=" + (value is Platform.Shared.Common.Ranges.SharedIntRange range ? $"{range.FromValue}..{range.ToValue}" : value?.ToString());
    }));

    /// <summary>
    /// Entries keep their stored order, so two layouts with the same checkers listed in a different
    /// order count as different.
    /// </summary>
    private static string Layout(BoardConfiguration config) =>
        string.Join(" ", config.StartLayout.WhiteLayout.Select(p => $"{p.FirstValue}:{p.SecondValue}")) + " / " +
        string.Join(" ", config.StartLayout.BlackLayout.Select(p => $"{p.FirstValue}:{p.SecondValue}"));

    [Theory]
    [InlineData(GameType.Tawla31, GameType.Long)]
    [InlineData(GameType.NoHit, GameType.Short)]
    [InlineData(GameType.ZarsizTavla, GameType.Short)]
    [InlineData(GameType.Poof, GameType.Short)]
    [InlineData(GameType.Misere, GameType.Short)]
    public void Variants_that_share_a_configuration(GameType type, GameType same)
    {
        Assert.Equal(Describe(Board.Config(same).Board), Describe(Board.Config(type).Board));
        Assert.Equal(Layout(Board.Config(same).Board), Layout(Board.Config(type).Board));
    }

    [Fact]
    public void Every_configuration_holds_its_checkers_and_the_shared_values()
    {
        foreach (var type in Enum.GetValues<GameType>())
        {
            var board = Board.Config(type).Board;
            Assert.True(board.AllowSameRollOnPreTurns);
            Assert.Equal(3f, board.TurnTimeoutDurationS);
            Assert.Equal(24, board.ColumnsCount);
            // SecondValue is the number of checkers on a point, so its sum over one side must
            // reach the full checker count.
            Assert.Equal(board.MaxChipsCount, board.StartLayout.WhiteLayout.Sum(p => p.SecondValue));
            Assert.Equal(board.MaxChipsCount, board.StartLayout.BlackLayout.Sum(p => p.SecondValue));
        }

        Assert.Equal(12, Board.Config(GameType.ShortNitro).Board.MaxChipsCount);
    }

    [Fact]
    public void Turn_duration_is_truncated_and_unknown_types_fail()
    {
        var factory = new MatchConfigFactory();
        // 29.9 seconds must give 29; rounding to nearest would give 30 and fail here.
        var config = factory.CreateConfig(new BackgammonGameRestrictions(GameType.Short, TimeSpan.FromSeconds(29.9), 2, default, default), "");
        Assert.Equal(29f, config.Board.TurnDurationS);
        Assert.Equal(2, config.Board.AvailableAutoTurns);
        // A cast to an enum accepts any number, so neither value fails before the factory looks at
        // it.
        foreach (var bad in new[] { 12, -1 })
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
                factory.CreateConfig(new BackgammonGameRestrictions((GameType)bad, TimeSpan.FromSeconds(30), 3, default, default), null));
            Assert.Equal("GameType", error.ParamName);
            Assert.StartsWith("Unknown game type", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Test_layouts_replace_the_start_and_unknown_names_keep_it()
    {
        var factory = new MatchConfigFactory();
        var restrictions = new BackgammonGameRestrictions(GameType.Short, TimeSpan.FromSeconds(30), 3, default, default);
        var cut = factory.CreateConfig(restrictions, "cut_recover_test").Board.StartLayout;
        // Same, not Equal: the factory hands out the registered layout instance itself, so
        // changing it would change the registered one too.
        Assert.Same(DebugLayoutsShort.Configurations["cut_recover_test"], cut);
        Assert.Equal(-2, cut.WhiteLayout[0].FirstValue);
        Assert.Equal(2, cut.WhiteLayout[0].SecondValue);
        Assert.Equal(Layout(Board.Config(GameType.Short).Board), Layout(factory.CreateConfig(restrictions, "no_such_layout").Board));
        // Debug layouts are looked up per game type: a Short name gives null for Long. Tawla31
        // does not find Long's layout either, although the two share their board configuration.
        Assert.Null(DebugLayoutsProvider.GetDebugLayout(GameType.Long, "cut_recover_test", null));
        Assert.NotNull(DebugLayoutsProvider.GetDebugLayout(GameType.Long, "long_home_test", null));
        Assert.Null(DebugLayoutsProvider.GetDebugLayout(GameType.Tawla31, "long_home_test", null));
    }

    [Fact]
    public void The_default_world_of_a_new_match()
    {
        var clock = new Time.ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var players = new[] { Players.Dto(0, "Human"), Players.Dto(1, "BotEasyMiniMax") };
        var restrictions = new BackgammonGameRestrictions(GameType.Short, TimeSpan.FromSeconds(30), 3, default, default);
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, Players.Match, players);
        Assert.Equal(2, world.MessageId.LastId);
        Assert.Empty(world.Chips);
        Assert.Equal(1, world.Version);
        // The manual clock's instant in Unix seconds, which shows that the creation time comes
        // from the injected clock.
        Assert.Equal(1767225600, world.Time.CreatedTimestamp);
        // Player ids start at 0 here, so "nobody yet" has to be -1 for the winner and the current
        // bidder.
        Assert.Equal(-1, world.Win.WinnerId);
        Assert.Equal(-1, world.Bids.Current.PlayerId);
        Assert.Equal(0.1f, world.MatchFee);
    }
}
