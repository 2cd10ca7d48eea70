using BenchmarkDotNet.Attributes;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;

namespace Platform.Benchmarks;

/// <summary>Encode and decode time and allocations for a few typical envelopes.</summary>
[MemoryDiagnoser]
public class EncoderBenchmarks
{
    private readonly BinaryEncoder _encoder = new(new ProtoBufBinarySerializer(new StandInTypeModel()), new GzipBinaryCompressor());
    private IEnvelope _envelope = null!;
    private byte[] _encoded = [];

    [Params("request", "signed-connect", "push-1k", "push-16k")]
    public string Envelope { get; set; } = "request";

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        byte[] Blob(int size)
        {
            var data = new byte[size];

            // Half random, half repeated: compresses about as well as real payloads of text and numbers.
            random.NextBytes(data.AsSpan(0, size / 2));
            return data;
        }

        var token = new AuthenticationToken("0123456789abcdef0123456789abcdef");
        var user = new UserId(123456789);
        _envelope = Envelope switch
        {
            "request" => new RequestEnvelope(42, Guid.NewGuid().ToString(), new EchoRequest("find a match")),
            "signed-connect" => new SignedAnonymousEnvelope(
                0, user, token, new ConnectMessage(new Maybe<AuthenticationData>(new AuthenticationData(token, user))), 17),
            "push-1k" => new PushedAnonymousEnvelope(5, new BlobMessage(Blob(1024))),
            _ => new PushedAnonymousEnvelope(6, new BlobMessage(Blob(16 * 1024))),
        };
        _encoded = _encoder.Encode(_envelope);
    }

    [Benchmark]
    public byte[] Encode() => _encoder.Encode(_envelope);

    [Benchmark]
    public IEnvelope Decode() => _encoder.Decode(_encoded);
}
