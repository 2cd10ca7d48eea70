using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.MatchHost;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Scenes;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>
/// A headless engine with the few application services the match scene takes from the project container
/// (routines, scenes, errors, preferences, saved matches), "MatchScene" registered on it, and a manual UTC
/// clock for the match engines that moves with the engine's frames.
/// </summary>
public sealed class MatchSceneRig : IDisposable
{
    public const int FramesPerSecond = 20;

    private readonly IContainer _project;

    /// <param name="bots">What seats the bots; none: the game's bots, seeded.</param>
    /// <param name="handlers">The person's side; none: <see cref="AutoHumanHandlers"/>.</param>
    public MatchSceneRig(MatchSceneOptions? options = null, int seed = 1, Action<ContainerBuilder>? overrides = null, int width = 1600, int height = 1000,
        IPlayerClientFactory? bots = null, IMessageHandlerFactory? handlers = null)
    {
        Log = new LogCapture();
        Host = EngineHost.CreateHeadless(width, height, FramesPerSecond);
        EngineWorld.Current = Host.World;
        Options = options ?? new MatchSceneOptions
        {
            Feedback = new MatchSceneFeedbackStandIn((key, defaultKey) => FeedbackCalls.Add("PlaySound " + key + " " + defaultKey)),
            Handlers = handlers ?? new AutoHumanHandlers(),
            Random = new SeededMatchSceneRandom(seed),
            DiceSeed = seed,
            Environment = SeededMatchScenes.Environment(seed, Utc, bots),
            Overrides = builder =>
            {
                builder.RegisterInstance(Silent).As<ISilentErrorHandler>();
                overrides?.Invoke(builder);
            },
        };
        var servicesObject = Host.World.CreateObject("Services");
        Host.World.Scenes.KeepAcrossLoads(servicesObject);
        var routines = servicesObject.AddComponent<RoutinesService>();
        Host.World.Scenes.Register(SceneNames.MetaScene, _ => Host.World.CreateObject("Meta"));
        MatchSceneRegistration.Register(Host.World, () => Options);
        _project = ContainerHolder.BuildProjectContainer(builder =>
        {
            // The world's objects find the project container until a scene hands them its own, as at start-up.
            builder.RegisterBuildCallback(container => SceneScopes.AttachToWorld(Host.World, container));
            MatchSceneServices.RegisterShell(builder, Host.World, routines, Fatal, new SilentErrorHandler(new RecordingCrashReports(), new ZeroTime()), Store,
                new WireSaveSerializer(new ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel())));
            MatchSceneServices.Register(builder, Starter, Analytics, MatchEvents, Popups);
        });
        Scenes = _project.Resolve<ScenesService>();
        Host.World.Scenes.LoadSceneNow(SceneNames.MetaScene);
        Frame();
    }

    public EngineHost Host { get; }

    /// <summary>The scope the world's objects fill themselves from: the scene loaded last, else the project container.</summary>
    public ILifetimeScope? WorldScope => SceneScopes.WorldScope(Host.World);

    public MatchSceneOptions Options { get; }

    /// <summary>The match starter: a local game found at once.</summary>
    public FoundMatchStarter Starter { get; } = new();

    /// <summary>The analytics of the match scene and its match record.</summary>
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The match scene's analytics events, in order.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> AnalyticsEvents => Analytics.Events;

    public CountingMatchEvents MatchEvents { get; } = new();

    /// <summary>The popups the scene asked for (the results popup at the end).</summary>
    public RecordedPopups Popups { get; } = new();

    /// <summary>The sounds the match scene asked for, in order.</summary>
    public List<string> FeedbackCalls { get; } = new();

    public LogCapture Log { get; }

    public CountingPreferenceStore Store { get; } = new();

    public ManualUtcClock Utc { get; } = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));

    public RecordingFatalErrorHandler Fatal { get; } = new();

    public RecordingSilentErrorHandler Silent { get; } = new();

    public ScenesService Scenes { get; }

    public MatchSceneContents? Contents => LoadedMatchScene.Current;

    public MatchSceneService? Service => Contents?.Service;

    public double Now => Host.Time.Time;

    /// <summary>What a match starter does for a local game: ask for it (found at once) and load the match scene.</summary>
    public void StartLocal(string botType, BackgammonGameRestrictions? restrictions = null)
    {
        var identifier = FoundMatchStarter.LocalGame("offline_game", restrictions ?? BackgammonGameRestrictions.Short(30, 2), botType);
        Starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(botType, new Guid(7, 0, 0, new byte[8])));
        Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
    }

    public void Frame()
    {
        Utc.AdvanceSeconds(1.0 / FramesPerSecond);
        Host.RunFrame();
    }

    public bool RunUntil(Func<bool> condition, double limitS) => FrameLoop.RunUntil(condition, () => Now, limitS, Frame);

    public void Dispose()
    {
        ContainerHolder.Release();
        _project.Dispose();
        Host.Dispose();
        EngineWorld.Current = null;
        SharedDiagnostics.Reset();
    }

    private sealed class ZeroTime : IRealTimeSource
    {
        public double RealTimeSinceStartup => 0;
    }
}

/// <summary>Preferences in memory that count their saves (every stored switch saves at once).</summary>
public sealed class CountingPreferenceStore : InMemoryPreferenceStore
{
    public int Saves { get; private set; }

    public override void Save()
    {
        Saves++;
        base.Save();
    }
}
