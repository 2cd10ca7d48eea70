/*
 * Surrounds the match starter with recorders and scripted neighbours so that a test can drive a
 * search frame by frame. StarterRig builds a headless world, wires the starter to its neighbours,
 * then calls its AppEnter and OnInitialize. ScriptedSearches leaves server searches open until the
 * test settles the current promise, PushedMatchMessages carries the server's messages, and
 * ScreensSeen notes which screens were asked for. The test moves time on with RunSeconds and must
 * dispose the rig at the end, because the rig installs its world as EngineWorld.Current.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Services.Matchmaking;
using Backgammon.Client.Meta.StandIns;
using Backgammon.Client.Tests.Hubs;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Backgammon.Meta.Analytics;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Services;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>A server kind's matchmaking that answers as the test says: each search and cancel waits until settled.</summary>
public sealed class ScriptedSearches : ILeaguesMatchmakingService, IRushTournamentMatchmakingService, ITableChallengeMatchmakingService, IDuelsMatchMakingService
{
    public List<IMatchmakingIdentifier> Finds { get; } = new();

    public List<(IMatchmakingIdentifier Identifier, MatchSearchId Search)> Cancels { get; } = new();

    /// <summary>
    /// Holds the promise of the latest FindMatch. The initial one is not returned by any search, so
    /// a test must read this property after the call it wants to answer.
    /// </summary>
    public Promise<Maybe<MatchSearchId>> Search { get; private set; } = new();

    public Promise<bool> Cancel { get; private set; } = new();

    public uint SecondsToMakeDecision => 0;

    public IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier)
    {
        Finds.Add(identifier);
        // A fresh promise per call keeps a second search apart from an already settled first. A
        // test that must answer the earlier search has to keep that promise before the next call
        // replaces it.
        Search = new Promise<Maybe<MatchSearchId>>();
        return Search;
    }

    public IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId)
    {
        Cancels.Add((identifier, matchSearchId));
        Cancel = new Promise<bool>();
        return Cancel;
    }
}

/// <summary>The server's match messages, pushed by the test.</summary>
public sealed class PushedMatchMessages : IRemoteMatchMessageInformer
{
    public FSignal<MatchMessage> OnMatchMessage { get; } = new();

    /// <summary>
    /// Balance of calls, not a flag: Initialize adds one and Uninitialize takes one away, so 0
    /// means the calls are matched and 2 reveals a double initialisation.
    /// </summary>
    public int Initialized { get; private set; }

    public void Initialize() => Initialized++;

    public void Uninitialize() => Initialized--;
}

public sealed class ScreensSeen : Backgammon.Client.Framework.Views.Screens.IUIScreensService
{
    public List<Type> Shown { get; } = new();

    public Engine.Core.UI.Canvas? Canvas => null;

    public void Show(Type type) => Shown.Add(type);

    public int Hidden { get; private set; }

    public void HideAll() => Hidden++;

    public T? GetCurrentView<T>() where T : Backgammon.Client.Framework.Views.UIView => null;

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
        // Property initialisers have run before this body, so Remote already exists here. When the
        // caller gives its own informer, the starter is not handed Remote, and the test must push
        // through its own.
        RemoteInformer = remote ?? Remote;
        Log = new LogCapture();
        Host = EngineHost.CreateHeadless();
        // Overlapping rigs disturb each other: the newer one's world replaces the current one, and
        // disposing either clears it.
        EngineWorld.Current = Host.World;
        var services = Host.World.CreateObject("Services");
        Routines = services.AddComponent<RoutinesService>();
        Storage = new LocalStorageService(new InMemoryPreferenceStore());
        Collector = new MatchAnalyticsCollector(Signals, Signals, Storage, Analytics);
        LocalGames = new LocalGameMatchmakingService(LocalInformer, MatchEvents, Routines);
        // LocalGames and the starter share one LocalInformer, so a bot match announced by the
        // first is raised on the informer the second holds. Maintenance fills two parameters, so
        // one switch governs both.
        Starter = new MatchStarterService(
            Scenes, Screens, LocalGames, Leagues, Rush, Tables, Duels, LocalInformer, RemoteInformer, Manager, Analytics, Routines,
            Maintenance, Maintenance, Collector);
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
    /// Rounds before the cast, since truncation would lose a frame when the product lands just
    /// under a whole number. For example, 0.6 s runs 36 frames and 1.1 s runs 66, while anything
    /// under 1/120 s runs none.
    /// </summary>
    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * 60));

    /// <summary>A message of a found match, as the server pushes it.</summary>
    public static MatchMessage Found(int n) => FoundMatchStarter.LocalMatchFound("Human", new Guid(n, 0, 0, new byte[8]));

    public void Dispose()
    {
        Host.Dispose();
        EngineWorld.Current = null;
    }
}
