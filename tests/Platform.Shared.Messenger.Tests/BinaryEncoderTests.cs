/*
 * Sends envelopes through the binary encoder and back, and checks how bad input is reported. The
 * round-trip and bad-input tests take their rows from Envelopes and BadInput; envelopes are
 * compared through the text that Describe builds, and Gzip and WithAnnouncedSize craft the
 * compressed input. A decoding failure names its stage: "encoded" when the gzip data itself is at
 * fault, "decompressed" when it inflates but its content cannot be read. The last tests cover the
 * protocol version providers, the text compressor and the corrector that swaps library names.
 */
using System.IO.Compression;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Serialization.SerializationCorrector;

namespace Platform.Shared.Messenger.Tests;

public class BinaryEncoderTests
{
    private static readonly UserId User = new(42);
    private static readonly AuthenticationToken Token = new("secret-token");

    /// <summary>
    /// The rows cover seven envelope classes, signed and unsigned, with distinct ids, a negative
    /// last received id, and a connect message both with and without authentication data.
    /// </summary>
    public static TheoryData<IEnvelope> Envelopes() => new()
    {
        new RequestEnvelope(1, "from-1", new EchoRequest("hi")),
        new SignedRequestEnvelope(2, User, Token, "from-2", new NoticeMessage("note"), -1),
        new ResponseEnvelope(3, "to-3", new ErrorResponse(ErrorCode.ProtocolMismatch, "boom", "at x")),
        new SignedResponseEnvelope(4, User, Token, "to-4", new MessageReceivedResponse(), 17),
        new AnonymousEnvelope(5, new ConnectMessage(Maybe<AuthenticationData>.None)),
        new PushedAnonymousEnvelope(6, new BlobMessage([1, 2, 3])),
        new SignedAnonymousEnvelope(7, User, Token, new ConnectMessage(new Maybe<AuthenticationData>(new AuthenticationData(Token, User))), 3),
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Decode_of_encode_gives_the_same_class_and_members(IEnvelope envelope)
    {
        var encoder = Wire.Encoder();

        var bytes = encoder.Encode(envelope);
        var decoded = encoder.Decode(bytes);

        // Every gzip stream starts with the bytes 1F 8B, so this shows that the encoder's output
        // is compressed.
        Assert.Equal(0x1F, bytes[0]);
        Assert.Equal(0x8B, bytes[1]);
        // IsType demands the exact class. Describe does not mention the envelope's class, so a
        // decode into a sibling class with the same members would otherwise pass.
        Assert.IsType(envelope.GetType(), decoded);
        Assert.Equal(Describe(envelope), Describe(decoded));
    }

    [Fact]
    public void A_message_the_model_does_not_know_fails_with_50001_naming_the_envelope_class()
    {
        var envelope = new RequestEnvelope(1, "r", new UnknownMessage());

        var failure = Assert.Throws<EncodingException>(() => Wire.Encoder().Encode(envelope));

        Assert.Equal(ErrorCode.SerializationError, failure.ErrorCode);
        Assert.StartsWith("Cannot serialize message of type " + typeof(RequestEnvelope).FullName + ": ", failure.Message);
        Assert.Contains("UnknownMessage", failure.Message);
        // The cause is carried in the message text only, which is why the test looks for the
        // unknown class's name there.
        Assert.Null(failure.InnerException);
    }

    /// <summary>
    /// The first five rows break the gzip layer: no gzip header, no bytes at all, a stream cut
    /// after ten bytes, and trailers that announce 100 bytes for 4096 and 4096 for 100. The last
    /// three are well-formed gzip around content that cannot be read, so they get one stage
    /// further.
    /// </summary>
    public static TheoryData<string, byte[]> BadInput() => new()
    {
        { "encoded", [1, 2, 3, 4, 5] },
        { "encoded", [] },
        { "encoded", Gzip(new byte[64])[..10] },
        { "encoded", WithAnnouncedSize(Gzip(new byte[4096]), 100) },
        { "encoded", WithAnnouncedSize(Gzip(new byte[100]), 4096) },
        { "decompressed", Gzip([0xFF, 0xFF, 0xFF, 0xFF]) },
        { "decompressed", Gzip([0x00]) },
        { "decompressed", Gzip([0x2A, 0x05, 0x08, 0x01]) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bytes_that_do_not_decode_fail_with_50002_and_their_stage(string stage, byte[] bytes)
    {
        var failure = Assert.Throws<DecodingException>(() => Wire.Encoder().Decode(bytes));

        Assert.Equal(ErrorCode.DeserializationError, failure.ErrorCode);
        Assert.StartsWith("Cannot deserialize message: [decoding stage: " + stage + " : ", failure.Message);
    }

    [Fact]
    public void Gzip_that_inflates_past_the_cap_fails_at_the_encoded_stage()
    {
        // 4096 zero bytes compress to far less than the cap of 1024, so only a limit on the output
        // can catch them.
        var bomb = Gzip(new byte[4096]);

        var failure = Assert.Throws<DecodingException>(() => Wire.Encoder(maxDecompressedBytes: 1024).Decode(bomb));

        Assert.StartsWith("Cannot deserialize message: [decoding stage: encoded ", failure.Message);
        Assert.Contains("exceeds the limit of 1024 bytes", failure.Message);
        Assert.True(GzipBinaryCompressor.DefaultMaxDecompressedBytes >= 1024 * 1024);

        // A trailer that understates the size is no way past the cap: output is counted as it arrives.
        var lying = Assert.Throws<DecodingException>(() => Wire.Encoder(maxDecompressedBytes: 1024).Decode(WithAnnouncedSize(bomb, 100)));
        Assert.Contains("exceeds the limit of 1024 bytes", lying.Message);
    }

    [Fact]
    public void The_protocol_version_is_the_models_version_unchanged()
    {
        var provider = new BinaryProtocolVersionProvider(Wire.Serializer);

        Assert.Equal(StandInTypeModel.Version, provider.GetProtocolVersion());
        Assert.Matches("^[0-9a-f]{32}$", provider.GetProtocolVersion());
        // The upper-case form is accepted although the version is written in lower case, so the
        // check ignores case.
        Assert.True(provider.CheckSupported(StandInTypeModel.Version.ToUpperInvariant()));
        Assert.False(provider.CheckSupported("other"));
        Assert.Equal("utility", new UtilityProtocolVersionProvider().GetProtocolVersion());
    }

    [Fact]
    public void Text_compressor_and_core_library_corrector_round_trip()
    {
        // The Cyrillic word makes the round trip depend on a text encoding that keeps characters
        // outside ASCII.
        var text = "Привет, System.Private.CoreLib and more";
        var compressor = new GzipCompressor();
        Assert.Equal(text, compressor.Decompress(compressor.Compress(text)));

        var corrector = new CoreLibSerializationCorrector(new SerializationConfiguration("System.Private.CoreLib", "mscorlib"));
        var corrected = corrector.CorrectAfterSerialization(text);
        Assert.Equal("Привет, mscorlib and more", corrected);
        // The swap back restores the text because it contained no "mscorlib" of its own; the only
        // one present came from the correction.
        Assert.Equal(text, corrector.CorrectBeforeDeserialization(corrected));
    }

    internal static byte[] Gzip(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block matters: GZipStream writes its last data and the trailer when disposed,
        // so calling ToArray before that would return a truncated stream.
        using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
        {
            gzip.Write(raw);
        }

        return output.ToArray();
    }

    /// <summary>
    /// The last four bytes of a gzip stream hold the uncompressed size, low byte first, so 100 is
    /// written as 64 00 00 00. The given array is changed in place and returned, so the caller's
    /// own reference sees the new trailer too. It must hold at least four bytes.
    /// </summary>
    private static byte[] WithAnnouncedSize(byte[] gzip, uint size)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4), size);
        return gzip;
    }

    /// <summary>
    /// Turns the members into text, so the comparison does not rely on the classes defining
    /// equality. A member that is not added here is not checked by the round-trip test.
    /// </summary>
    private static string Describe(IEnvelope envelope)
    {
        var parts = new List<string> { envelope.Id.ToString() };
        if (envelope is IRequestEnvelope request) parts.Add("from " + request.From);
        if (envelope is IResponseEnvelope response) parts.Add("to " + response.To);
        if (envelope is ISignedEnvelope signed) parts.Add($"user {signed.UserId} token {signed.AuthenticationToken.Token} last {signed.LastReceivedEnvelopeId}");
        parts.Add(DescribeMessage(envelope.Message));
        return string.Join("; ", parts);
    }

    /// <summary>
    /// A message class that carries data needs an arm of its own, because the last arm yields only
    /// the class name. The bytes of a blob are written as hex, since an array's own text would show
    /// just its type.
    /// </summary>
    private static string DescribeMessage(IMessage message) => message switch
    {
        EchoRequest echo => "echo " + echo.Text,
        NoticeMessage notice => "notice " + notice.Text,
        BlobMessage blob => "blob " + Convert.ToHexString(blob.Data),
        ErrorResponse error => $"error {error.ErrorCode} {error.Message} {error.StackTrace}",
        ConnectMessage connect => connect.MaybeAuthenticationData.HasValue
            ? $"connect {connect.MaybeAuthenticationData.Value.UserId} {connect.MaybeAuthenticationData.Value.AuthenticationToken.Token}"
            : "connect none",
        _ => message.GetType().Name,
    };
}
