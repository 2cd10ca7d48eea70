/*
 * Checks that Equals, the equality operators and the hash codes of the value contracts agree with
 * one another. The Cases table feeds three theories: equal parts, a differing part, and null or
 * foreign objects. Its rows hold factories instead of finished values, so each test compares newly
 * built objects. The rows hand values over as plain objects, on which == would compare references,
 * so HasOperators and Operator find and call the typed operators by reflection. The facts that
 * follow cover what the table does not show, such as members left out of equality and exact hash
 * formulas.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Notifications.CustomData;
using Platform.Shared.Contracts.Notifications.DeepLink;

namespace Platform.Shared.Contracts.Tests.Contracts;

/// <summary>
/// Every contract with value equality, built twice from equal parts (distinct objects, as a decoder makes
/// them) and once with a differing part.
/// </summary>
public class IdentityEqualityTests
{
    /// <summary>
    /// The two GUIDs differ only in their first hex digit, so a comparison that skipped the leading
    /// part would take them for equal.
    /// </summary>
    private static readonly Guid G1 = new("6f9619ff-8b86-d011-b42d-00c04fc964ff");
    private static readonly Guid G2 = new("7f9619ff-8b86-d011-b42d-00c04fc964ff");

    /// <summary>
    /// Only the duel id and the caller's nickname vary between calls. Each call also makes its own
    /// dictionary, and Dictionary compares by reference, so an equality that compared the
    /// dictionaries directly would call two copies of one duel unequal.
    /// </summary>
    private static DuelMatchContext Duel(Guid id, string nickname) =>
        new(
            new DuelId(id),
            new DuelMemberData(new UserId(1), nickname, "a"),
            new DuelMemberData(new UserId(2), "callee", "b"),
            BackgammonGameRestrictions.Short(30, 3, 100),
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 100 });

    /// <summary>
    /// Each call builds a new TranslationData with a new argument array, so two results differ in
    /// content only by the deep link passed in.
    /// </summary>
    private static PushNotificationCustomData CustomData(Maybe<IDeepLinkDefinition> deepLink) =>
        new(new Maybe<string>("http://image"), new Maybe<TranslationData>(new TranslationData("key", ["a"])), deepLink);

    /// <summary>
    /// Only the sound varies in content; the custom data is rebuilt at each call and has no deep
    /// link.
    /// </summary>
    private static PushNotification Notification(Maybe<string> sound) =>
        new("title", new TranslationData("body", ["1", "2"]), sound, CustomData(Maybe<IDeepLinkDefinition>.None));

    /// <summary>Name, a factory of a value, and a factory of a value that must differ from it.</summary>
    public static TheoryData<string, Func<object>, Func<object>> Cases => new()
    {
        { "UserId", () => new UserId(42), () => new UserId(43) },
        { "AuthenticationToken", () => new AuthenticationToken("Secret"), () => new AuthenticationToken("secret") },
        { "DeviceId", () => new DeviceId("device"), () => new DeviceId("Device") },
        { "UserAlias text", () => new UserAlias(UserAliasType.Facebook, "me"), () => new UserAlias(UserAliasType.Facebook, "Me") },
        { "UserAlias type", () => new UserAlias(UserAliasType.Facebook, "me"), () => new UserAlias(UserAliasType.GameCenter, "me") },
        { "MatchId", () => new MatchId(G1), () => new MatchId(G2) },
        { "MatchSearchId", () => new MatchSearchId(G1), () => new MatchSearchId(G2) },
        { "DuelId", () => new DuelId(G1), () => new DuelId(G2) },
        { "LetterId", () => new LetterId(G1), () => new LetterId(G2) },
        { "LeagueId", () => new LeagueId(5), () => new LeagueId(6) },
        { "BlitzTournamentId", () => new BlitzTournamentId(5), () => new BlitzTournamentId(6) },
        { "DropOutTournamentId", () => new DropOutTournamentId(5), () => new DropOutTournamentId(6) },
        { "HypergammonTournamentId", () => new HypergammonTournamentId(5), () => new HypergammonTournamentId(6) },
        { "PlayOffTournamentId", () => new PlayOffTournamentId(5), () => new PlayOffTournamentId(6) },
        { "RushTournamentId", () => new RushTournamentId(5), () => new RushTournamentId(6) },
        { "ScreenOutTournamentId", () => new ScreenOutTournamentId(5), () => new ScreenOutTournamentId(6) },
        { "TableChallengeId", () => new TableChallengeId(5), () => new TableChallengeId(6) },
        { "RushTournamentId of another kind", () => new RushTournamentId(5), () => new BlitzTournamentId(5) },
        { "PlayOffRoomId", () => new PlayOffRoomId(G1), () => new PlayOffRoomId(G2) },
        { "ScreenOutChainId", () => new ScreenOutChainId(G1), () => new ScreenOutChainId(G2) },
        { "PlayOffRoomId against chain id", () => new PlayOffRoomId(G1), () => new ScreenOutChainId(G1) },
        { "ScreenOutRoundId index", () => new ScreenOutRoundId(2, new ScreenOutChainId(G1)), () => new ScreenOutRoundId(3, new ScreenOutChainId(G1)) },
        { "ScreenOutRoundId chain", () => new ScreenOutRoundId(2, new ScreenOutChainId(G1)), () => new ScreenOutRoundId(2, new ScreenOutChainId(G2)) },
        { "ScreenOutRoundId without chain", () => new ScreenOutRoundId(2, null!), () => new ScreenOutRoundId(2, new ScreenOutChainId(G1)) },
        { "PlatformCurrency", () => new PlatformCurrency("Coins"), () => new PlatformCurrency("coins") },
        { "TranslationData arguments", () => new TranslationData("key", ["a", "b"]), () => new TranslationData("key", ["b", "a"]) },
        { "TranslationData key", () => new TranslationData("key", []), () => new TranslationData("other", []) },
        { "DuelMemberData", () => new DuelMemberData(new UserId(1), "one", "x"), () => new DuelMemberData(new UserId(2), "one", "x") },
        { "DuelMatchContext", () => Duel(G1, "caller"), () => Duel(G2, "caller") },
        { "BotMatchContext", () => new BotMatchContext(BackgammonGameRestrictions.Short(30, 3)), () => new BotMatchContext(BackgammonGameRestrictions.Long(30, 3)) },
        { "RematchData", () => new RematchData(new MatchId(G1), new LeagueId(1)), () => new RematchData(new MatchId(G1), new LeagueId(2)) },
        { "GoToChallengeDeepLinkDefinition", () => new GoToChallengeDeepLinkDefinition(new RushTournamentId(5)), () => new GoToChallengeDeepLinkDefinition(new BlitzTournamentId(5)) },
        { "PushNotificationCustomData", () => CustomData(Maybe<IDeepLinkDefinition>.None), () => CustomData(new Maybe<IDeepLinkDefinition>(new GoToChallengeDeepLinkDefinition(new LeagueId(1)))) },
        { "PushNotification", () => Notification(Maybe<string>.None), () => Notification(new Maybe<string>("ding")) },
        { "BackgammonGameRestrictions", () => BackgammonGameRestrictions.Long(30, 3, 100), () => BackgammonGameRestrictions.Long(30, 3, 101) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Equal_parts_give_equal_values_that_hash_alike(string name, Func<object> make, Func<object> makeOther)
    {
        // Discarded because a theory has to accept all the columns of the table, even those it
        // does not need.
        _ = makeOther;
        var first = make();
        var second = make();
        // A factory that returned a shared instance would make the equality below hold by
        // reference and prove nothing.
        Assert.NotSame(first, second);
        Assert.True(first.Equals(second), name);
        if (HasOperators(first.GetType()))
        {
            Assert.True(Operator("op_Equality", first, second), name);
            Assert.False(Operator("op_Inequality", first, second), name);
        }

        // Hash-based collections look for a key only among entries with the same hash, so equal
        // values that hashed differently would not be found. The reverse is not demanded of
        // unequal values, since those may collide.
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_differing_part_gives_unequal_values(string name, Func<object> make, Func<object> makeOther)
    {
        var value = make();
        var other = makeOther();
        // Asked both ways because Equals is dispatched on the left object: for a RushTournamentId
        // and a BlitzTournamentId of number 5, each side must reject the other by its type.
        Assert.False(value.Equals(other), name);
        Assert.False(other.Equals(value), name);
        // Mixed pairs, such as a PlayOffRoomId against a ScreenOutChainId, stop at Equals, because
        // the operator looked up takes the same type for both operands.
        if (value.GetType() == other.GetType() && HasOperators(value.GetType()))
        {
            Assert.False(Operator("op_Equality", value, other), name);
            Assert.True(Operator("op_Inequality", value, other), name);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Null_and_foreign_objects_are_never_equal(string name, Func<object> make, Func<object> makeOther)
    {
        _ = makeOther;
        var value = make();
        Assert.False(value.Equals(null), name);
        // A plain object has to be turned away by a type check; an unconditional cast inside
        // Equals would throw instead of returning false.
        Assert.False(value.Equals(new object()), name);
        Assert.True(value.Equals(value), name);
        if (HasOperators(value.GetType()))
        {
            Assert.False(Operator("op_Equality", value, null), name);
            // With null on the left, Operator cannot read the type from the operand, so it is
            // passed explicitly here and in the next check.
            Assert.False(Operator("op_Equality", null, value, value.GetType()), name);
            Assert.True(Operator("op_Equality", null, null, value.GetType()), name);
            Assert.True(Operator("op_Inequality", value, null), name);
        }
    }

    /// <summary>Typed comparisons with == and != of identities decoded apart, as the services write them.</summary>
    [Fact]
    public void Identities_compare_by_value_with_the_equality_operators()
    {
        MatchId? none = null;
        // Here the compiler picks the operators from the static types. On a class that declares
        // none, == compares references, and two ids built from the same GUID would come out
        // unequal.
        Assert.True(new MatchId(G1) == new MatchId(G1));
        Assert.False(new MatchId(G1) != new MatchId(G1));
        Assert.True(new MatchId(G1) != new MatchId(G2));
        Assert.False(new MatchId(G1) == none);
        Assert.True(none == null);
        Assert.True(new LeagueId(5) == new LeagueId(5));
        Assert.True(new LeagueId(5) != new LeagueId(6));
        Assert.True(UserId.Bot == new UserId(0));
        Assert.True(new DeviceId("device") != new DeviceId("Device"));
        Assert.True(new LetterId(G1) == new LetterId(G1));
    }

    [Fact]
    public void Rush_id_and_blitz_id_of_the_same_number_differ_even_in_hash_based_lookups()
    {
        // Both ids hash to 5, since 5 ^ 0 is 5, so a hash lookup for the blitz id lands where the
        // rush id is stored and only Equals can tell them apart.
        var set = new HashSet<IChallengeId> { new RushTournamentId(5) };
        Assert.Contains(new RushTournamentId(5), set);
        Assert.DoesNotContain(new BlitzTournamentId(5), set);
    }

    [Fact]
    public void Duel_contexts_decoded_separately_are_equal_whatever_the_other_members()
    {
        // The mended fault: copies of one duel hold distinct id objects with the same GUID.
        Assert.Equal(Duel(G1, "caller"), Duel(G1, "renamed"));
        // The hash has to leave out what Equals ignores. One that took in the currency dictionary
        // would almost surely differ here, because each context holds its own dictionary object,
        // which hashes by reference.
        Assert.Equal(Duel(G1, "caller").GetHashCode(), Duel(G1, "renamed").GetHashCode());
    }

    [Fact]
    public void Duel_members_are_equal_by_user_id_alone()
    {
        Assert.Equal(new DuelMemberData(new UserId(1), "one", "x"), new DuelMemberData(new UserId(1), "two", "y"));
        // A member without a user id hashes as 0 instead of failing on the null, even though its
        // other two texts are present.
        Assert.Equal(0, new DuelMemberData(null!, "one", "x").GetHashCode());
    }

    [Fact]
    public void Rematch_hash_combines_both_members()
    {
        var data = new RematchData(new MatchId(G1), new LeagueId(1));
        // The match id contributes its GUID's hash, multiplied by 397, and the league's hash is
        // XORed in afterwards, so swapping the two parts would give another number. The
        // multiplication can exceed the int range, and unchecked lets it wrap. League 1 hashes as
        // 1, so here it only flips the lowest bit of the product.
        Assert.Equal(unchecked((G1.GetHashCode() * 397) ^ new LeagueId(1).GetHashCode()), data.GetHashCode());
    }

    [Fact]
    public void Screen_out_round_hash_is_index_times_397_xor_chain_hash()
    {
        Assert.Equal(unchecked((2 * 397) ^ G1.GetHashCode()), new ScreenOutRoundId(2, new ScreenOutChainId(G1)).GetHashCode());
        // A missing chain counts as 0 in the XOR, which leaves 2 * 397 = 794.
        Assert.Equal(2 * 397, new ScreenOutRoundId(2, null!).GetHashCode());
        Assert.Equal(new ScreenOutRoundId(2, null!), new ScreenOutRoundId(2, null!));
    }

    [Theory]
    [InlineData(5L)]
    [InlineData(0L)]
    [InlineData(-12L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void Challenge_ids_hash_as_64_bit_numbers_and_print_invariant_digits(long number)
    {
        // Held through the shared interface, so that all the kinds go through the same three
        // checks for one number.
        IChallengeId[] ids =
        [
            new LeagueId(number), new BlitzTournamentId(number), new DropOutTournamentId(number),
            new HypergammonTournamentId(number), new PlayOffTournamentId(number), new RushTournamentId(number),
            new ScreenOutTournamentId(number), new TableChallengeId(number),
        ];
        var expectedText = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var id in ids)
        {
            Assert.Equal(number, id.Id);
            // The upper 32 bits are folded into the lower ones. For 5 the upper half is 0 and the
            // hash is 5; for -12 the halves are -12 and -1, giving 11; long.MinValue and
            // long.MaxValue both give int.MinValue. Casting to int alone would lose the upper
            // half.
            Assert.Equal(unchecked((int)number ^ (int)(number >> 32)), id.GetHashCode());
            // The expected text is made with the invariant culture outside the scope, so -12 must
            // keep its plain hyphen although the current culture's minus sign is U+2212 during the
            // call.
            Assert.Equal(expectedText, CultureScope.Under("sv-SE", id.ToString));
        }
    }

    [Fact]
    public void Translation_data_from_a_key_has_no_arguments()
    {
        // The implicit conversion from string makes the text the key and leaves an empty argument
        // list, not a null one, so callers can enumerate it.
        TranslationData converted = "title";
        Assert.Empty(converted.Arguments);
        Assert.Equal(new TranslationData("title", []), converted);
        // A null key can be compared without an exception: it differs from a real key and equals
        // another null key.
        Assert.NotEqual(new TranslationData(null!, []), converted);
        Assert.Equal(new TranslationData(null!, []), new TranslationData(null!, []));
    }

    /// <summary>
    /// The operator has to be declared on the type itself, because GetMethod does not return
    /// inherited static methods by default. A type without its own operator is checked through
    /// Equals alone.
    /// </summary>
    private static bool HasOperators(Type type) => type.GetMethod("op_Equality", [type, type]) is not null;

    /// <summary>
    /// Calls the named operator on two operands, either of which may be null. The type comes from
    /// the left operand unless it is given, so it must be given when left is null.
    /// </summary>
    private static bool Operator(string name, object? left, object? right, Type? type = null)
    {
        type ??= left!.GetType();
        // Callers ask HasOperators first; a type or name without a matching operator ends in this
        // exception, which names both.
        var method = type.GetMethod(name, [type, type]) ?? throw new InvalidOperationException($"{type.Name} has no {name}");
        // Operators are static, hence the null target. An exception thrown inside the operator
        // would arrive wrapped in a TargetInvocationException.
        return (bool)method.Invoke(null, [left, right])!;
    }
}
