/*
 * Covers the records of match state: the text forms of moves and turn input, the turn and world
 * constructors, chip equality and the numbers of the result types. The text tests run the same
 * ToString under other cultures through CultureScope.Under and expect unchanged output. The
 * constructor tests pass distinct values or compare references, so that an argument landing in the
 * wrong member is noticed.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Match;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class MatchStateTests
{
    /// <summary>
    /// Negative positions appear on either side of the arrow because the minus sign is the part
    /// that a culture can change.
    /// </summary>
    [Theory]
    [InlineData(24, 18, "24->18")]
    [InlineData(-2, 5, "-2->5")]
    [InlineData(0, -1, "0->-1")]
    public void Movement_text(int previous, int next, string expected)
    {
        var movement = new MovementDto(previous, next);
        Assert.Equal(expected, movement.ToString());
        // Swedish culture data can use a minus character other than the ASCII hyphen, so
        // culture-bound formatting of -2 would not match the expected text.
        Assert.Equal(expected, CultureScope.Under("sv-SE", movement.ToString));
    }

    [Fact]
    public void Turn_input_text_lists_the_moves_and_the_duration()
    {
        var input = new TurnInputDto(7, [new MovementDto(24, 18), new MovementDto(18, 13)], 2.5f);
        Assert.Equal("[TurnInput: 7 (24->18)(18->13) with duration: 2.5]", input.ToString());
        // With no moves nothing stands between the two separators, hence the double space.
        Assert.Equal("[TurnInput: 7  with duration: 2.5]", new TurnInputDto(7, [], 2.5f).ToString());
    }

    [Fact]
    public void Turn_input_text_does_not_depend_on_the_culture()
    {
        // German writes 2.5 with a comma, so this input exercises the decimal separator as well as
        // the sign of the turn number and of a position.
        var input = new TurnInputDto(-7, [new MovementDto(-2, 3)], 2.5f);
        Assert.Equal("[TurnInput: -7 (-2->3) with duration: 2.5]", CultureScope.Under("de-DE", input.ToString));
    }

    [Fact]
    public void Turn_keeps_its_own_copy_of_the_movements()
    {
        var movements = new List<MovementDto> { new(24, 18) };
        var turn = new TurnDto(3, 1, 10, 4, 30, movements, new DoubleRollResultDto(6, 1), false);
        // Changing the caller's list after construction must not reach the turn; if the turn kept
        // the reference, it would now hold two movements.
        movements.Add(new MovementDto(18, 17));
        Assert.Single(turn.Movements);
        // A null list is rejected at construction, while an empty one is accepted, as the next
        // test shows.
        Assert.Throws<ArgumentNullException>(() => new TurnDto(3, 1, 10, 4, 30, null!, new DoubleRollResultDto(6, 1), false));
    }

    [Fact]
    public void Turn_constructor_takes_started_actual_then_requested_duration()
    {
        // The three durations are adjacent numbers and easy to mix up. Named arguments followed by
        // positional ones must stand in their declared position, so reordering or renaming these
        // parameters stops the test from compiling.
        var turn = new TurnDto(3, 1, startedS: 10, actualDurationS: 4, requestedDurationS: 30, [], new DoubleRollResultDto(6, 1), true);
        Assert.Equal(10, turn.StartedS);
        Assert.Equal(4, turn.ActualDurationS);
        Assert.Equal(30, turn.RequestedDurationS);
        Assert.True(turn.AutoMove);
    }

    [Fact]
    public void Chip_typed_equality_compares_owner_and_position_only()
    {
        // Overload choice depends on the static type of the argument: a ChipDto gets the
        // comparison by owner and position, while the same chip cast to object gets reference
        // equality.
        var chip = new ChipDto(1, 5);
        Assert.True(chip.Equals(new ChipDto(1, 5)));
        Assert.False(chip.Equals(new ChipDto(2, 5)));
        Assert.False(chip.Equals(new ChipDto(1, 6)));
        Assert.False(chip.Equals((ChipDto?)null));

        // The general equality stays that of the object.
        Assert.False(chip.Equals((object)new ChipDto(1, 5)));
    }

    [Fact]
    public void Match_world_takes_the_restrictions_before_the_id()
    {
        var id = new MatchId(Guid.NewGuid());
        var restrictions = BackgammonGameRestrictions.Short(30, 3);
        // The four id generators receive 1 to 4 in order, so reading 4 from MessageId below proves
        // that it is the last of them.
        var world = new MatchWorldDto(
            MatchWorldDto.CurrentVersion,
            restrictions,
            id,
            new TimeDto(1000, 5),
            new IdGeneratorDto(1),
            new IdGeneratorDto(2),
            new IdGeneratorDto(3),
            new IdGeneratorDto(4),
            [],
            new WinStateDto(-1, GameResultType.None),
            new TurnsStateDto(null, []),
            new PreTurnsStateDto([]),
            new BidsDto(new BidDto(-1, 0), null, []),
            [],
            0.1f);

        Assert.Equal(1, world.Version);
        Assert.Same(restrictions, world.GameRestrictions);
        Assert.Same(id, world.Id);
        Assert.Equal(4, world.MessageId.LastId);
        Assert.Equal(0.1f, world.MatchFee);
    }

    [Fact]
    public void Current_snapshot_version_is_one()
    {
        // Raising the version fails this test, so a change to the snapshot version has to be
        // deliberate.
        Assert.Equal(1, MatchWorldDto.CurrentVersion);
    }

    /// <summary>
    /// The numbers jump, for example from 12 to 20, so they cannot follow from the position of a
    /// member in the enum and must be assigned explicitly.
    /// </summary>
    [Theory]
    [InlineData(GameResultType.None, 0)]
    [InlineData(GameResultType.Draw, 10)]
    [InlineData(GameResultType.Error, 11)]
    [InlineData(GameResultType.Unknown, 12)]
    [InlineData(GameResultType.Surrender, 20)]
    [InlineData(GameResultType.AutoLose, 21)]
    [InlineData(GameResultType.NotReady, 22)]
    [InlineData(GameResultType.Oin, 30)]
    [InlineData(GameResultType.Mars, 31)]
    [InlineData(GameResultType.Koks, 32)]
    [InlineData(GameResultType.HomeMars, 33)]
    [InlineData(GameResultType.DaveReject, 40)]
    public void Result_types_keep_their_wire_numbers(GameResultType type, int number)
    {
        Assert.Equal(number, (int)type);
    }
}
