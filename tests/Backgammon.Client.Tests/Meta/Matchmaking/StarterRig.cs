/*
 * Builds a real match starter whose surroundings a test can script and inspect. The constructor
 * wires the real routine runner, local matchmaking and analytics collector to recording fakes,
 * then takes the starter through its startup calls. A test asks the starter for a match, settles a
 * search or pushes a message, advances the frames with RunSeconds and reads what the fakes
 * recorded. The rig sets the static current world, so it has to be disposed before another world
 * takes that place.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>The server's match messages, pushed by the test.</summary>
public sealed class PushedMatchMessages : IRemoteMatchMessageInformer
{
    /// <summary>
    /// The test raises this signal itself to play a message from the server.
    /// </summary>
    public FSignal<MatchMessage> OnMatchMessage { get; } = new();

    /// <summary>
    /// Counts the balance of Initialize and Uninitialize calls: 1 while one user is listening, 0
    /// once each start has been matched by a stop, and negative after a stop too many.
    /// </summary>
    public int Initialized { get; private set; }

    public void Initialize() => Initialized++;

    public void Uninitialize() => Initialized--;
}

public sealed class ScreensSeen : IUIScreensService
{
    public List<Type> Shown { get; } = new();

    /// <summary>
    /// There is no real canvas or view behind this fake, so both this and GetCurrentView answer
    /// null; only the requests to show and hide are recorded.
    /// </summary>
    public Canvas? Canvas => null;

    public void Show(Type type) => Shown.Add(type);

    public int Hidden { get; private set; }

    public void HideAll() => Hidden++;

    public T? GetCurrentView<T>() where T : UIView => null;

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}

/// <summary>
/// The match starter over recording neighbours on a headless frame loop with the real routine runner (60 frames a
/// second): the real bot matchmaking and local informer, scripted server searches, the real match analytics collector.
/// </summary>
public sealed class StarterRig : IDisposable
{
    public StarterRig(IRemoteMatchMessageInformer? remote = null)
    {
        // Property initialisers run before this body, so Remote and the other fakes already exist
        // here. When a test passes its own informer, Remote is left unconnected and pushing
        // through it reaches nothing.
        RemoteInformer = remote ?? Remote;
        Log = new LogCapture();
        Host = EngineHost.CreateHeadless();
        EngineWorld.Current = Host.World;
        var services = Host.World.CreateObject("Services");
        Routines = services.AddComponent<RoutinesService>();
        Storage = new LocalStorageService(new InMemoryPreferenceStore());
        // The same signals object fills two parameters, so a test drives both from one place.
        Collector = new MatchAnalyticsCollector(Signals, Signals, Storage, Analytics);
        // The starter below is given this same local informer, which is how a match made by the
        // local matchmaking reaches it.
        LocalGames = new LocalGameMatchmakingService(LocalInformer, MatchEvents, Routines);
        // Each kind of search has its own scripted instance, so a test can tell which service was
        // asked by looking at which one recorded the call.
        Starter = new MatchStarterService(
            Scenes, Screens, LocalGames, Leagues, Rush, Tables, Duels, LocalInformer, RemoteInformer, Manager, Analytics, Routines,
            Maintenance, Maintenance, Collector);
        // AppEnter comes before OnInitialize, and both have run by the time a test gets the rig.
        Starter.AppEnter();
        Starter.OnInitialize();
    }

    public LogCapture Log { get; }

    public EngineHost Host { get; }

    public RoutinesService Routines { get; }

    public LocalStorageService Storage { get; }

    public FakeScenes Scenes { get; } = new();

    public ScreensSeen Screens { get; } = new();

    public ScriptedSearches Leagues { get; } = new();

    public ScriptedSearches Rush { get; } = new();

    public ScriptedSearches Tables { get; } = new();

    public ScriptedSearches Duels { get; } = new();

    public LocalMatchMessageInformer LocalInformer { get; } = new();

    public LocalGameMatchmakingService LocalGames { get; }

    public CountingMatchEvents MatchEvents { get; } = new();

    public PushedMatchMessages Remote { get; } = new();

    /// <summary>The informer the starter hears server pushes from (<see cref="Remote"/> unless the test gave one).</summary>
    public IRemoteMatchMessageInformer RemoteInformer { get; }

    public RecordingApplicationManager Manager { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public PriceCheckerAndCommandsTests.MaintenanceSwitch Maintenance { get; } = new();

    public ManualApplicationSignals Signals { get; } = new();

    public MatchAnalyticsCollector Collector { get; }

    public MatchStarterService Starter { get; }

    public double Now => Host.Time.RealTime;

    /// <summary>
    /// Turns seconds into whole frames at 60 a second: 0.5 gives 30 frames, while 0.008 comes to
    /// 0.48 and runs none.
    /// </summary>
    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * 60));

    /// <summary>A message of a found match, as the server pushes it.</summary>
    public static MatchMessage Found(int n) => FoundMatchStarter.LocalMatchFound("Human", new Guid(n, 0, 0, new byte[8]));

    public void Dispose()
    {
        // The host goes first, then the static reference to its world is cleared so that later
        // tests do not find a disposed one.
        Host.Dispose();
        EngineWorld.Current = null;
    }
}
