/*
 * Checks how rolls come out of seeded shuffle bags, how recent forced rolls are remembered and how
 * players get their roll providers. A roll is held as a two-digit code, such as 12 for a 1 and a
 * 2, and the bag tests count and compare these codes. InitialData is a bag's full content, while
 * Data is what is left, in drawing order. Provider builds a provider around one bag, Draw takes
 * its next code and Peek reads the front without taking it. Seeds are fixed, so the results repeat
 * from run to run.
 */
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Roll;

namespace Backgammon.Shared.Match.Tests;

public class DiceTests
{
    /// <summary>
    /// The two flags reach CreateBag unchanged; they stand for controlled and extra controlled
    /// opponents and enlarge the default bag.
    /// </summary>
    private static ShufflePresetRollProvider Provider(string name, int seed = 11, bool controlled = false, bool extra = false) =>
        new(TurnsRollBuilder.CreateBag(name, seed, controlled, extra));

    [Theory]
    [InlineData(RollProviderType.SeparateBonusPresetShuffleBag, 40)]
    [InlineData(RollProviderType.SeparateBonus2PresetShuffleBag, 46)]
    [InlineData(RollProviderType.NoDoublesShuffleBag, 42)]
    [InlineData(RollProviderType.ControlledNoDoublesBag, 42)]
    [InlineData(RollProviderType.ControlledBag, 32)]
    [InlineData(RollProviderType.ExtraControlledBag, 32)]
    [InlineData(RollProviderType.ControlledBothBag, 29)]
    public void Bag_sizes(string name, int size) => Assert.Equal(size, Provider(name).Bag.InitialData.Count);

    [Fact]
    public void The_no_doubles_bag_holds_two_doubles_and_refills_with_the_same_content()
    {
        var provider = Provider(RollProviderType.NoDoublesShuffleBag);
        // Drawing exactly 42 times empties the bag once, so the list holds its whole content. A
        // code is a double when its digits match: 11 / 10 and 11 % 10 are both 1.
        var codes = Enumerable.Range(0, 42).Select(_ => Draw(provider)).ToList();
        Assert.Equal(new[] { 11, 22 }, codes.Where(c => c / 10 == c % 10).OrderBy(c => c));
        // The refill is lazy: emptying the bag leaves the offset at 0, and the next draw refills
        // it and moves the offset to 1.
        Assert.Equal(0, provider.Bag.SeedOffset);
        var next = Draw(provider);
        Assert.Equal(1, provider.Bag.SeedOffset);
        Assert.Contains(next, provider.Bag.InitialData);
        // One code of the refilled bag is already drawn, so it is added back before comparing.
        // Sorting removes the shuffle order and leaves just the content.
        Assert.Equal(provider.Bag.InitialData.OrderBy(c => c), provider.Bag.Data.Append(next).OrderBy(c => c));
    }

    [Fact]
    public void Equal_seeds_give_equal_bags_and_R_entries_move_together()
    {
        var a = Provider(RollProviderType.SeparatePresetShuffleBag, 77);
        var b = Provider(RollProviderType.SeparatePresetShuffleBag, 77);
        Assert.Equal(a.Bag.Data, b.Bag.Data);
        Assert.Equal(TurnsRollBuilder.CreateRandomRoll(5, 1, 4), TurnsRollBuilder.CreateRandomRoll(5, 1, 4));
        // Positions 30 and 31 of the unshuffled content come from entries that are resolved
        // together, so both must hold the same code.
        var doubles = a.Bag.InitialData.Skip(30).Take(2).ToArray();
        Assert.Equal(doubles[0], doubles[1]);
    }

    [Fact]
    public void Reading_ahead_matches_the_draws_across_a_refill()
    {
        var provider = Provider(RollProviderType.ControlledBothBag);
        Assert.Equal(provider.ReadNextDoubleRoll(0).Code, Peek(provider));
        // Leaves three codes in the bag, so reading at index 3 points just past its end and has to
        // foresee the first code after the refill.
        while (provider.Bag.Data.Count > 3)
        {
            Draw(provider);
        }

        var ahead = provider.ReadNextDoubleRoll(3).Code;
        Draw(provider);
        Draw(provider);
        Draw(provider);
        // The three draws above emptied the bag. This fourth one refills it and must give the code
        // that was read ahead, so the reshuffle has to be the same in both paths.
        Assert.Equal(ahead, Draw(provider));
    }

    [Fact]
    public void Consuming_takes_the_first_occurrence_only_when_present()
    {
        var provider = Provider(RollProviderType.SeparatePresetShuffleBag);
        var before = provider.GetLeftRolls().Count;
        // The default bag holds the code 12 three times; the count drops by one, so the other
        // copies stay.
        provider.ForceConsumeRoll(new Entities.DoubleRollResult(1, 2));
        Assert.Equal(before - 1, provider.GetLeftRolls().Count);
        var bag = Provider(RollProviderType.ControlledBag);
        var left = bag.GetLeftRolls().Count;
        bag.ForceConsumeRoll(new Entities.DoubleRollResult(2, 1)); // only the smaller-first order is in this bag
        Assert.Equal(left, bag.GetLeftRolls().Count);
    }

    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 3)]
    [InlineData(false, true, 4)]
    public void The_default_bag_grows_with_controlled_opponents(bool controlled, bool extra, int unorderedTimes)
    {
        var bag = TurnsRollBuilder.CreateBag(RollProviderType.SeparatePresetShuffleBag, 3, controlled, extra).InitialData;
        // The 12 appears once more than unorderedTimes, while 21 stays at one copy. With no
        // controlled opponent that is three against one, and with an extra controlled one five
        // against one.
        Assert.Equal(unorderedTimes + 1, bag.Count(c => c == 12));
        Assert.Equal(1, bag.Count(c => c == 21));
    }

    [Fact]
    public void Controlled_memory_in_a_short_variant()
    {
        var memory = new ControlledRollProvider(6, 4, 2);
        memory.RegisterForcedRoll(new Entities.DoubleRollResult(5, 5));
        Assert.True(memory.IsForcedRollUsed(new Entities.DoubleRollResult(5, 5)));
        // 2-2 was not registered, yet it counts as used: a recent double blocks other doubles as
        // well.
        Assert.True(memory.IsForcedRollUsed(new Entities.DoubleRollResult(2, 2)));
        memory.RegisterForcedRoll(new Entities.DoubleRollResult(1, 3));
        memory.RegisterForcedRoll(new Entities.DoubleRollResult(2, 4));
        // The newest rolls are now 2-4, 1-3 and 5-5, so the double is third from the end and still
        // blocks 3-3. The next registration pushes it to fourth and frees 3-3, while 5-5 itself
        // stays blocked as an exact repeat.
        Assert.True(memory.IsForcedRollUsed(new Entities.DoubleRollResult(3, 3)));
        memory.RegisterForcedRoll(new Entities.DoubleRollResult(1, 6));
        Assert.False(memory.IsForcedRollUsed(new Entities.DoubleRollResult(3, 3)));
        Assert.True(memory.IsForcedRollUsed(new Entities.DoubleRollResult(5, 5)));
        Assert.True(memory.IsForcedRollUsed(new Entities.DoubleRollResult(6, 2))); // shares a value with the newest two
        Assert.True(memory.IsForcedRollUsed(new Entities.DoubleRollResult(3, 1))); // equals an older one
        // 3 and 5 occur only in the older rolls 1-3 and 5-5. Sharing a value counts just against
        // the newest two, 1-6 and 2-4, so this roll is free.
        Assert.False(memory.IsForcedRollUsed(new Entities.DoubleRollResult(3, 5)));

        var common = new ControlledRollProvider(6, 4, 2);
        // A common roll is kept apart from the forced ones: it neither enters ForcedRolls nor
        // marks the same roll as used among the worst rolls.
        common.RegisterCommonRoll(new Entities.DoubleRollResult(3, 4));
        Assert.Empty(common.ForcedRolls);
        Assert.False(common.IsWorstRollUsed(new Entities.DoubleRollResult(3, 4)));
    }

    [Fact]
    public void Opening_rolls_skip_excluded_values()
    {
        var provider = new ShufflePreTurnsRollProvider(5);
        var values = new List<int>();
        // Thirty fair draws without the exclusion would miss the 4 by chance in only about 0.4
        // percent of cases.
        for (var i = 0; i < 30; i++)
        {
            provider.GetNextSingleRoll(i, new List<int> { 4 }, r => values.Add(r.Value));
        }

        Assert.DoesNotContain(4, values);
        Assert.All(values, v => Assert.InRange(v, 1, 6));
    }

    [Fact]
    public void Player_types_map_to_roll_providers_and_match_hashes_are_stable()
    {
        Assert.Equal(RollProviderType.ExtraControlledNoDoublesBag, RollFactory.GetRollByPlayerType("ShortPreset36"));
        Assert.Equal(RollProviderType.SeparatePresetShuffleBag, RollFactory.GetRollByPlayerType(PlayerType.Human));
        Assert.Equal(RollProviderType.SeparatePresetShuffleBag, RollFactory.GetRollByPlayerType(null));
        // A fixed value: the seed of a match's dice must not change between processes or runs.
        Assert.Equal(StableHash.Of(new Guid("0f8fad5b-d9cb-469f-a165-70867728950e")), StableHash.Of(Players.Match));
        Assert.Equal(1768495365, StableHash.Of(Guid.Empty)); // FNV-1a of sixteen zero bytes
    }

    [Fact]
    public void Overriding_gives_every_player_the_same_provider()
    {
        var players = new[] { Players.Entity(3, PlayerType.Human, RollProviderType.ControlledBag), Players.Entity(4, "x", "unknown") };
        var restrictions = new BackgammonGameRestrictions(GameType.Long, TimeSpan.FromSeconds(30), 3, default, default);
        var turns = TurnsRollBuilder.Create(restrictions, Players.Match, players, 1234);
        Assert.Equal(4, turns.ControlledRoll!.TotalLimit);
        // Two builds from the same match, players and seed must agree on the next roll; reading
        // ahead does not take it.
        Assert.Equal(turns.ReadNextDoubleRoll(0, false, 3, 0).Code, TurnsRollBuilder.Create(restrictions, Players.Match, players, 1234).ReadNextDoubleRoll(0, false, 3, 0).Code);
        var fixedRoll = new ShufflePresetRollProvider(TurnsRollBuilder.CreateBag("x", 1, false, false));
        turns.OverrideRoll(fixedRoll);
        Assert.True(turns.RollOverriden);
        Assert.Same(fixedRoll, turns.GetRollByPlayer(3));
        Assert.Same(fixedRoll, turns.GetRollByPlayer(4));
        // The override replaces the provider of known players and adds no entry for others, so an
        // unknown id still throws.
        Assert.Throws<KeyNotFoundException>(() => turns.GetRollByPlayer(9));
    }

    /// <summary>
    /// The code is read right after the call, so this relies on the provider running the callback
    /// before it returns; otherwise 0 would come back.
    /// </summary>
    private static int Draw(IRollProvider provider)
    {
        var code = 0;
        provider.GetNextDoubleRoll(0, r => code = r.Code);
        return code;
    }

    private static int Peek(ShufflePresetRollProvider provider) => provider.Bag.Data[0];
}
