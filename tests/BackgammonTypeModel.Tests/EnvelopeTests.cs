/*
 * Checks the model through its outer layers, the serializer and the gzip encoder, and then the
 * nested tag routes by which one class can be reached. SevenEnvelopes supplies the sample objects,
 * and Fixture turns one into the bytes that other test classes damage. The route tests build empty
 * bodies with Nest and Varint, read them directly and through intermediates, and compare what both
 * results write. Root key 362 stands for messages and 487 for envelopes throughout.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Serialization.Serializer;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>The seven envelope kinds through the encoder, and every read route of the message root.</summary>
public sealed class EnvelopeTests
{
    private static readonly UserId User = new(42);
    private static readonly AuthenticationToken Token = new("token");

    /// <summary>
    /// Tests pick these by position, so the order is part of the contract: EnvelopeIndexes must
    /// cover every position, and other test classes derive their random seeds from the same index.
    /// </summary>
    public static IEnumerable<IEnvelope> SevenEnvelopes()
    {
        yield return new AnonymousEnvelope(1, new ConnectMessage(new Maybe<AuthenticationData>(new AuthenticationData(Token, User))));
        yield return new PushedAnonymousEnvelope(2, new MaintenanceStatusMessage(new Maybe<long>(1700000000), true));
        yield return new SignedAnonymousEnvelope(3, User, Token, new UpdateSpecialShopScheduleMessage(1700000000, 86400), 2);
        yield return new SignedRequestEnvelope(4, User, Token, "5f0e7c1a-0000-4000-8000-000000000001", new GetEligibleUserAccountsRequest(
            new AuthenticationCredentials(new DeviceId("device"), [new UserAlias(UserAliasType.Facebook, "fb"), new UserAlias(UserAliasType.GameCenter, "gc")], true)), 3);
        yield return new SignedResponseEnvelope(5, User, Token, "5f0e7c1a-0000-4000-8000-000000000001", new ErrorResponse(ErrorCode.NonPlatform, "failed", "at somewhere"), 4);
        yield return new RequestEnvelope(6, "5f0e7c1a-0000-4000-8000-000000000002", new ResendEnvelopesRequest(new Interval<long>(3, 9, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive)));
        yield return new ResponseEnvelope(7, "5f0e7c1a-0000-4000-8000-000000000002", new GetServerTimeResponse(1700000123));
    }

    public static TheoryData<int> EnvelopeIndexes() => new() { 0, 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// The sequence runs again on each call, so callers get a fresh array and may edit it freely.
    /// </summary>
    internal static byte[] Fixture(int index) => new ProtoBufBinarySerializer(new Model()).Serialize(SevenEnvelopes().ElementAt(index));

    [Theory]
    [MemberData(nameof(EnvelopeIndexes))]
    public void Every_envelope_kind_round_trips_through_the_encoder(int index)
    {
        var envelope = SevenEnvelopes().ElementAt(index);
        var serializer = new ProtoBufBinarySerializer(new Model());
        var encoder = new BinaryEncoder(serializer, new GzipBinaryCompressor());

        var decoded = encoder.Decode(encoder.Encode(envelope));

        Assert.Equal(envelope.GetType(), decoded.GetType());
        Assert.Equal(envelope.Id, decoded.Id);
        Assert.Equal(envelope.Message.GetType(), decoded.Message.GetType());
        // The envelopes are compared by the bytes they write, which covers nested members that the
        // checks above do not look at.
        Assert.Equal(serializer.Serialize(envelope), serializer.Serialize(decoded));
        // The serializer must add nothing of its own around the body that the model writes for key
        // 487.
        Assert.Equal(Model.SerializeBody(487, envelope), serializer.Serialize(envelope));
    }

    [Fact]
    public void The_serializer_speaks_the_schema_version()
    {
        var serializer = new ProtoBufBinarySerializer(new Model());
        Assert.Equal("22f274da83ce94dbc73bcc42287caaf3", serializer.GetVersion());
        // A concrete message or envelope class resolves to the key of its shared root, not to a
        // key of its own body: ErrorResponse gives 362 here although its bare body has key 0. A
        // type the model does not know gives -1.
        Assert.Equal(362, Model.GetKeyImpl(typeof(ErrorResponse)));
        Assert.Equal(487, Model.GetKeyImpl(typeof(IEnvelope)));
        Assert.Equal(487, Model.GetKeyImpl(typeof(SignedRequestEnvelope)));
        Assert.Equal(364, Model.GetKeyImpl(typeof(Interval<long>)));
        Assert.Equal(522, Model.GetKeyImpl(typeof(DateTimeOffset)));
        Assert.Equal(-1, Model.GetKeyImpl(typeof(Dictionary<string, string>)));
        Assert.False(Model.SerializeDateTimeKind());
    }

    [Fact]
    public void Bad_bytes_and_refused_objects_surface_as_the_encoder_errors()
    {
        var encoder = new BinaryEncoder(new ProtoBufBinarySerializer(new Model()), new GzipBinaryCompressor());
        var compressor = new GzipBinaryCompressor();
        Assert.Throws<DecodingException>(() => encoder.Decode(compressor.Compress([])));
        // The field announces five bytes but only two follow, so the failure comes from the reader
        // after a successful decompression.
        Assert.Throws<DecodingException>(() => encoder.Decode(compressor.Compress(Wire.Bytes("AA 06 05 08 01"))));
        Assert.Throws<EncodingException>(() => encoder.Encode(new RequestEnvelope(1, "a", new OutsideMessage())));
    }

    [Fact]
    public void A_single_contract_outside_an_envelope_goes_through_the_serializer_as_its_own_root()
    {
        var serializer = new ProtoBufBinarySerializer(new Model());
        var data = new Platform.Shared.Contracts.Dtos.Notifications.CustomData.PushNotificationCustomDataDto(
            new Maybe<string>("https://img"), Maybe<string>.None,
            new Maybe<Platform.Shared.Contracts.Dtos.Notifications.DeepLink.IDeepLinkDefinition>(
                new Platform.Shared.Contracts.Notifications.DeepLink.GoToChallengeDeepLinkDefinition(new Platform.Shared.Contracts.Challenges.RushTournamentId(9))));

        var bytes = serializer.Serialize(data);
        var read = serializer.Deserialize<Platform.Shared.Contracts.Dtos.Notifications.CustomData.PushNotificationCustomDataDto>(bytes);

        // This type belongs to neither root, so its bytes must equal the plain body of key 445,
        // with no envelope or message tag in front.
        Assert.Equal(Model.SerializeBody(445, data), bytes);
        Assert.Equal("https://img", read.ImageUrl.Value);
        Assert.False(read.InGameText.HasValue);
        var link = Assert.IsType<Platform.Shared.Contracts.Notifications.DeepLink.GoToChallengeDeepLinkDefinition>(read.DeepLink.Value);
        Assert.Equal(9, Assert.IsType<Platform.Shared.Contracts.Challenges.RushTournamentId>(link.TournamentId).Id);
        // A type without a key is refused with an exception, not written as empty output.
        Assert.Throws<InvalidOperationException>(() => serializer.Serialize(new Dictionary<string, string>()));
    }

    [Fact]
    public void The_pushed_interface_tag_never_reads()
    {
        // FA 06 is field 111. It fails as the first field whether its body is empty or not,
        // because no envelope exists yet.
        Assert.Throws<ProtoBuf.ProtoException>(() => Wire.Read(487, "FA 06 00"));
        Assert.Throws<ProtoBuf.ProtoException>(() => Wire.Read(487, "FA 06 02 08 01"));
        // After field 102 has produced an envelope, the same field 111 is tolerated and its inner
        // id 1 does not overwrite the id 5 already read.
        var pushed = Assert.IsType<PushedAnonymousEnvelope>(Wire.Read(487, "B2 06 02 08 05 FA 06 02 08 01"));
        Assert.Equal(5, pushed.Id);
    }

    /// <summary>Tag paths of the routes that reach one message class, each ending at the class's own table entry.</summary>
    public static TheoryData<int, int[]> Routes()
    {
        // The first number is the message's own tag under root 362, the array the nested tags from
        // the outermost inwards. Numbers restart at 101 inside each intermediate, so the same
        // inner number means different messages under different parents.
        var data = new TheoryData<int, int[]>
        {
            { 101, [102, 101] }, { 101, [207, 101] }, { 101, [207, 102, 101] },
            { 103, [207, 103] },
            { 104, [105, 101] }, { 104, [208, 101] }, { 104, [208, 102, 101] },
        };
        // Under 208 the inner number is the tag less 3: 106 is reached as 103, and 162 as 159.
        for (var t = 106; t <= 162; t++)
        {
            data.Add(t, [208, t - 3]);
        }

        // Here the inner number is the tag less 62, so 163 becomes 101 and 185 becomes 123. The
        // intermediates follow the same rule inside 264: 186 appears as 124 and 204 as 142. That
        // is why each message has seven routes.
        for (var t = 163; t <= 185; t++)
        {
            data.Add(t, [186, t - 62]);
            data.Add(t, [204, t - 62]);
            data.Add(t, [204, 124, t - 62]);
            data.Add(t, [264, t - 62]);
            data.Add(t, [264, 124, t - 62]);
            data.Add(t, [264, 142, t - 62]);
            data.Add(t, [264, 142, 124, t - 62]);
        }

        // Inside 205 the offset is 86 (187 becomes 101), but directly inside 264 it is still 62
        // (187 becomes 125). 205 itself appears there as 143.
        for (var t = 187; t <= 203; t++)
        {
            data.Add(t, [205, t - 86]);
            data.Add(t, [264, t - 62]);
            data.Add(t, [264, 143, t - 86]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_through_an_intermediate_reads_the_same_message(int tag, int[] route)
    {
        // A message's tag is its body key plus 101, so key 0 has tag 101.
        if (Model.GetTypeOfKey(tag - 101) is null)
        {
            // A cheat or stress message, compiled only into debug builds.
            return;
        }

        var direct = Wire.Read(362, Nest([tag]));
        var routed = Wire.Read(362, Nest(route));

        Assert.NotNull(routed);
        Assert.Equal(direct!.GetType(), routed.GetType());
        Assert.Equal(Wire.Write(362, direct), Wire.Write(362, routed));
        // Even an object read through a detour must be written under its direct tag. For tag 101
        // the header is (101 << 3) | 2 = 810, which gives the bytes AA 06, and only that prefix is
        // compared.
        Assert.Equal(Varint((ulong)((tag << 3) | 2)), Model.SerializeBody(362, routed)[..Varint((ulong)((tag << 3) | 2)).Length]);
    }

    /// <summary>
    /// As in Routes, the first number is the envelope's direct tag, here under root 487, and the
    /// array runs from the outermost tag inwards. 110, 103, 101 passes two intermediates before it
    /// reaches envelope 104.
    /// </summary>
    [Theory]
    [InlineData(104, new[] { 106, 101 })]
    [InlineData(104, new[] { 110, 101 })]
    [InlineData(104, new[] { 110, 103, 101 })]
    [InlineData(105, new[] { 106, 102 })]
    [InlineData(105, new[] { 110, 102 })]
    [InlineData(105, new[] { 110, 103, 102 })]
    [InlineData(101, new[] { 109, 101 })]
    [InlineData(102, new[] { 109, 102 })]
    [InlineData(103, new[] { 109, 103 })]
    [InlineData(107, new[] { 112, 101 })]
    [InlineData(108, new[] { 113, 101 })]
    public void Every_route_through_an_envelope_interface_reads_the_same_envelope(int tag, int[] route)
    {
        var direct = Wire.Read(487, Nest([tag]));
        var routed = Wire.Read(487, Nest(route));

        Assert.NotNull(routed);
        Assert.Equal(direct!.GetType(), routed.GetType());
        Assert.Equal(Wire.Write(487, direct), Wire.Write(487, routed));
    }

    [Fact]
    public void A_message_is_always_written_under_its_own_tag()
    {
        // The prefixes are the headers of tags 140, 301 and 163. Tag 163 can be read through seven
        // other routes, yet the writer must choose the direct one.
        Assert.StartsWith("E2 08", Wire.Write(362, new Platform.Shared.Contracts.Profile.Messages.GetProfileResponse(null!)), StringComparison.Ordinal);
        Assert.StartsWith("EA 12", Wire.Write(362, new Platform.Shared.Contracts.Quests.QuestsPackPushedNotification(null!)), StringComparison.Ordinal);
        Assert.StartsWith("9A 0A", Wire.Write(362, new Backgammon.Shared.Contracts.Match.Messages.AllowBidServerMessage(null!, 0, 0, false, 0)), StringComparison.Ordinal);
    }

    /// <summary>A body of nested sub-type fields around an empty innermost body.</summary>
    private static byte[] Nest(int[] tags)
    {
        byte[] inner = [];
        // A header needs the length of what it wraps, so the build starts at the innermost tag.
        // For 102, 101 the first pass gives AA 06 00 and the second B2 06 03 AA 06 00.
        foreach (var tag in tags.Reverse())
        {
            var header = Varint((ulong)((tag << 3) | 2));
            inner = [.. header, .. Varint((ulong)inner.Length), .. inner];
        }

        return inner;
    }

    private static byte[] Varint(ulong value)
    {
        var bytes = new List<byte>();
        // Seven bits go out per byte, lowest group first, with the high bit set while more follow.
        // 810 gives AA and then 06, and zero skips the loop and still writes one byte.
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return [.. bytes];
    }

    /// <summary>
    /// Satisfies the envelope's message parameter but is not part of the model, so encoding it has
    /// to fail.
    /// </summary>
    private sealed class OutsideMessage : IMessage;
}
