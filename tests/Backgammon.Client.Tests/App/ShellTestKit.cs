using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Meta;
using Backgammon.Client.Tests.Match;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;

namespace Backgammon.Client.Tests.App;

/// <summary>
/// The client started headless on a manual clock (60 frames a second) with preferences in memory, and the
/// shell's calls of the services around it counted in <see cref="ShellCalls"/>. Disposing
/// tears the world down and forgets the process-wide state, so the next test starts a fresh process.
/// </summary>
public sealed class ShellFixture : IDisposable
{
    public const string DeviceId = "0123456789abcdef0123456789abcdef";

    public static readonly string TestDataFolder = Path.Combine(Path.GetTempPath(), "backgammon-client-tests-" + Environment.ProcessId);

    public ShellFixture(
        Action<ContainerBuilder>? overrides = null,
        IPreferenceStore? store = null,
        bool start = true,
        bool recordShellCalls = true,
        Func<Backgammon.Client.Match.Scene.MatchSceneOptions>? matchScene = null,
        int width = 1280,
        int height = 720)
    {
        ResetProcess();
        // Log files and anything else the client keeps go to a folder of the test run, not the user's.
        Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = TestDataFolder;
        // The client configures logging once per process; capture after that, or the first test loses its log.
        Backgammon.Client.Framework.Logging.LogInitializer.Init();
        Log = new LogCapture();
        Clock = new ManualClock(60);
        Host = new EngineHost(new Engine.Core.Host.HeadlessPlatformHost(width, height), Clock);
        Store = store ?? new InMemoryPreferenceStore();
        if (start)
        {
            App = ClientApplication.Start(Host, new ClientStartOptions
            {
                Preferences = Store,
                DeviceIdentifierSource = () => DeviceId,
                MatchScene = matchScene,
                Overrides = b =>
                {
                    if (recordShellCalls)
                    {
                        ShellCalls.Register(b);
                    }

                    overrides?.Invoke(b);
                },
            });
            // The running client logs what a frame throws and goes on; a test still fails on it, unless it expects it.
            var loopReport = Host.Loop.UnhandledException;
            var routineReport = Host.World.Routines.UnhandledException;
            Host.Loop.UnhandledException = e =>
            {
                FrameErrors.Add(e);
                loopReport?.Invoke(e);
            };
            Host.World.Routines.UnhandledException = e =>
            {
                FrameErrors.Add(e);
                routineReport?.Invoke(e);
            };
        }
    }

    /// <summary>What the frames threw since start; <see cref="Dispose"/> fails the test on any unless <see cref="ExpectsFrameErrors"/>.</summary>
    public List<Exception> FrameErrors { get; } = new();

    public bool ExpectsFrameErrors { get; set; }

    public LogCapture Log { get; }

    public ManualClock Clock { get; }

    public EngineHost Host { get; }

    /// <summary>The scope the world's objects fill themselves from: the scene loaded last, else the project container.</summary>
    public ILifetimeScope? WorldScope => SceneScopes.WorldScope(Host.World);

    public IPreferenceStore Store { get; }

    public ClientApplication? App { get; }

    public IContainer Container => App!.Container;

    public T Resolve<T>() where T : notnull => Container.Resolve<T>();

    public string ActiveScene => Host.World.Scenes.ActiveScene.Name;

    public void RunFrames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until the condition holds (at most the limit); returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Host.RunFrame();
        }

        throw new Xunit.Sdk.XunitException("The condition did not hold within " + limit + " frames");
    }

    /// <summary>Starts the client and runs it until the meta scene has started.</summary>
    public MetaSceneService RunToMeta()
    {
        RunUntil(() => Host.World.FindObjectOfType<MetaSceneService>() is { Started: true });
        return Host.World.FindObjectOfType<MetaSceneService>()!;
    }

    public void Dispose()
    {
        App?.Dispose();
        foreach (var go in Host.World.Objects.ToArray())
        {
            if (go.Transform.Parent == null) Host.World.DestroyImmediate(go);
        }

        ResetProcess();
        if (FrameErrors.Count > 0 && !ExpectsFrameErrors)
        {
            throw new AggregateException("A frame threw while the client ran", FrameErrors);
        }
    }

    public static void ResetProcess()
    {
        ContainerHolder.Release();
        EngineWorld.Current = null;
        DeviceIdentifier.ResetForTests();
        ConnectionConfigsService.ResetForTests();
        SessionTracker.ResetProcessForTests();
        ApplicationListenerCore.Quitting = false;
        Backgammon.Client.Framework.Preferences.PreferenceStores.Current = new InMemoryPreferenceStore();
    }
}
