using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Testing;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Time;
using Engine.Core.Services;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Protocol;
using Backgammon.Client.Framework.Views.Popups;
using Xunit.Sdk;

namespace Backgammon.Client.Tests.Meta;

/// <summary>
/// The whole client started headless with the meta flow in its meta scene, on a manual clock: every frame
/// moves the engine's clock and <see cref="Time"/> (the clock of delivery time-outs, retries, reconnects and
/// the scripted server) by 1/60 s. With a <see cref="ScriptedGameServer"/> the client connects to it
/// directly, and after every frame the fixture pumps the server and waits, in real time and with the
/// clocks standing still, until the link is quiet, so answers never race the manual clock.
/// </summary>
public sealed class MetaFixture : IDisposable
{
    public static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly bool _ownsServer;

    /// <param name="via">The address the client connects to in place of the server's (a relay between them).</param>
    public MetaFixture(
        Action<ContainerBuilder>? overrides = null,
        Action? beforeStart = null,
        ScriptedGameServer? server = null,
        IPreferenceStore? store = null,
        bool ownsServer = false,
        int? playMatches = null,
        string? via = null)
    {
        Server = server;
        this._ownsServer = ownsServer;
        Time = server?.Clock as ManualTimeProvider ?? new ManualTimeProvider();
        if (server != null)
        {
            ConnectionConfigsService.ResetForTests();
            var select = beforeStart;
            beforeStart = () =>
            {
                ConnectionConfigsService.Select("direct=" + (via ?? server.Address));
                select?.Invoke();
            };
        }

        Shell = new ShellFixture(
            builder =>
            {
                MetaRecorders.Register(builder);
                builder.RegisterInstance(Popups).As<ISystemUniversalPopups>();
                if (server != null)
                {
                    builder.Register(c => new SettlingConnections(c.Resolve<IProtocolVersionProvider>(), Time, c.Resolve<ISharedLogger>()))
                        .As<IClientSideConnectionFactory>().AsSelf().SingleInstance();
                    builder.RegisterDecorator<IActiveServerFactory>((_, _, inner) => new ManualClockServers(inner, Time));
                }

                overrides?.Invoke(builder);
            },
            store,
            matchScene: playMatches is { } seed ? () => PlayedMatch(seed) : null);
        beforeStart?.Invoke();
    }

    /// <summary>A client against a new scripted server on the fixture's clock, which the fixture disposes.</summary>
    public static MetaFixture Online(
        Action<ScriptedGameServer>? script = null,
        Action<ContainerBuilder>? overrides = null,
        IPreferenceStore? store = null,
        int? playMatches = null)
    {
        var server = new ScriptedGameServer(new ManualTimeProvider());
        script?.Invoke(server);
        return new MetaFixture(overrides, server: server, store: store, ownsServer: true, playMatches: playMatches);
    }

    /// <summary>
    /// A match scene whose player's turns and prompts are answered by the test (the first legal moves), with the dice,
    /// bots and local engines of the seed on the fixture's clock.
    /// </summary>
    private MatchSceneOptions PlayedMatch(int seed) => new()
    {
        Handlers = new AutoHumanHandlers(),
        Random = new SeededMatchSceneRandom(seed),
        DiceSeed = seed,
        Environment = SeededMatchScenes.Environment(seed, new TimeProviderUtcClock(Time)),
    };

    public ShellFixture Shell { get; }

    public ScriptedGameServer? Server { get; }

    /// <summary>The manual clock of the network side, moved with the frames.</summary>
    public ManualTimeProvider Time { get; }

    public HeldPopups Popups { get; } = new();

    public RecordingMetaScreens Screens => Shell.Resolve<RecordingMetaScreens>();

    public IRemoteProfileService Profile => Resolve<IRemoteProfileService>();

    public double Now => Shell.Host.Time.RealTime;

    public T Resolve<T>() where T : notnull => Shell.Resolve<T>();

    /// <summary>One frame: the engine's frame, the clocks moved on, the server pumped, the link settled.</summary>
    public void Frame()
    {
        Shell.Host.RunFrame();
        Time.Advance(FrameTime);
        Settle();
    }

    /// <summary>Pumps the server and waits until the link is quiet (nothing of the clocks moves meanwhile).</summary>
    public void Settle()
    {
        if (Server == null)
        {
            return;
        }

        Server.Pump();
        Shell.Container.ResolveOptional<SettlingConnections>()?.Settle(Server.Gate);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for that many seconds of the manual clocks.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds * 60));

    /// <summary>
    /// Runs frames until the condition holds (at most the limit); returns the frames run. With
    /// <paramref name="graceSeconds"/>, a condition that still fails at the limit gets that much real time more, a
    /// frame every few milliseconds: for a wait whose frame count bounds nothing the test proves, on work the client
    /// does off the main thread (answers reach its promises, and retries follow time-outs, through the thread pool),
    /// which a busy machine holds up while the frames run on.
    /// </summary>
    public int RunUntil(Func<bool> condition, int limit = 2000, double graceSeconds = 0)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }

            Frame();
        }

        if (condition())
        {
            return limit;
        }

        // Nothing has reached the server at all: the loopback link is still being set up on its own threads, which a
        // loaded machine can hold up for longer than the frames took. Give it real time before calling it a failure.
        if (Server != null && !Server.RequestNames().Any())
        {
            graceSeconds = Math.Max(graceSeconds, 20);
        }

        var deadline = DateTime.UtcNow.AddSeconds(graceSeconds);
        while (DateTime.UtcNow < deadline)
        {
            Frame();
            if (condition())
            {
                return limit;
            }

            Thread.Sleep(2);
        }

        throw new XunitException("The condition did not hold within " + limit + " frames"
            + (graceSeconds > 0 ? " and " + graceSeconds + " s more" : string.Empty) + Describe());
    }

    /// <summary>Runs frames, letting real time pass between them, until the condition holds (HTTP lookups and the like).</summary>
    public void RunUntilReal(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new XunitException("The condition did not hold within " + seconds + " s" + Describe());
            }

            Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs until the profile has taken over the server's snapshot.</summary>
    public void RunUntilProfileLoaded(int limit = 60 * 30) => RunUntil(() => Profile.Initialized, limit);

    public void Dispose()
    {
        Shell.Dispose();
        if (_ownsServer)
        {
            Server?.Dispose();
        }
    }

    /// <summary>Points the default connection choice's lookup at a local address.</summary>
    public static void LookupAt(string routerUrl) =>
        ConnectionConfigsService.GetPreferredConnection().RouterUrl = new Maybe<string>(routerUrl);

    private string Describe() =>
        Server == null ? string.Empty : "; the server received: " + string.Join(", ", Server.RequestNames());

    /// <summary>Remote servers whose time-outs, retries and resends run on the fixture's clock.</summary>
    private sealed class ManualClockServers : IActiveServerFactory
    {
        private readonly IActiveServerFactory _inner;
        private readonly TimeProvider _clock;

        public ManualClockServers(IActiveServerFactory inner, TimeProvider clock)
        {
            this._inner = inner;
            this._clock = clock;
        }

        public IServer Create(bool localSimulation)
        {
            var server = _inner.Create(localSimulation);
            if (server is RemoteServer remote)
            {
                remote.RetryTimeProvider = _clock;
            }

            return server;
        }
    }
}
