using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Serialization.Serializer;
using Contracts = Platform.Shared.Contracts;
using G = Platform.Benchmarks.Wire.Reference;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace Platform.Benchmarks.Wire;

/// <summary>
/// Encode and decode time and allocations per envelope: the generated wire model (directly, and through the
/// binary serializer the encoder uses) against Google.Protobuf code that protoc generated from the hand-written
/// proto2 schema of the same envelopes. Both sides produce the same bytes (checked in the set-up).
/// Run: dotnet run -c Release --project bench/Platform.Benchmarks -- --filter '*WireEnvelope*'
/// </summary>
[MemoryDiagnoser]
public class WireEnvelopeBenchmarks
{
    private Contracts.Envelopes.IEnvelope _envelope = null!;
    private G.IEnvelope _reference = null!;
    private byte[] _bytes = null!;
    private ProtoBufBinarySerializer _serializer = null!;

    public enum Kind
    {
        SignedRequest,
        SignedResponse,
        Request,
    }

    [Params(Kind.SignedRequest, Kind.SignedResponse, Kind.Request)]
    public Kind Envelope { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _serializer = new ProtoBufBinarySerializer(new Model());
        (_envelope, _reference) = Envelope switch
        {
            Kind.SignedRequest => SignedRequest(),
            Kind.SignedResponse => SignedResponse(),
            _ => Request(),
        };
        _bytes = Model.SerializeBody(487, _envelope);
        if (!_bytes.AsSpan().SequenceEqual(_reference.ToByteArray()))
        {
            throw new InvalidOperationException("The two encoders disagree on " + Envelope);
        }
    }

    [Benchmark(Baseline = true)]
    public byte[] EncodeModel() => Model.SerializeBody(487, _envelope);

    [Benchmark]
    public byte[] EncodeThroughSerializer() => _serializer.Serialize(_envelope);

    [Benchmark]
    public byte[] EncodeGoogle() => _reference.ToByteArray();

    [Benchmark]
    public object? DecodeModel() => Model.DeserializeBody(487, null, _bytes);

    [Benchmark]
    public object DecodeThroughSerializer() => _serializer.Deserialize<Contracts.Envelopes.IEnvelope>(_bytes);

    [Benchmark]
    public object DecodeGoogle() => G.IEnvelope.Parser.ParseFrom(_bytes);

    private static G.UserId GoogleUser() => new() { Id = 42 };

    private static G.AuthenticationToken GoogleToken() => new() { Token = "token" };

    private static (Contracts.Envelopes.IEnvelope, G.IEnvelope) SignedRequest()
    {
        const string from = "5f0e7c1a-0000-4000-8000-000000000001";
        var model = new SignedRequestEnvelope(4, new Contracts.Dtos.Authentication.User.Id.UserId(42), new Contracts.Dtos.Authentication.Token.AuthenticationToken("token"), from,
            new GetEligibleUserAccountsRequest(new AuthenticationCredentials(new DeviceId("device"), [new UserAlias(UserAliasType.Facebook, "fb"), new UserAlias(UserAliasType.GameCenter, "gc")], true)), 3);
        var credentials = new G.AuthenticationCredentials { DeviceId = new G.DeviceId { Id = "device" }, IsAdmin = true };
        credentials.Aliases.Add(new G.UserAlias { Type = 0, Alias = "fb" });
        credentials.Aliases.Add(new G.UserAlias { Type = 1, Alias = "gc" });
        var google = new G.IEnvelope
        {
            SignedRequestEnvelope = new G.SignedRequestEnvelope
            {
                Id = 4,
                UserId = GoogleUser(),
                AuthenticationToken = GoogleToken(),
                From = from,
                Message = new G.IMessage { GetEligibleUserAccountsRequest = new G.GetEligibleUserAccountsRequest { AuthenticationCredentials = credentials } },
                LastReceivedEnvelopeId = 3,
            },
        };
        return (model, google);
    }

    private static (Contracts.Envelopes.IEnvelope, G.IEnvelope) SignedResponse()
    {
        const string to = "5f0e7c1a-0000-4000-8000-000000000001";
        var model = new SignedResponseEnvelope(5, new Contracts.Dtos.Authentication.User.Id.UserId(42), new Contracts.Dtos.Authentication.Token.AuthenticationToken("token"), to,
            new Contracts.Messages.Protocol.Error.ErrorResponse(ErrorCode.NonPlatform, "failed", "at somewhere"), 4);
        var google = new G.IEnvelope
        {
            SignedResponseEnvelope = new G.SignedResponseEnvelope
            {
                Id = 5,
                UserId = GoogleUser(),
                AuthenticationToken = GoogleToken(),
                To = to,
                Message = new G.IMessage { ErrorResponse = new G.ErrorResponse { ErrorCode = -1, Message = "failed", StackTrace = "at somewhere" } },
                LastReceivedEnvelopeId = 4,
            },
        };
        return (model, google);
    }

    private static (Contracts.Envelopes.IEnvelope, G.IEnvelope) Request()
    {
        const string from = "5f0e7c1a-0000-4000-8000-000000000002";
        var model = new RequestEnvelope(6, from, new Contracts.Messages.Protocol.Resend.ResendEnvelopesRequest(new Interval<long>(3, 9, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive)));
        var google = new G.IEnvelope
        {
            RequestEnvelope = new G.RequestEnvelope
            {
                Id = 6,
                From = from,
                Message = new G.IMessage
                {
                    ResendEnvelopesRequest = new G.ResendEnvelopesRequest
                    {
                        EnvelopeIds = new G.IIntervalInt64 { Interval = new G.IntervalInt64 { LowerBound = 3, UpperBound = 9, LowerBoundType = 1, UpperBoundType = 1 } },
                    },
                },
            },
        };
        return (model, google);
    }
}
