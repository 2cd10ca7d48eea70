using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Time;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Scenes;

namespace Client.Benchmarks.MatchScene;

/// <summary>
/// One frame of the whole match scene (message pipeline, hub, HUD widgets, board, dice, turn input,
/// drawing into the recording renderer) while an opponent's checker is animated across the board: a
/// local Short game against a bot (with a turn time no run reaches, so that the scene stays at the
/// player's open turn input) is loaded through the scenes service and played until the player's turn
/// input is open, then the opponent's checker on point 12 runs to point 17 and back, one move per
/// invocation: a move lifts, flies and lands in about 360 frames, and an invocation runs exactly
/// <see cref="FramesPerMove"/> frames, the rest of them idle. Times and the memory column are per frame,
/// the move's start included.
/// </summary>
[MemoryDiagnoser]
public class MatchSceneFrameBenchmarks
{
    /// <summary>Frames per invocation of either benchmark; a move must be over within them (checked in the set-up).</summary>
    public const int FramesPerMove = 400;

    /// <summary>A turn time that the set-up and all benchmark runs together stay far below.</summary>
    private const uint TurnSeconds = 1_000_000;

    private EngineHost _host = null!;
    private IContainer _project = null!;
    private ManualUtcClock _utc = null!;
    private MatchSceneContents _contents = null!;
    private bool _back;

    private sealed class Errors : IFatalErrorHandler, ICrashReportSink, IRealTimeSource
    {
        public double RealTimeSinceStartup => 0;

        public void HandleFatalError(Exception? exception, bool reloadOnly = false) => throw new InvalidOperationException(exception?.Message);

        public void HandleFatalError(string title, string message, bool reloadOnly) => throw new InvalidOperationException(title + ": " + message);

        public void Log(string message)
        {
        }

        public void LogException(Exception exception)
        {
        }

        public void SetCustomKey(string key, string value)
        {
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(1280, 720, 60);
        EngineWorld.Current = _host.World;
        _utc = new ManualUtcClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        var options = new MatchSceneOptions
        {
            Random = new SeededMatchSceneRandom(3),
            Environment = new LocalMatchEnvironment
            {
                Clock = _utc,
                BotClients = new Backgammon.Shared.Match.Client.Bot.BotClientFactory(3),
                NewGuid = () => new Guid(3, 0, 0, new byte[8]),
                DiceTicks = 5003,
                PreTurnsSeed = 3,
                EngineSeed = 3,
            },
        };
        var errors = new Errors();
        var starter = new Backgammon.Testing.Match.FoundMatchStarter();
        var services = _host.World.CreateObject("Services");
        _host.World.Scenes.KeepAcrossLoads(services);
        var routines = services.AddComponent<RoutinesService>();
        _host.World.Scenes.Register(SceneNames.MetaScene, _ => _host.World.CreateObject("Meta"));
        Backgammon.Client.MatchHost.MatchSceneRegistration.Register(_host.World, () => options);
        _project = ContainerHolder.BuildProjectContainer(builder =>
        {
            builder.RegisterInstance(_host.World).ExternallyOwned();
            builder.RegisterInstance(routines).As<IRoutinesService>().ExternallyOwned();
            builder.RegisterInstance(errors).As<IFatalErrorHandler>();
            builder.RegisterInstance(new SilentErrorHandler(errors, errors)).AsSelf();
            builder.RegisterType<ScenesService>().As<IScenesService>().AsSelf().SingleInstance();
            builder.RegisterInstance(new InMemoryPreferenceStore()).As<IPreferenceStore>();
            builder.RegisterType<LocalStorageService>().As<ILocalStorageService>().AsSelf().SingleInstance();
            builder.Register(c => new OfflineMatchStatusService(c.Resolve<LocalStorageService>(), new BinaryOfflineMatchSerializer(
                    new Platform.Shared.Serialization.Serializer.ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel()))))
                .As<IOfflineMatchStatusService>().SingleInstance();
            builder.RegisterInstance(new MediationBinder()).As<IMediationBinder>().SingleInstance();
            Backgammon.Testing.Match.MatchSceneServices.Register(builder, starter);
        });
        _host.World.Scenes.LoadSceneNow(SceneNames.MetaScene);
        var identifier = Backgammon.Testing.Match.FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(TurnSeconds, 3),
            PlayerType.BotEasySingleTurn);
        starter.StartLocal(identifier, Backgammon.Testing.Match.FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(3, 1, 1, new byte[8])));
        _project.Resolve<IScenesService>().LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            Frame();
            if (Backgammon.Client.Match.Scene.MatchScene.CurrentIn(_host.World) is { } contents && contents.Board.Board.TurnInputFSMSequence != null)
            {
                _contents = contents;
                break;
            }
        }

        if (_contents == null)
        {
            throw new InvalidOperationException("The player's turn never came");
        }

        // Warm-up: the first moves fill the pools and the paths' buffers.
        for (var i = 0; i < 4; i++)
        {
            MoveOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ContainerHolder.Release();
        _project.Dispose();
        _host.Dispose();
    }

    private void Frame()
    {
        _utc.AdvanceSeconds(1.0 / 60);
        _host.RunFrame();
    }

    private void MoveOnce()
    {
        var board = _contents.Board.Board;
        var from = _back ? 17 : 12;
        var to = _back ? 12 : 17;
        _back = !_back;
        var move = board.ApplyMove(from, to, 1f);
        for (var i = 0; i < FramesPerMove; i++)
        {
            Frame();
        }

        if (move.CurState == PromiseState.Pending)
        {
            throw new InvalidOperationException("A move took more than " + FramesPerMove + " frames");
        }

        // The move's promise comes from the pool; this is its last holder, as the board's move sequence is.
        ((Promise)move).Release();
    }

    /// <summary>
    /// Bytes allocated on this thread per move, split into the call that starts it and each frame that allocates,
    /// over <paramref name="moves"/> moves after the set-up's warm-up; then per idle stretch of the same length.
    /// </summary>
    public void ReportAllocations(TextWriter output, int moves)
    {
        Setup();
        try
        {
            var board = _contents.Board.Board;
            for (var m = 0; m < moves; m++)
            {
                var from = _back ? 17 : 12;
                var to = _back ? 12 : 17;
                _back = !_back;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var move = board.ApplyMove(from, to, 1f);
                var start = GC.GetAllocatedBytesForCurrentThread() - before;
                var total = start;
                var frames = new System.Text.StringBuilder();
                for (var i = 0; i < FramesPerMove; i++)
                {
                    before = GC.GetAllocatedBytesForCurrentThread();
                    Frame();
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (bytes > 0)
                    {
                        total += bytes;
                        frames.Append(System.Globalization.CultureInfo.InvariantCulture, $" frame {i}: {bytes} B;");
                    }
                }

                output.WriteLine($"move {m} ({from} to {to}, {move.CurState}): {total} B; start {start} B;{frames}");
                ((Promise)move).Release();
            }

            for (var r = 0; r < 3; r++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                IdleFrame();
                output.WriteLine($"idle {FramesPerMove} frames: {GC.GetAllocatedBytesForCurrentThread() - before} B");
            }
        }
        finally
        {
            Cleanup();
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerMove)]
    public void FrameDuringOpponentMove() => MoveOnce();

    [Benchmark(OperationsPerInvoke = FramesPerMove)]
    public void IdleFrame()
    {
        for (var i = 0; i < FramesPerMove; i++)
        {
            Frame();
        }
    }
}
