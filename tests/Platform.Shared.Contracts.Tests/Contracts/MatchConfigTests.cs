/*
 * Pins the match terms and the stake arithmetic built on them. ConfigOf wraps restrictions and an
 * empty board in a MatchConfig, whose multiplier feeds the doubled bet, which in turn is what the
 * displayed coins lose. The remaining tests cover the restriction factories, equality by content,
 * the game type numbers and families, and the defaults of a new board. The restriction factories
 * and the WithStake helper supply the input, the latter for stake and cap pairs the factories are
 * not used for here.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class MatchConfigTests
{
    /// <summary>
    /// The board is irrelevant to the coin calculations tested here, so a default one is enough.
    /// </summary>
    private static MatchConfig ConfigOf(BackgammonGameRestrictions restrictions) => new(restrictions, new BoardConfiguration());

    /// <summary>
    /// Calls the constructor directly so that the stake and the doubling cap can be chosen apart;
    /// the Short factory with a bet of 100 brings its own cap of 6. Passing None gives a stake that
    /// cannot be doubled.
    /// </summary>
    private static BackgammonGameRestrictions WithStake(ulong stake, Maybe<uint> bidsMaxIndex) =>
        new(
            GameType.Short,
            TimeSpan.FromSeconds(30),
            3,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = stake }),
            bidsMaxIndex);

    /// <summary>
    /// The rows fit a 32-bit one shifted left by the index, where only the low five bits of the
    /// count matter: index 33 acts as 1 and gives 2. Index 31 gives 2147483648, the top bit, so the
    /// result needs an unsigned type.
    /// </summary>
    [Theory]
    [InlineData(0u, 1u)]
    [InlineData(1u, 2u)]
    [InlineData(3u, 8u)]
    [InlineData(6u, 64u)]
    [InlineData(31u, 2147483648u)]
    [InlineData(32u, 1u)]
    [InlineData(33u, 2u)]
    public void Doubling_multiplier_is_two_to_the_index_modulo_32(uint bidIndex, uint expected)
    {
        Assert.Equal(expected, ConfigOf(BackgammonGameRestrictions.Long(30, 3)).GetDoublingMultiplier(bidIndex));
    }

    /// <summary>
    /// The expected value is the bet times the multiplier: 500 at index 6 is 500 * 64 = 32000.
    /// Index 32 has multiplier 1, so 7 stays 7. Half the maximum plus one is 2^63, and doubling it
    /// gives 2^64, just one more than a ulong can hold, which makes it the smallest bet that
    /// saturates at index 1.
    /// </summary>
    [Theory]
    [InlineData(2u, 100ul, 400ul)]
    [InlineData(0u, 100ul, 100ul)]
    [InlineData(6u, 500ul, 32000ul)]
    [InlineData(32u, 7ul, 7ul)]
    // A product beyond 64 bits stays at the largest stake instead of wrapping to a small one.
    [InlineData(31u, ulong.MaxValue / 2, ulong.MaxValue)]
    [InlineData(1u, (ulong.MaxValue / 2) + 1, ulong.MaxValue)]
    public void Doubled_bet_multiplies_and_saturates(uint bidIndex, ulong bet, ulong expected)
    {
        Assert.Equal(expected, ConfigOf(BackgammonGameRestrictions.Short(30, 3)).GetCurrentDoubledBet(bidIndex, bet));
    }

    /// <summary>
    /// Each row holds a label, the terms, the player's coins, the bid index and the expected
    /// display. With a stake of 100 and index 2 the held amount is 100 * 4 = 400, so 1000 coins
    /// show as 600. Without a cap the multiplier is not applied: index 5 still holds just 100. In
    /// the last row the doubled stake saturates at the ulong maximum, and subtracting it from an
    /// equal balance gives 0.
    /// </summary>
    public static TheoryData<string, BackgammonGameRestrictions, ulong, uint, ulong> DisplayedCoinsCases => new()
    {
        { "short with stake, index 0", BackgammonGameRestrictions.Short(30, 3, 100), 1000, 0, 900 },
        { "short with stake, index 2", BackgammonGameRestrictions.Short(30, 3, 100), 1000, 2, 600 },
        { "stake without doubling ignores the index", WithStake(100, Maybe<uint>.None), 1000, 5, 900 },
        { "no stake keeps the coins", BackgammonGameRestrictions.Long(30, 3), 1000, 4, 1000 },
        { "exactly the stake leaves nothing", BackgammonGameRestrictions.Short(30, 3, 100), 400, 2, 0 },
        // The fault mended: an uncovered stake must not wrap around to a huge balance.
        { "uncovered stake leaves nothing", BackgammonGameRestrictions.Short(30, 3, 100), 50, 0, 0 },
        { "uncovered doubled stake leaves nothing", BackgammonGameRestrictions.Long(30, 3, 100), 500, 3, 0 },
        { "overflowing doubled stake leaves nothing", WithStake(ulong.MaxValue / 2, new Maybe<uint>(6)), ulong.MaxValue, 6, 0 },
    };

    [Theory]
    [MemberData(nameof(DisplayedCoinsCases))]
    public void Displayed_coins_subtract_the_held_stake(
        string @case,
        BackgammonGameRestrictions restrictions,
        ulong baseCoins,
        uint bidIndex,
        ulong expected)
    {
        // Assert.True is used instead of Assert.Equal so that the row's label can serve as the
        // failure message.
        Assert.True(expected == ConfigOf(restrictions).CalculateDisplayingPlayerCoins(baseCoins, bidIndex), @case);
    }

    [Fact]
    public void A_player_who_cannot_cover_the_next_double_is_seen_as_unable()
    {
        // The engines check: displayed coins at the next index are at least the doubled stake.
        var config = ConfigOf(BackgammonGameRestrictions.Short(30, 3, 100));
        // 100 at index 1 is 200, the amount both balances below are measured against.
        var stake = config.GetCurrentDoubledBet(1, 100);
        // 150 coins do not cover the held 200, so 0 is displayed, and 0 is below 200.
        Assert.True(config.CalculateDisplayingPlayerCoins(150, 1) < stake);
        // 400 is the smallest balance that passes: 200 are held, the other 200 are displayed, and
        // that equals the stake. One coin less would show 199 and fail.
        Assert.True(config.CalculateDisplayingPlayerCoins(400, 1) >= stake);
    }

    [Fact]
    public void A_stake_without_a_coins_entry_holds_no_coins()
    {
        // The stake is present and may be doubled, but it is held in RushTicket alone. The coin
        // calculation must treat the missing Coins key as nothing held rather than fail on the
        // lookup.
        var restrictions = new BackgammonGameRestrictions(
            GameType.Short,
            TimeSpan.FromSeconds(30),
            3,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.RushTicket] = 5 }),
            new Maybe<uint>(6));
        Assert.Equal(1000ul, ConfigOf(restrictions).CalculateDisplayingPlayerCoins(1000, 2));
    }

    /// <summary>
    /// The columns are the factory label, the terms, the game type, the coin bet and the doubling
    /// cap. Bet and cap come together: a factory called without a bet leaves both empty, while a
    /// bet of 100 brings cap 3 for Long and 6 for Short. Factory and enum names do not always
    /// match; ShortHyper, for example, builds Hypergammon.
    /// </summary>
    public static TheoryData<string, BackgammonGameRestrictions, GameType, ulong?, uint?> FactoryCases => new()
    {
        { "Long", BackgammonGameRestrictions.Long(30, 3), GameType.Long, null, null },
        { "Long with bet", BackgammonGameRestrictions.Long(30, 3, 100), GameType.Long, 100, 3 },
        { "Short", BackgammonGameRestrictions.Short(30, 3), GameType.Short, null, null },
        { "Short with bet", BackgammonGameRestrictions.Short(30, 3, 100), GameType.Short, 100, 6 },
        { "ShortNitro", BackgammonGameRestrictions.ShortNitro(30, 3), GameType.ShortNitro, null, null },
        { "ShortNackgammon", BackgammonGameRestrictions.ShortNackgammon(30, 3), GameType.ShortNackgammon, null, null },
        { "ShortLonggammon", BackgammonGameRestrictions.ShortLonggammon(30, 3), GameType.Longgammon, null, null },
        { "ShortNoHit", BackgammonGameRestrictions.ShortNoHit(30, 3), GameType.NoHit, null, null },
        { "ShortChase", BackgammonGameRestrictions.ShortChase(30, 3), GameType.Chase, null, null },
        { "ShortPoof", BackgammonGameRestrictions.ShortPoof(30, 3), GameType.Poof, null, null },
        { "ShortMisere", BackgammonGameRestrictions.ShortMisere(30, 3), GameType.Misere, null, null },
        { "ShortHyper", BackgammonGameRestrictions.ShortHyper(30, 3), GameType.Hypergammon, null, null },
    };

    [Theory]
    [MemberData(nameof(FactoryCases))]
    public void Factories_build_the_terms_of_their_variant(
        string factory,
        BackgammonGameRestrictions restrictions,
        GameType gameType,
        ulong? coinsBet,
        uint? bidsMaxIndex)
    {
        Assert.True(gameType == restrictions.GameType, factory);
        // The first factory argument is a number of seconds, so 30 must arrive as a TimeSpan of
        // half a minute.
        Assert.Equal(TimeSpan.FromSeconds(30), restrictions.TurnDuration);
        Assert.Equal(3u, restrictions.AvailableAutoTurns);
        // Presence is compared first, because Value is read below only when a bet is expected.
        // This also catches a factory that sets a bet nobody asked for.
        Assert.Equal(coinsBet.HasValue, restrictions.MaybeBet.HasValue);
        if (coinsBet.HasValue)
        {
            var bet = restrictions.MaybeBet.Value;
            // A coin bet must not bring along entries in other currencies.
            Assert.Single(bet);
            Assert.Equal(coinsBet.Value, bet[PlatformCurrency.Coins]);
        }

        Assert.Equal(bidsMaxIndex.HasValue, restrictions.BidsMaxIndex.HasValue);
        if (bidsMaxIndex.HasValue)
        {
            Assert.Equal(bidsMaxIndex.Value, restrictions.BidsMaxIndex.Value);
        }
    }

    [Fact]
    public void Default_doubling_caps()
    {
        // These caps are the ones the Long and Short factories with a bet are expected to apply in
        // FactoryCases.
        Assert.Equal(3u, BackgammonGameRestrictions.DefaultLongBidsMaxIndex);
        Assert.Equal(6u, BackgammonGameRestrictions.DefaultShortBidsMaxIndex);
    }

    [Fact]
    public void Restrictions_compare_member_wise_and_stakes_by_their_entries()
    {
        Assert.True(BackgammonGameRestrictions.Short(30, 3) == BackgammonGameRestrictions.Short(30, 3));
        // Equal terms must hash alike, or lookups in hashed collections would miss them.
        Assert.Equal(BackgammonGameRestrictions.Short(30, 3).GetHashCode(), BackgammonGameRestrictions.Short(30, 3).GetHashCode());

        // Two distinct stake dictionaries with the same entries: equal, and hashed alike.
        var first = BackgammonGameRestrictions.Short(30, 3, 100);
        var second = BackgammonGameRestrictions.Short(30, 3, 100);
        Assert.True(first == second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());

        Assert.False(BackgammonGameRestrictions.Short(30, 3) == BackgammonGameRestrictions.Long(30, 3));
        // From here each pair differs in a single aspect: the amount, the presence of a stake, the
        // turn duration, the auto turns and, last, the cap. A member left out of the comparison
        // would make its pair equal and fail the test.
        Assert.False(BackgammonGameRestrictions.Short(30, 3, 100) == BackgammonGameRestrictions.Short(30, 3, 200));
        Assert.False(BackgammonGameRestrictions.Short(30, 3, 100) == BackgammonGameRestrictions.Short(30, 3));
        Assert.False(BackgammonGameRestrictions.Short(30, 3) == BackgammonGameRestrictions.Short(31, 3));
        Assert.False(BackgammonGameRestrictions.Short(30, 3) == BackgammonGameRestrictions.Short(30, 4));
        // The factories tie the cap to the bet, so WithStake is needed to vary the cap while the
        // stake stays at 100.
        Assert.False(WithStake(100, Maybe<uint>.None) == WithStake(100, new Maybe<uint>(6)));
    }

    [Fact]
    public void Stakes_with_more_currencies_compare_whatever_their_order()
    {
        // Fills the stake in the order given, so that two calls can produce the same entries in a
        // different insertion order. The other terms are constant, which leaves the stake as the
        // one thing that can differ.
        BackgammonGameRestrictions Build(params (PlatformCurrency Currency, ulong Amount)[] entries)
        {
            var bet = new Dictionary<PlatformCurrency, ulong>();
            foreach (var (currency, amount) in entries)
            {
                bet[currency] = amount;
            }

            return new BackgammonGameRestrictions(
                GameType.Long,
                TimeSpan.FromSeconds(60),
                5,
                new Maybe<IDictionary<PlatformCurrency, ulong>>(bet),
                new Maybe<uint>(3));
        }

        var a = Build((PlatformCurrency.Coins, 10), (PlatformCurrency.RushTicket, 1));
        // The entries are reversed and the currencies are new instances, so equality must look up
        // by currency id and the hash must not depend on enumeration order.
        var b = Build((new PlatformCurrency("RushTicket"), 1), (new PlatformCurrency("Coins"), 10));
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, Build((PlatformCurrency.Coins, 10)));
        // Both stakes have two entries here, so comparing the counts is not enough; the keys must
        // match as well.
        Assert.NotEqual(a, Build((PlatformCurrency.Coins, 10), (new PlatformCurrency("Gems"), 1)));
    }

    [Fact]
    public void Restrictions_equality_handles_null_and_other_objects()
    {
        var restrictions = BackgammonGameRestrictions.Long(30, 3);
        BackgammonGameRestrictions? none = null;
        Assert.False(restrictions.Equals(null));
        // An argument of another type must give false instead of a cast error.
        Assert.False(restrictions.Equals((object)"Long"));
        Assert.False(restrictions == none);
        // With null on the left the operator cannot simply call Equals on that operand, so this
        // order is checked separately.
        Assert.False(none == restrictions);
        Assert.True(none == null);
        Assert.True(restrictions.Equals(restrictions));
    }

    /// <summary>
    /// The columns are the type, its number, whether it is long and whether it is classic. The two
    /// families are independent: Long is in both, Tawla31 is long but not classic, Short is classic
    /// but not long, and ShortNitro is in neither.
    /// </summary>
    [Theory]
    [InlineData(GameType.Long, 0, true, true)]
    [InlineData(GameType.Short, 1, false, true)]
    [InlineData(GameType.ShortNitro, 2, false, false)]
    [InlineData(GameType.ShortNackgammon, 3, false, true)]
    [InlineData(GameType.Hypergammon, 4, false, false)]
    [InlineData(GameType.Longgammon, 5, false, false)]
    [InlineData(GameType.NoHit, 6, false, false)]
    [InlineData(GameType.Chase, 7, false, false)]
    [InlineData(GameType.ZarsizTavla, 8, false, false)]
    [InlineData(GameType.Poof, 9, false, false)]
    [InlineData(GameType.Tawla31, 10, true, false)]
    [InlineData(GameType.Misere, 11, false, false)]
    public void Game_types_have_their_numbers_and_families(GameType type, int number, bool isLong, bool isClassic)
    {
        // The cast pins the underlying number, so inserting or reordering enum members without
        // explicit values would fail here.
        Assert.Equal(number, (int)type);
        Assert.Equal(isLong, type.IsLong());
        Assert.Equal(isClassic, type.IsClassic());
    }

    [Fact]
    public void Game_type_has_exactly_the_twelve_variants()
    {
        // A new variant breaks this count, which is the cue to add its number and families to the
        // table above.
        Assert.Equal(12, Enum.GetValues<GameType>().Length);
    }

    [Fact]
    public void A_new_board_allows_the_same_opening_roll_and_is_otherwise_empty()
    {
        var board = new BoardConfiguration();
        // Reflection reads the properties, so a new one is checked for an empty default without
        // being listed here.
        foreach (var property in typeof(BoardConfiguration).GetProperties())
        {
            var value = property.GetValue(board);
            // The single property whose default differs from the empty value of its type, so it is
            // checked on its own and skipped below.
            if (property.Name == nameof(BoardConfiguration.AllowSameRollOnPreTurns))
            {
                Assert.Equal(true, value);
                continue;
            }

            // Builds the boxed default of a value type, such as 0 or false. For a Nullable type
            // CreateInstance returns null, which matches the boxed form of an unset property.
            // Reference types are expected to be null.
            var expected = property.PropertyType.IsValueType ? Activator.CreateInstance(property.PropertyType) : null;
            Assert.True(Equals(expected, value), property.Name);
        }

        // Adding or removing a public property changes this count, so the change has to be made
        // knowingly here too.
        Assert.Equal(35, typeof(BoardConfiguration).GetProperties().Length);
    }

    [Fact]
    public void Match_config_keeps_the_board_object()
    {
        var board = new BoardConfiguration();
        var config = new MatchConfig(BackgammonGameRestrictions.Short(30, 3), board);
        // Writes through the config and reads through the local below: the board is shared, not
        // copied, so later changes by its owner are visible in the config.
        config.Board.TurnDurationS = 12;
        Assert.Same(board, config.Board);
        Assert.Equal(12, board.TurnDurationS);
    }
}
