/*
 * Builds a real remote server object around recording fakes, together with a loopback gate for it
 * to connect to. Both sides use the same type model and compressor, so each can read what the
 * other sends. A test usually makes a gate, passes it to Connected, and then drains the main
 * thread whenever queued client work should run.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Testing;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Time;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Server;

/// <summary>The client's collaborators of a server, all recording, on a test-drained main thread.</summary>
public sealed class ServerWorld
{
    /// <summary>
    /// Work posted here runs only when a test drains it, so a status or signal does not change
    /// behind an assertion.
    /// </summary>
    public ManualMainThread MainThread { get; } = new();

    public RecordingPopups Popups { get; } = new();

    public KeyLocalization Localization { get; } = new();

    public FakeAuthentication Authentication { get; } = new();

    public RecordingApplicationManager ApplicationManager { get; } = new();

    public RecordingFatalErrors FatalErrors { get; } = new();

    public RecordingCrashReports CrashReports { get; } = new();

    public ManualTimeProvider RetryClock { get; } = new();

    /// <summary>
    /// A new handler at each access, but over the same recorders, so popups from all of them land
    /// in one place.
    /// </summary>
    public NetworkErrorHandler NetworkErrors => new(Popups, Localization);

    public FailInformer FailInformer => new(Popups, Localization);

    public static IBinarySerializer Serializer() => new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel());

    public static IEncoder Encoder() => new BinaryEncoder(Serializer(), new GzipBinaryCompressor());

    public LoopbackTestGate Gate(GateMode mode = GateMode.Accept) => new(Encoder(), Serializer().GetVersion(), mode);

    /// <summary>
    /// A remote server over the game's connection factory, or over the one given (tests that play whole
    /// matches poll faster); retried requests wait on <see cref="RetryClock"/> unless <paramref name="realRetryClock"/>.
    /// </summary>
    public RemoteServer Remote(string? address, IClientSideConnectionFactory? connections = null, ISharedLogger? logger = null, bool realRetryClock = false)
    {
        // Shared by the version provider and the encoder, so the protocol version announced
        // belongs to the encoding in use.
        var serializer = Serializer();
        var log = logger ?? new NullSharedLogger();
        return new RemoteServer(
            MainThread,
            FatalErrors,
            new SilentErrorHandler(CrashReports, new FixedRealTime(), new DiagnosticsService()),
            NetworkErrors,
            FailInformer,
            new FixedServerAddress(address),
            connections ?? new UdpClientSideConnectionFactory(log, new BinaryProtocolVersionProvider(serializer)),
            log,
            new BinaryEncoder(serializer, new GzipBinaryCompressor()),
            Authentication,
            ApplicationManager)
        {
            // On the manual clock a retry waits until the test moves time on.
            RetryTimeProvider = realRetryClock ? TimeProvider.System : RetryClock,
        };
    }

    /// <summary>A remote server connected to the gate, its connect signal already drained.</summary>
    public RemoteServer Connected(LoopbackTestGate gate)
    {
        var server = Remote(gate.Address);
        server.AppEnter();
        // The connection completes through work queued for the main thread, so waiting without
        // draining would not end. The gate has to accept the client for this status to be reached.
        MainThread.DrainUntil(() => server.ConnectStatus == ServerConnectStatus.Connected);
        return server;
    }
}
