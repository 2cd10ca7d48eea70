/*
 * Tests that errors raised through the engine's message source or the client log are queued by a
 * LogErrorHandler component and passed to the silent error handler, one per frame. The constructor
 * attaches a container with both services to the world, adds the component and runs a frame. Tests
 * then raise messages, advance frames and read the outcome from the "SilentError" breadcrumbs.
 */
using Autofac;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services.Errors;

public class LogErrorHandlerTests : EngineFixture
{
    private readonly ManualRealTime _time = new() { RealTimeSinceStartup = 10 };
    private readonly RecordingCrashReports _crash = new();
    private readonly EngineLogMessages _messages = new();
    private readonly DiagnosticsService _diagnostics = new();
    private readonly LogErrorHandler _handler;
    private readonly IContainer _container;

    public LogErrorHandlerTests()
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(new SilentErrorHandler(_crash, _time, _diagnostics));
        builder.RegisterInstance(_messages).As<IEngineLogMessages>();
        _container = builder.Build();
        // The component is given nothing directly, so the container that holds its services is
        // attached to the world before the component is added and the first frame runs.
        SceneScopes.AttachToWorld(World, _container);
        _handler = new global::Engine.Core.Objects.GameObject(World, "LogErrors").AddComponent<LogErrorHandler>();
        Frames(1);
    }

    public override void Dispose()
    {
        _container.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Reads breadcrumbs, not crash reports: the clock stands still here, so the silent handler's
    /// rate limit would let only the first report through, while every error leaves a breadcrumb.
    /// </summary>
    private List<string> Delivered() => _diagnostics.Actions.Where(a => a.Title == "SilentError").Select(a => a.Contents).ToList();

    [Fact]
    public void A_repeated_message_is_taken_once_and_alternating_ones_are_all_taken_one_per_frame()
    {
        // Messages may arrive from another thread. Five equal "same" errors count once, "other"
        // counts, and "same" is taken again after it; the warning and the plain log line are
        // ignored. That leaves three pending, and Join makes sure all were raised before the count
        // is read.
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                _messages.Raise("same", "at A", EngineLogKind.Error);
            }

            _messages.Raise("other", "at B", EngineLogKind.Exception);
            _messages.Raise("same", "at C", EngineLogKind.Assert);
            _messages.Raise("warned", "", EngineLogKind.Warning);
            _messages.Raise("said", "", EngineLogKind.Log);
        });
        worker.Start();
        worker.Join();

        Assert.Equal(3, _handler.PendingCount);
        Frames(1);
        Assert.Equal(new[] { "Error\n[Error] same\nat A" }, Delivered());
        Frames(1);
        Frames(1);
        Assert.Equal(new[] { "Error\n[Error] same\nat A", "Exception\n[Exception] other\nat B", "Assert\n[Assert] same\nat C" }, Delivered());
        // Extra frames with an empty queue must not deliver anything again.
        Frames(3);
        Assert.Equal(3, Delivered().Count);
    }

    [Fact]
    public void Error_lines_of_the_client_log_reach_the_silent_handler()
    {
        using var log = new LogCapture();
        // Connects the message source to the NLog configuration in force. A client log line
        // carries no stack text, so the delivered contents end in a bare newline.
        _messages.Attach(LogManager.Configuration!);
        FLog.Error("decode failed");
        FLog.Warning("only a warning");
        Frames(2);
        Assert.Equal(new[] { "Error\n[Error] decode failed\n" }, Delivered());
    }

    [Fact]
    public void Destroying_the_component_stops_the_capture()
    {
        _handler.GameObject.Destroy();
        // The frame lets the destruction take effect before the late message is raised; a
        // component still listening would count it as pending.
        Frames(1);
        _messages.Raise("late", "", EngineLogKind.Error);
        Assert.Equal(0, _handler.PendingCount);
    }
}
