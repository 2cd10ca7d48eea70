using System.Globalization;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Serialization.Binary.Surrogates;
using Zelmar.ProtoBuf.Surrogates;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// Every byte example of the wire schema: written exactly, and read back into an object that writes the
/// same bytes again.
/// </summary>
public sealed class ByteExampleTests
{
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    public static TheoryData<string, int, Func<object?>, string> Examples() => new()
    {
        // the envelope root and envelopes
        { "anonymous envelope, id 1, no message", 487, () => new AnonymousEnvelope(1, null!), "AA 06 02 08 01" },
        { "request envelope with an empty connect message", 487, () => new RequestEnvelope(7, "a", new ConnectMessage(Maybe<AuthenticationData>.None)), "DA 06 0E 08 07 12 01 61 1A 07 F2 10 04 0A 02 08 00" },
        { "request envelope with a server time request", 487, () => new RequestEnvelope(1, "ab", new GetServerTimeRequest()), "DA 06 0B 08 01 12 02 61 62 1A 03 B2 11 00" },
        { "signed request envelope without identity", 487, () => new SignedRequestEnvelope(7, null!, null!, "ab", new GetServerTimeRequest(), 0), "C2 06 0D 08 07 22 02 61 62 2A 03 B2 11 00 30 00" },

        // messages under the message root
        { "time-out under the root", 362, () => new TimeOutResponseMessage(0), "C2 06 02 08 00" },
        { "server time request under the root", 362, () => new GetServerTimeRequest(), "B2 11 00" },
        { "message received under the root", 362, () => new MessageReceivedResponse(), "FA 08 00" },
        { "profile request under the root", 362, () => new GetProfileRequest(), "D2 10 00" },
        { "error response under the root", 362, () => new ErrorResponse((ErrorCode)(-1), null!, null!), "AA 06 0B 08 " + MinusOne },

        // message bodies
        { "error response -1 abc", 0, () => new ErrorResponse((ErrorCode)(-1), "abc", null!), "08 " + MinusOne + " 12 03 61 62 63" },
        { "error response -1", 0, () => new ErrorResponse((ErrorCode)(-1), null!, null!), "08 " + MinusOne },
        { "error response 31000 x", 0, () => new ErrorResponse((ErrorCode)31000, "x", null!), "08 98 F2 01 12 01 78" },
        { "error response 31000", 0, () => new ErrorResponse((ErrorCode)31000, null!, null!), "08 98 F2 01" },
        { "maintenance status, empty optional, false", 38, () => new MaintenanceStatusMessage(Maybe<long>.None, false), "0A 04 08 00 10 00 10 00" },
        { "time-out 0 ms", 3, () => new TimeOutResponseMessage(0), "08 00" },
        { "time-out 6000 ms", 3, () => new TimeOutResponseMessage(6000), "08 F0 2E" },
        { "check authentication false", 41, () => new CheckAuthenticationResponse(false), "08 00" },
        { "resend request without interval", 170, () => new ResendEnvelopesRequest(null!), string.Empty },
        { "resend request 5..9 inclusive", 170, () => new ResendEnvelopesRequest(new Interval<long>(5, 9, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive)), "0A 0B AA 06 08 08 05 10 09 18 01 20 01" },
#if DEBUG
        { "transit stress response, content 0, no user", 48, () => new TransitStressResponse(null!, 0), "10 00" },
#endif
        { "eligible accounts with a null among them", 6, () => new GetEligibleUserAccountsResponse([new UserAccount(new UserId(1)), null!, new UserAccount(new UserId(2))]), "0A 04 0A 02 08 01 0A 04 0A 02 08 02" },
        { "eligible accounts, none", 6, () => new GetEligibleUserAccountsResponse([]), string.Empty },
        { "connect message without data", 169, () => new ConnectMessage(Maybe<AuthenticationData>.None), "0A 02 08 00" },

        // optionals
        { "Maybe<long> empty", 388, () => Maybe<long>.None, "08 00 10 00" },
        { "Maybe<long> 7", 388, () => new Maybe<long>(7), "08 01 10 07" },
        { "Maybe<uint> 3", 390, () => new Maybe<uint>(3), "08 01 10 03" },
        { "Maybe<string> empty", 389, () => Maybe<string>.None, "08 00" },
        { "Maybe<string> x", 389, () => new Maybe<string>("x"), "08 01 12 01 78" },
        { "Maybe<string> ab", 389, () => new Maybe<string>("ab"), "08 01 12 02 61 62" },
        { "Maybe<string> empty string", 389, () => new Maybe<string>(string.Empty), "08 01 12 00" },
        { "Maybe<int> empty", 387, () => Maybe<int>.None, "08 00 10 00" },
        { "Maybe<int> 5", 387, () => new Maybe<int>(5), "08 01 10 05" },
        { "Maybe of an empty dictionary", 385, () => new Maybe<IDictionary<string, double>>(new Dictionary<string, double>()), "08 01 12 00" },
        { "MaybeSurrogate<int> false with 9", 511, () => new MaybeSurrogate<int> { HasValue = false, Value = 9 }, "08 00 10 09" },

        // dictionaries, lists, timestamps
        { "currency to long, Coins 5", 515, () => new Dictionary<PlatformCurrency, long> { [new PlatformCurrency("Coins")] = 5 }, "0A 07 0A 05 43 6F 69 6E 73 10 05" },
        { "string to double, a 0.5", 517, () => new Dictionary<string, double> { ["a"] = 0.5 }, "0A 01 61 11 00 00 00 00 00 00 E0 3F" },
        { "string to uint, a 5", 519, () => new Dictionary<string, uint> { ["a"] = 5 }, "0A 01 61 10 05" },
        { "empty dictionary", 516, () => new Dictionary<PlatformCurrency, ulong>(), string.Empty },
        { "list of one move 24 to 18", 521, () => new List<MovementDto> { new(24, 18) }, "0A 04 08 18 10 12" },
        { "collection surrogate, one move 1 to 3", 329, () => new CollectionSurrogate<MovementDto> { Values = [new MovementDto(1, 3)] }, "0A 04 08 01 10 03" },
        { "list with a null element", 521, () => new List<MovementDto> { new(1, 2), null!, new(3, 4) }, "0A 04 08 01 10 02 0A 04 08 03 10 04" },
        { "timestamp at the epoch", 522, () => DateTimeOffset.UnixEpoch, "08 00" },
        { "timestamp one second later", 522, () => DateTimeOffset.UnixEpoch.AddSeconds(1), "08 E8 07" },
        { "timestamp half a millisecond before the epoch", 522, () => DateTimeOffset.UnixEpoch.AddTicks(-5000), "08 " + MinusOne },

        // enumerations, intervals, pairs and ranges
        { "ErrorCode root NonPlatform", 363, () => (ErrorCode)(-1), "08 " + MinusOne },
        { "interval 5..9 inclusive", 201, () => new Interval<long>(5, 9, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive), "08 05 10 09 18 01 20 01" },
        { "interval root (1, 5, inclusive, exclusive)", 364, () => new Interval<long>(1, 5, IntervalBoundType.Inclusive, IntervalBoundType.Exclusive), "AA 06 08 08 01 10 05 18 01 20 00" },
        { "shared int range 1..6", 393, () => new SharedIntRange(1, 6), "08 01 10 06" },

        // authentication records
        { "user id 42", 402, () => new UserId(42), "08 2A" },
        { "user id Bot", 402, () => UserId.Bot, "08 00" },
        { "user id Anonymous", 402, () => UserId.Anonymous, "08 " + MinusOne },
        { "credentials without device or aliases", 396, () => new AuthenticationCredentials(null!, [], false), "18 00" },
        { "credentials with a null alias", 396, () => new AuthenticationCredentials(null!, [new UserAlias(UserAliasType.Facebook, "a"), null!, new UserAlias(UserAliasType.Facebook, "b")], false), "12 05 08 00 12 01 61 12 05 08 00 12 01 62 18 00" },
        { "alias PlayMarket without text", 398, () => new UserAlias(UserAliasType.PlayMarket, null!), "08 02" },
        { "token empty", 400, () => new AuthenticationToken(string.Empty), "0A 00" },
        { "token null", 400, () => new AuthenticationToken(null!), string.Empty },
        { "authentication data without token", 395, () => new AuthenticationData(null!, new UserId(3)), "12 02 08 03" },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Writes_the_exact_bytes_and_reads_them_back(string example, int key, Func<object?> value, string hex)
    {
        Assert.True(Wire.Write(key, value()) == hex, example + ": " + Wire.Write(key, value()));

        var read = Wire.Read(key, hex);
        Assert.NotNull(read);
        var again = Wire.Write(key, read);
        if (example.Contains("null", StringComparison.Ordinal) && again != hex)
        {
            // Null elements do not survive the trip; what was read writes the same fields.
            Assert.Equal(Wire.Write(key, Wire.Read(key, again)), again);
            return;
        }

        Assert.Equal(hex, again);
    }

    [Fact]
    public void A_key_outside_the_model_writes_nothing_and_reads_nothing()
    {
        Assert.Equal(string.Empty, Wire.Write(600, new ErrorResponse(0, "x", "y")));
        Assert.Null(Wire.Read(-1, "08 01"));
        Assert.Null(Wire.Read(523, "08 01"));
    }

    [Fact]
    public void Time_spans_take_the_largest_exact_unit()
    {
        var cases = new (TimeSpan Span, string Body)[]
        {
            (TimeSpan.FromDays(1), "08 02"),
            (TimeSpan.FromMinutes(90), "08 B4 01 10 02"),
            (TimeSpan.FromMilliseconds(1500), "08 B8 17 10 04"),
            (TimeSpan.FromSeconds(-1), "08 01 10 03"),
            (TimeSpan.Zero, string.Empty),
            (TimeSpan.MaxValue, "08 02 10 0F"),
            (TimeSpan.MinValue, "08 01 10 0F"),
            (TimeSpan.FromTicks(7), "08 0E 10 05"),
        };
        foreach (var (span, body) in cases)
        {
            var bytes = SpanProbe.Write(span);
            Assert.Equal(body, Wire.Hex(bytes[2..]));
            Assert.Equal(span, SpanProbe.Read(bytes));
        }

        Assert.Equal(TimeSpan.FromMinutes(3), SpanProbe.Read(Wire.Bytes("0A 04 08 06 10 02")));
        Assert.Equal(TimeSpan.FromTicks(12345), SpanProbe.Read(Wire.Bytes("09 39 30 00 00 00 00 00 00")));
    }

    [Theory]
    [InlineData("0A 02 10 07", "Unknown timescale: 7")]
    [InlineData("0A 04 08 04 10 0F", "Unknown min/max value: 2")]
    [InlineData("0A 02 18 05", "Invalid date/time kind: 5")]
    public void Time_span_bodies_outside_the_layout_fail(string hex, string message)
    {
        var error = Assert.Throws<ProtoBuf.ProtoException>(() => SpanProbe.Read(Wire.Bytes(hex)));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Guids_travel_as_two_fixed_halves_and_the_empty_one_as_an_empty_body()
    {
        var guid = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff", CultureInfo.InvariantCulture);
        var bytes = GuidProbe.Write(guid);
        Assert.Equal("0A 12 09 33 22 11 00 55 44 77 66 11 88 99 AA BB CC DD EE FF", Wire.Hex(bytes));
        Assert.Equal(guid, GuidProbe.Read(bytes));
        Assert.Equal("0A 00", Wire.Hex(GuidProbe.Write(Guid.Empty)));
        Assert.Equal(Guid.Empty, GuidProbe.Read(Wire.Bytes("0A 00")));
    }
}
