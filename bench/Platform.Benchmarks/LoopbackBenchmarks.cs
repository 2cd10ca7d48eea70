using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Backgammon.Testing.Gate;
using Platform.ClientKit.Connection.Udp;
using Platform.ClientKit.Messenger;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;

namespace Platform.Benchmarks;

/// <summary>
/// Requests over loopback UDP through the whole client road to the test gate and back: the latency of one
/// request, and the throughput of 10,000 requests in flight at once. The client's real poll rate is 5 a
/// second, which bounds latency; a faster rate shows what the road itself costs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LoopbackConfig))]
public class LoopbackBenchmarks
{
    private const int BatchSize = 10_000;

    private LoopbackTestGate _gate = null!;
    private ClientMessenger _messenger = null!;
    private Deliverer _deliverer = null!;

    [Params(5, 100)]
    public int PollsPerSecond { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var encoder = new BinaryEncoder(new ProtoBufBinarySerializer(new StandInTypeModel()), new GzipBinaryCompressor());
        _gate = new LoopbackTestGate(encoder, StandInTypeModel.Version);
        var logger = new SilentLogger();
        var connection = new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration
            {
                Address = _gate.Address,
                PollsPerSecond = PollsPerSecond,
                ReconnectPeriod = TimeSpan.FromSeconds(2),
            },
            new BinaryProtocolVersionProvider(new ProtoBufBinarySerializer(new StandInTypeModel())),
            logger);
        _messenger = new ClientMessenger(connection, encoder, logger, new ClientMessengerOptions { DefaultMillisecondsTimeout = 120_000 });
        _deliverer = _messenger.Deliverer;
        _messenger.Start().Wait(TimeSpan.FromSeconds(10));
        if (connection.State != UdpClientToGateConnection.InternalState.Connected)
        {
            throw new InvalidOperationException("The client did not connect to the loopback gate.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _messenger.Dispose();
        _gate.Dispose();
    }

    [Benchmark]
    public async Task<DeliveryResultStatus> RoundTrip() =>
        (await _deliverer.DeliverRequest(new EchoRequest("ping"))).Status;

    [Benchmark(OperationsPerInvoke = BatchSize)]
    public async Task<int> TenThousandRequests()
    {
        var requests = new Task<DeliveryResult<EchoResponse>>[BatchSize];
        for (var i = 0; i < BatchSize; i++)
        {
            requests[i] = _deliverer.DeliverRequest(new EchoRequest("r"));
        }

        var results = await Task.WhenAll(requests);
        var delivered = results.Count(r => r.Status == DeliveryResultStatus.Delivered);
        if (delivered != BatchSize)
        {
            throw new InvalidOperationException($"Only {delivered} of {BatchSize} requests were delivered.");
        }

        return delivered;
    }

    /// <summary>A few whole-batch measurements, in this process (a network set-up per launch would dominate).</summary>
    private sealed class LoopbackConfig : ManualConfig
    {
        public LoopbackConfig()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(1)
                .WithIterationCount(5)
                .WithToolchain(InProcessEmitToolchain.Instance));
        }
    }

    private sealed class SilentLogger : ISharedLogger
    {
        public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception)
        {
        }
    }
}
