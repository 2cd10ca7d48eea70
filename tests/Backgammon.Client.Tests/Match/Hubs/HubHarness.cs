/*
 * Builds the world that the hub tests run in and lets a test step it by hand. The constructor
 * makes the storage, the save service and the container; CreateLocalHub then makes a seeded hub
 * together with the mediation service that listens to it, and StartLocal seats the bot and starts
 * play. Time moves only through Frame, which RunUntil repeats until a condition holds. Letters
 * from finished matches collect in Results. Starter must hold the requested restrictions before
 * the hub is initialised, and Dispose releases the match and resets the shared diagnostics.
 */
using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Match;
using Engine.Core.Services;
using Engine.Core.Timing;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class FakeMatchStarter : IHubMatchStarter
{
    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier { get; set; }

    public IGameRestrictions? RequestedGameRestrictions { get; set; }

    /// <summary>
    /// The hub and whoever waits for its match messages meet at this one signal, so it must stay
    /// the same instance for the starter's life.
    /// </summary>
    public FPromisedSignal<MatchMessage> MatchMessage { get; } = new();
}

public sealed class FakeDevSettings : IHubDevSettings
{
    public string OverrideMatchRandom { get; set; } = string.Empty;

    public string OverrideMatchLayout { get; set; } = string.Empty;

    public bool InEditor { get; set; }
}

/// <summary>
/// One match scene's worth of match client around a real hub: a manual engine clock at 8 frames per second
/// and a manual UTC clock for the engines' timers, moved together; the scene container handed to the match service;
/// recording stand-ins for the views.
/// </summary>
public sealed class HubHarness : IDisposable
{
    /// <summary>
    /// One frame lasts 1/8 = 0.125 s, a step that binary floating point holds exactly, so long runs
    /// add up without rounding drift.
    /// </summary>
    public const int FramesPerSecond = 8;

    private readonly ManualClock _clock = new(FramesPerSecond);
    private readonly IContainer _container;
    private MatchMediationService? _service;

    /// <summary>
    /// Passing the store of an earlier harness, or a copy of it, opens the same saves again, as a
    /// restarted client would; with null the harness starts without saves.
    /// </summary>
    public HubHarness(CopyableStore? store = null)
    {
        Log = new LogCapture();
        Store = store ?? new CopyableStore();
        Storage = new LocalStorageService(Store);
        var serializer = new ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        MatchStore = new OfflineMatchStatusService(Storage, new WireSaveSerializer(serializer));
        Saves = new LocalMatchSaves(MatchStore, Storage);
        // Reads the time through a lambda, so an error is stamped with the engine time at which it
        // happens and not with the time of construction.
        Fatal.Clock = () => Routines.TimeS;
        // The three instances come from property initialisers, which run before this body, so they
        // exist by now. The service's injector resolves from this container.
        var builder = new ContainerBuilder();
        builder.RegisterInstance(Routines).As<IMatchRoutines>();
        builder.RegisterInstance(Fatal).As<IFatalErrorHandler>();
        builder.RegisterInstance(Silent).As<ISilentErrorHandler>();
        _container = builder.Build();
        // Runs one frame up front, so both clocks have moved by 0.125 s before a hub exists.
        Frame();
    }

    public LogCapture Log { get; }

    public CopyableStore Store { get; }

    public LocalStorageService Storage { get; }

    public OfflineMatchStatusService MatchStore { get; }

    public LocalMatchSaves Saves { get; }

    public FrameMatchRoutines Routines { get; } = new();

    public ManualUtcClock Utc { get; } = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));

    public RecordingFatalErrorHandler Fatal { get; } = new();

    public RecordingSilentErrorHandler Silent { get; } = new();

    public RecordingCrashReports CrashReports { get; } = new();

    public FakeMatchStarter Starter { get; } = new();

    public FakeDevSettings DevSettings { get; } = new();

    public RecordingBoardView Board { get; } = new();

    public RecordingMatchUIView UI { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public StubSources Sources { get; } = new();

    public AutoHumanHandlers Handlers { get; } = new();

    public List<IMatchResultLetterContent> Results { get; } = new();

    /// <summary>
    /// Throws until CreateService has run, so a hub that asks for its context too early fails with
    /// a clear message instead of a null.
    /// </summary>
    public MatchMediationService Service => _service ?? throw new InvalidOperationException("No match client yet");

    public float Now => Routines.TimeS;

    /// <param name="seed">Seeds the bots, the dice and the engines.</param>
    /// <param name="guids">The match ids (by default one from the seed).</param>
    /// <param name="background">Where the hub makes its saves' records (by default in place, at once).</param>
    public LocalMatchHub CreateLocalHub(int seed, Func<Guid>? guids = null, Action<Action>? background = null)
    {
        LocalMatchHub? hub = null;
        // The hub needs the service as its context and the service needs the hub, so the context
        // is lazy: it is looked up at first use, after CreateService has set it. The default id is
        // built from the seed alone, so equal seeds give equal match ids and different seeds give
        // different ones. The save tests rely on that to tell a resumed match from a new one.
        hub = new LocalMatchHub(Saves, Routines, Starter, CrashReports, new FakeProfile(), Silent, Fatal,
            new Lazy<IMediationContext>(() => Service), DevSettings,
            new LocalMatchEnvironment
            {
                Clock = Utc,
                BotClients = new BotClientFactory(seed),
                NewGuid = guids ?? (() => new Guid(seed, 0, 0, new byte[8])),
                DiceTicks = 5000 + seed,
                PreTurnsSeed = seed,
                EngineSeed = seed,
                RunInBackground = background ?? (work => work()),
            });
        CreateService(hub);
        return hub;
    }

    public MatchMediationService CreateService(IMatchHub hub)
    {
        _service = new MatchMediationService(Board, Routines, hub, Sources, Fatal, Sources, Sources, Notifications, Sources,
            Sources, Sources, Sources, Sources, Sources, Silent, new ScopeInjector(_container), Handlers);
        // Keeps the letters in the order reported, so a test can check that a match was reported
        // exactly once.
        _service.MatchFinished.AddListener(r => Results.Add(r.Message));
        return _service;
    }

    /// <summary>What the match scene's playing state does for a local match: initialise, connect the bot, play.</summary>
    public void StartLocal(LocalMatchHub hub, string botType, IMatchmakingIdentifier? identifier)
    {
        // Initialize comes first because it makes the match task and loads any save. The bot is
        // connected before PlayMatch seats the person, so the bot holds the first seat, the order
        // that a save must match to be resumed.
        hub.Initialize();
        var bot = OfflineMatchSettingsService.LocalBotInfo;
        var entry = new PlayerEntryData(botType, "SeparatePresetShuffleBag", bot.UserId, bot.Nickname, bot.AvatarUrl);
        hub.ConnectPlayer(entry, hub.CreateTransport(botType));
        Service.SetupUIMediator(UI);
        Service.PlayMatch(true, identifier);
    }

    public void Frame()
    {
        // The UTC clock moves before the routines run, so engine timers checked during this frame
        // already see its time. Moving only one of the clocks would pull timers and frames apart.
        Utc.AdvanceSeconds(1.0 / FramesPerSecond);
        Routines.Frame(_clock.NextFrameTime());
    }

    /// <summary>Frames until the condition holds or the engine time passes the limit.</summary>
    public bool RunUntil(Func<bool> condition, float limitS) => FrameLoop.RunUntil(condition, () => Now, limitS, Frame);

    public void Dispose()
    {
        // The match is released while the container can still resolve for it. The diagnostics are
        // static, so without the reset this harness's hooks would reach into the next test.
        _service?.ReleaseMatch();
        _container.Dispose();
        SharedDiagnostics.Reset();
    }
}
