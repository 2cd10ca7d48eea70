/*
 * Feeds hand-written bytes to the model and checks what comes back, or which exception is thrown.
 * Wire.Read takes a model key, a hex body and optionally an existing object to merge into;
 * Wire.Write gives the hex for an object. The key decides the result: a class key reads its fields
 * directly, while a root key such as 362 or 487 first needs a field naming the sub-type. In the
 * hex, a tag is the field number times eight plus the wire type, so 08 is field 1 as a varint and
 * 12 is field 2 with a length.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Serialization.Binary.Surrogates;
using ProtoBuf;
using Zelmar.ProtoBuf.Surrogates;
using Zelmar.ProtoBuf.Surrogates.Stub;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>How readers build, merge and refuse: defaults, runs, merges, sub-type fields and the error kinds.</summary>
public sealed class ReadingRuleTests
{
    /// <summary>
    /// The varint of -1 as 64 bits: nine bytes carrying seven set bits, then the last bit.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// Checks the whole message, so T must be the type the reader tried to create, usually the root
    /// interface and not a concrete class.
    /// </summary>
    private static void CannotCreate<T>(Action read)
    {
        var error = Assert.Throws<ProtoException>(read);
        Assert.Equal("No parameterless constructor found for " + typeof(T).FullName, error.Message);
    }

    /// <summary>
    /// Absent numbers and enumerations read as zero, absent strings and objects as null, but absent
    /// arrays as empty. In the last case fields 1 and 2 are unknown to a request without members
    /// and are skipped.
    /// </summary>
    [Fact]
    public void Empty_bodies_give_defaults_and_empty_arrays()
    {
        var error = Assert.IsType<ErrorResponse>(Wire.Read(0, string.Empty));
        Assert.Equal(ErrorCode.Unknown, error.ErrorCode);
        Assert.Null(error.Message);
        Assert.Null(error.StackTrace);

        var accounts = Assert.IsType<GetEligibleUserAccountsResponse>(Wire.Read(6, string.Empty));
        Assert.NotNull(accounts.Accounts);
        Assert.Empty(accounts.Accounts);

        var credentials = Assert.IsType<AuthenticationCredentials>(Wire.Read(396, "18 00"));
        Assert.Null(credentials.DeviceId);
        Assert.Empty(credentials.Aliases);
        Assert.False(credentials.IsAdmin);

        Assert.Equal(0, Assert.IsType<UserId>(Wire.Read(402, string.Empty)).Id);
        Assert.IsType<GetServerTimeRequest>(Wire.Read(177, "08 01 12 00"));
    }

    /// <summary>
    /// An interface cannot be instantiated, so a body that never names a sub-type fails even when
    /// it contains other fields. The tags A0 06 and F0 12 are fields 100 and 302, which name no
    /// sub-type of the message root.
    /// </summary>
    [Fact]
    public void Roots_without_a_sub_type_field_cannot_be_created()
    {
        CannotCreate<IEnvelope>(() => Wire.Read(487, string.Empty));
        CannotCreate<IEnvelope>(() => Wire.Read(487, "08 01"));
        CannotCreate<IMessage>(() => Wire.Read(362, string.Empty));
        CannotCreate<IMessage>(() => Wire.Read(362, "28 01"));
        CannotCreate<IMessage>(() => Wire.Read(362, "A0 06 01"));
        CannotCreate<IMessage>(() => Wire.Read(362, "F0 12 01"));
        CannotCreate<IInterval<long>>(() => Wire.Read(364, string.Empty));
        CannotCreate<IStub>(() => Wire.Read(361, string.Empty));

        // Once a sub-type field has been read, unknown numbers are skipped.
        Assert.IsType<MessageReceivedResponse>(Wire.Read(362, "FA 08 00 28 01 A0 06 01 F0 12 01"));
        // An existing object means nothing has to be created, so the same body that names no
        // sub-type succeeds and returns that very instance.
        var stub = new Stub();
        Assert.Same(stub, Wire.Read(361, "08 01", stub));
    }

    /// <summary>
    /// The object built by the first sub-type field is handed to the next one as its existing
    /// value. Fields 101 and 103 name different classes, so the cast fails; field 217 twice names
    /// the same class and merges. The last case fails earlier, on creating the nested
    /// IErrorResponse interface.
    /// </summary>
    [Fact]
    public void A_second_sub_type_field_of_another_class_is_an_invalid_cast()
    {
        Assert.Throws<InvalidCastException>(() => Wire.Read(362, "AA 06 00 BA 06 00"));
        Assert.Throws<InvalidCastException>(() => Wire.Read(362, "CA 0D 00 DA 0D 00"));
        Assert.Throws<InvalidCastException>(() => Wire.Read(487, "AA 06 02 08 01 C2 06 02 08 02"));
        Assert.IsType<GetLeaguesRequest>(Wire.Read(362, "CA 0D 00 CA 0D 00"));
        CannotCreate<Platform.Shared.Common.Contracts.Messages.Response.IErrorResponse>(() => Wire.Read(362, "DA 0B 00 B2 06 00"));
    }

    [Fact]
    public void A_repeated_sub_message_merges_into_the_first()
    {
        // 101 twice: the second body's fields replace, the others stay.
        var error = Assert.IsType<ErrorResponse>(Wire.Read(362, "AA 06 05 08 05 12 01 61 AA 06 03 12 01 62"));
        Assert.Equal((ErrorCode)5, error.ErrorCode);
        Assert.Equal("b", error.Message);

        // 104 twice: one signed request envelope, later scalars and strings win, the message is kept.
        var envelope = Assert.IsType<SignedRequestEnvelope>(Wire.Read(487, "C2 06 0B 08 07 22 02 61 62 2A 03 B2 11 00 C2 06 05 08 09 22 01 63"));
        // The first body sets id 7, from "ab" and a message in field 278; the second has only id 9
        // and from "c". Fields missing from the second body keep their earlier values.
        Assert.Equal(9, envelope.Id);
        Assert.Equal("c", envelope.From);
        Assert.IsType<GetServerTimeRequest>(envelope.Message);

        // An extra field in an envelope body is ignored.
        Assert.Equal(1, Assert.IsType<RequestEnvelope>(Wire.Read(487, "DA 06 04 08 01 48 05")).Id);
    }

    /// <summary>
    /// An interrupted run continues where it stopped: the admin flag, 18 01, stands between two
    /// aliases and starts no new array. The third alias has only a type, so its name is null.
    /// </summary>
    [Fact]
    public void Runs_of_a_repeated_field_split_by_other_fields_join_in_arrival_order()
    {
        var credentials = Assert.IsType<AuthenticationCredentials>(Wire.Read(396, "12 05 08 00 12 01 61 18 01 12 05 08 01 12 01 62 12 02 08 02"));
        Assert.Equal(["a", "b", null], credentials.Aliases.Select(a => a.Alias));
        Assert.Equal([UserAliasType.Facebook, UserAliasType.GameCenter, UserAliasType.PlayMarket], credentials.Aliases.Select(a => a.Type));
        Assert.True(credentials.IsAdmin);

        // Elements of the existing object come first and the ones read are appended; the device id
        // stays because the body does not mention it.
        var existing = new AuthenticationCredentials(new DeviceId("d"), [new UserAlias(UserAliasType.Vkontakte, "z")], false);
        var merged = Assert.IsType<AuthenticationCredentials>(Wire.Read(396, "12 02 08 01", existing));
        Assert.Equal([UserAliasType.Vkontakte, UserAliasType.GameCenter], merged.Aliases.Select(a => a.Type));
        Assert.Equal("d", merged.DeviceId.Id);

        // The list key follows the same rule: the unknown field 10 05 between the two elements is
        // skipped.
        var list = Assert.IsType<List<Backgammon.Shared.Contracts.Match.State.MovementDto>>(Wire.Read(521, "0A 04 08 01 10 02 10 05 0A 02 08 03"));
        Assert.Equal([1, 3], list.Select(m => m.Previous));
    }

    /// <summary>
    /// Only 0 and 1 are accepted as a bool; other values are refused instead of being taken as
    /// true.
    /// </summary>
    [Theory]
    [InlineData("08 02")]
    [InlineData("08 " + MinusOne)]
    public void A_bool_other_than_zero_or_one_is_a_wire_format_error(string hex)
    {
        Assert.Throws<ProtoException>(() => Wire.Read(41, hex));
    }

    /// <summary>
    /// Skipping is for unknown field numbers only. A known number with another wire type, such as
    /// the error code sent as a string, stops the read.
    /// </summary>
    [Fact]
    public void Known_fields_of_the_wrong_wire_type_are_wire_format_errors()
    {
        Assert.Throws<ProtoException>(() => Wire.Read(0, "0A 01 61"));
        Assert.Throws<ProtoException>(() => Wire.Read(5, "08 01"));
    }

    /// <summary>
    /// Sub-types are matched by exact class: DerivedReceived is refused although its base class can
    /// be written through the root. A key for one class has no such table, so a wrong object fails
    /// there as an invalid cast.
    /// </summary>
    [Fact]
    public void Writers_refuse_objects_their_tables_do_not_hold()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Wire.Write(107, new ErrorResponse(0, null!, null!)));
        Assert.Equal("Unexpected sub-type: " + typeof(ErrorResponse).FullName, error.Message);
        Assert.Equal("Unexpected sub-type: " + typeof(Stub).FullName, Assert.Throws<InvalidOperationException>(() => Wire.Write(361, new Stub())).Message);
        Assert.Throws<InvalidOperationException>(() => Wire.Write(362, new DerivedReceived()));
        Assert.Throws<InvalidOperationException>(() => Wire.Write(300, new Platform.Shared.Contracts.Envelopes.Anonymous.PushedAnonymousEnvelope(1, null!)));
        Assert.Throws<InvalidOperationException>(() => Wire.Write(295, new Platform.Shared.Contracts.Envelopes.Anonymous.SignedAnonymousEnvelope(1, null!, null!, null!, 0)));
        Assert.Throws<InvalidOperationException>(() => Wire.Write(364, new OtherInterval()));
        Assert.Throws<InvalidCastException>(() => Wire.Write(0, new MessageReceivedResponse()));

        // A constructor-built contract writes a derived object with its own fields.
        Assert.Equal("08 01 12 01 61 1A 01 62", Wire.Write(0, new DerivedError()));
        // Key 392 writes the pair as two plain varints, fields 1 and 2.
        Assert.Equal("08 01 10 02", Wire.Write(392, new SharedIntPair(1, 2)));
    }

    /// <summary>
    /// The bytes carry no class name. The same body, 1 and 6, becomes a SharedIntRange under key
    /// 393 and a SharedRange&lt;int&gt; under key 394.
    /// </summary>
    [Fact]
    public void The_model_key_decides_the_class_a_pair_or_range_is_read_as()
    {
        Assert.IsType<SharedIntRange>(Wire.Read(393, "08 01 10 06"));
        var range = Wire.Read(394, "08 01 10 06");
        Assert.Equal(typeof(SharedRange<int>), range!.GetType());
        Assert.Equal(6, ((SharedRange<int>)range).ToValue);
        Assert.IsType<SharedIntPair>(Wire.Read(391, "08 01"));
    }

    /// <summary>
    /// With an empty body the existing value is returned, or the default when there is none. A
    /// boxed int 5 is accepted for the enumeration, an undefined number such as 999 (E7 07) is
    /// kept, and a value of another type fails the cast even though nothing is read.
    /// </summary>
    [Fact]
    public void Value_type_keys_box_and_check_the_existing_value()
    {
        Assert.Equal((ErrorCode)5, Wire.Read(363, string.Empty, 5));
        Assert.Equal(ErrorCode.Unknown, Wire.Read(363, string.Empty));
        Assert.Equal((ErrorCode)999, Wire.Read(363, "08 E7 07"));
        Assert.Throws<InvalidCastException>(() => Wire.Read(363, string.Empty, "x"));
        Assert.Equal(Maybe<int>.None, Wire.Read(387, string.Empty));
        Assert.Throws<InvalidCastException>(() => Wire.Read(387, string.Empty, new Maybe<long>(1)));
        Assert.Throws<InvalidCastException>(() => Wire.Read(0, string.Empty, new MessageReceivedResponse()));
    }

    /// <summary>
    /// Field 1 is the has-value flag and field 2 the value. A set flag without a value gives zero
    /// for an int, but throws under key 381, where the missing value is null. The surrogate under
    /// key 505 does no such check and keeps the flag with a null value.
    /// </summary>
    [Fact]
    public void Optionals_read_by_their_table()
    {
        Assert.Equal(new Maybe<int>(0), Wire.Read(387, "08 01"));
        Assert.Throws<ArgumentNullException>(() => Wire.Read(381, "08 01"));
        var surrogate = Assert.IsType<MaybeSurrogate<TranslationData>>(Wire.Read(505, "08 01"));
        Assert.True(surrogate.HasValue);
        Assert.Null(surrogate.Value);

        // A value without its flag is dropped, yet with an existing Maybe of 3 the flag is already
        // set, so the 7 replaces it. A flag of zero clears the existing value, and the order of
        // the fields does not matter.
        Assert.Equal(Maybe<int>.None, Wire.Read(387, "10 07"));
        Assert.Equal(new Maybe<int>(7), Wire.Read(387, "10 07", new Maybe<int>(3)));
        Assert.Equal(Maybe<int>.None, Wire.Read(387, "08 00", new Maybe<int>(3)));
        Assert.Equal(new Maybe<int>(3), Wire.Read(387, string.Empty, new Maybe<int>(3)));
        Assert.Equal(new Maybe<int>(5), Wire.Read(387, "08 01 18 09 10 05"));
        Assert.Equal(Maybe<int>.None, Wire.Read(387, "08 00 10 09"));

        // A league match result (letter tag 105) is no challenge result; a blitz result (110) is.
        Assert.Throws<InvalidCastException>(() => Wire.Read(380, "08 01 12 03 CA 06 00"));
        var challenge = Assert.IsType<Maybe<Platform.Shared.Contracts.Mailbox.IChallengeResultLetterContent>>(Wire.Read(380, "08 01 12 03 F2 06 00"));
        Assert.True(challenge.HasValue);
    }

    /// <summary>
    /// Keys and values arrive as two separate runs, values packed or not, and are matched by
    /// position at the end. Surplus values are ignored, but a key without a value is an index
    /// error, and a repeated key is refused instead of overwriting.
    /// </summary>
    [Fact]
    public void Dictionaries_pair_keys_with_values_after_reading()
    {
        Assert.Equal(new Dictionary<string, uint> { ["a"] = 5 }, Wire.Read(519, "0A 01 61 12 01 05"));
        var packed = Assert.IsAssignableFrom<IDictionary<string, uint>>(Wire.Read(519, "0A 01 61 0A 01 62 12 02 05 07"));
        Assert.Equal([5u, 7u], new[] { packed["a"], packed["b"] });
        Assert.Equal(2, Assert.IsAssignableFrom<IDictionary<string, uint>>(Wire.Read(519, "0A 01 61 0A 01 62 10 01 10 02 10 03")).Count);
        Assert.Throws<IndexOutOfRangeException>(() => Wire.Read(519, "0A 01 61 0A 01 62 10 01"));
        Assert.Throws<IndexOutOfRangeException>(() => Wire.Read(519, "0A 01 61 0A 01 62"));
        Assert.Empty(Assert.IsAssignableFrom<IDictionary<string, uint>>(Wire.Read(519, "10 01 10 02")));
        Assert.Throws<ArgumentException>(() => Wire.Read(519, "0A 01 61 0A 01 61 10 01 10 02"));

        // Pairs are added to the existing dictionary. The key "ab" is new and makes two entries;
        // the bytes 43 6F 69 6E 73 spell Coins, which is already there, so that add fails.
        var existing = new Dictionary<PlatformCurrency, ulong> { [new PlatformCurrency("Coins")] = 1 };
        var more = Assert.IsAssignableFrom<IDictionary<PlatformCurrency, ulong>>(Wire.Read(516, "0A 04 0A 02 61 62 10 02", existing));
        Assert.Equal(2, more.Count);
        Assert.Throws<ArgumentException>(() => Wire.Read(516, "0A 07 0A 05 43 6F 69 6E 73 10 02", existing));

        // The surrogate itself keeps both runs as they came.
        var surrogate = Assert.IsType<DictionarySurrogate<string, uint>>(Wire.Read(335, "0A 01 61 10 01 10 02"));
        // One key and two values show that pairing happens only on conversion to a dictionary. An
        // empty collection surrogate likewise has null values and no empty array.
        Assert.Single(surrogate.Keys!);
        Assert.Equal(2, surrogate.Values!.Length);
        var empty = Assert.IsType<CollectionSurrogate<Backgammon.Shared.Contracts.Match.State.MovementDto>>(Wire.Read(329, string.Empty));
        Assert.Null(empty.Values);
    }

    /// <summary>
    /// The null stands between two good entries, and the write fails instead of skipping it, since
    /// a missing value would shift the later pairs. Wrapping the dictionary in a Maybe changes
    /// nothing.
    /// </summary>
    [Fact]
    public void A_null_string_value_in_a_dictionary_fails_the_write()
    {
        var dictionary = new Dictionary<string, string> { ["a"] = "x", ["b"] = null!, ["c"] = "z" };
        Assert.Throws<InvalidOperationException>(() => Model.SerializeBody(518, dictionary));
        Assert.Throws<InvalidOperationException>(() => Model.SerializeBody(386, new Maybe<IDictionary<string, string>>(dictionary)));
        Assert.Equal("0A 01 61 12 01 78", Wire.Write(518, new Dictionary<string, string> { ["a"] = "x" }));
    }

    /// <summary>
    /// 03:00 at offset +3 is midnight UTC, which is what comes back. The offset is asserted
    /// separately because DateTimeOffset equality compares only the instant.
    /// </summary>
    [Fact]
    public void Timestamps_keep_the_instant_and_drop_the_offset()
    {
        var local = new DateTimeOffset(2020, 1, 1, 3, 0, 0, TimeSpan.FromHours(3));
        var read = Assert.IsType<DateTimeOffset>(Wire.Read(522, Wire.Write(522, local)));
        Assert.Equal(local.UtcDateTime, read.UtcDateTime);
        Assert.Equal(TimeSpan.Zero, read.Offset);
        Assert.Equal(default(DateTimeOffset), Wire.Read(522, Wire.Write(522, default(DateTimeOffset))));
    }

    /// <summary>
    /// The reader does not validate: a lower bound of 9 above an upper bound of 1 and an undefined
    /// bound type 7 are kept. An empty body gives zero bounds, both exclusive.
    /// </summary>
    [Fact]
    public void Intervals_are_read_as_they_come()
    {
        var interval = Assert.IsType<Interval<long>>(Wire.Read(364, "AA 06 00"));
        Assert.Equal((0L, 0L, IntervalBoundType.Exclusive, IntervalBoundType.Exclusive), (interval.LowerBound, interval.UpperBound, interval.LowerBoundType, interval.UpperBoundType));
        var odd = Assert.IsType<Interval<long>>(Wire.Read(364, "AA 06 06 08 09 10 01 18 07"));
        Assert.Equal((9L, 1L, (IntervalBoundType)7), (odd.LowerBound, odd.UpperBound, odd.LowerBoundType));
    }

    /// <summary>
    /// The header is read first so that the reader stands on a sub-item. Being at MaxReadDepth is
    /// already too deep, and Assert.Fail throws another exception type, so the catch below cannot
    /// swallow it.
    /// </summary>
    [Fact]
    public void The_read_depth_is_limited()
    {
        var state = new WireReader(Wire.Bytes("0A 00"));
        state.ReadFieldHeader();
        try
        {
            WireRuntime.StartSubItem(ref state, WireRuntime.MaxReadDepth);
            Assert.Fail("the depth limit was not enforced");
        }
        catch (ProtoException error)
        {
            Assert.StartsWith("Maximum nesting depth exceeded", error.Message);
        }
    }

    /// <summary>
    /// Adds no members; only its runtime class differs from the one the table lists.
    /// </summary>
    private sealed class DerivedReceived : MessageReceivedResponse;

    /// <summary>
    /// Fixed arguments give a known body: code 1, then "a" and "b" as fields 2 and 3.
    /// </summary>
    private sealed class DerivedError() : ErrorResponse((ErrorCode)1, "a", "b");

    /// <summary>
    /// Satisfies the interface without being Interval&lt;long&gt;, the class key 364 reads into, so
    /// writing it must be refused.
    /// </summary>
    private sealed class OtherInterval : IInterval<long>
    {
        public long LowerBound => 0;

        public long UpperBound => 0;

        public IntervalBoundType LowerBoundType => IntervalBoundType.Exclusive;

        public IntervalBoundType UpperBoundType => IntervalBoundType.Exclusive;
    }
}
