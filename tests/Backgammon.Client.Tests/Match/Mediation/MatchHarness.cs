using Autofac;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Board;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Shared.Match.Transport;
using Engine.Core.Timing;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class RecordingLocalHub : RecordingHub, ILocalMatchHubMarker
{
    public RecordingLocalHub(IPlayerToServerTransport transport)
        : base(transport)
    {
    }

    public bool IsCheat { get; set; }
}

/// <summary>
/// One match client on a manual clock at 8 frames per second (every frame time is exact in binary), with
/// a scene container in the holder, recording stand-ins of the views, the hub and the transport.
/// </summary>
public sealed class MatchHarness : IDisposable
{
    public const int FramesPerSecond = 8;

    private readonly ManualClock _clock = new(FramesPerSecond);
    private readonly IContainer _container;
    private readonly LentWorldScope? _lent;

    /// <param name="boardRig">A real board to draw the match on, stepped with the match; without one a recording board stands in.</param>
    public MatchHarness(bool local = false, IMessageHandlerFactory? handlers = null, RecordingHub? hub = null, BoardRig? boardRig = null)
    {
        Log = new LogCapture();
        Fatal.Clock = () => Routines.TimeS;
        _boardRig = boardRig;
        var builder = new ContainerBuilder();
        builder.RegisterInstance(Routines).As<IMatchRoutines>();
        builder.RegisterInstance(Fatal).As<IFatalErrorHandler>();
        builder.RegisterInstance(Silent).As<ISilentErrorHandler>();
        if (boardRig != null)
        {
            builder.RegisterInstance(boardRig.Board).As<IBoardProvider>();
            builder.RegisterInstance(boardRig.Scene.DeskSelection).As<IMatchDeskSelectionService>();
            builder.RegisterInstance(boardRig.Services).As<IBoardSounds>();
            builder.RegisterInstance(new MatchConfigsService()).As<IMatchConfigsService>();
        }

        _container = builder.Build();
        _lent = boardRig != null ? new LentWorldScope(boardRig.Host.World, _container) : null;
        Hub = hub ?? (local ? new RecordingLocalHub(Transport) : new RecordingHub(Transport));
        Service = new MatchMediationService(boardRig != null ? boardRig.Board : Board, Routines, Hub, Sources, Fatal, Sources, Sources, Notifications, Sources,
            Sources, Sources, Sources, Sources, Sources, Silent, new ScopeInjector(_container), handlers ?? new BackgammonMessagesHandlerFactory());
        if (boardRig != null)
        {
            boardRig.Board.Mediation = Service;
        }

        Frame();
    }

    private readonly BoardRig? _boardRig;

    public LogCapture Log { get; }

    public FrameMatchRoutines Routines { get; } = new();

    public RecordingFatalErrorHandler Fatal { get; } = new();

    public RecordingSilentErrorHandler Silent { get; } = new();

    public RecordingTransport Transport { get; } = new();

    public RecordingHub Hub { get; }

    public RecordingBoardView Board { get; } = new();

    public RecordingMatchUIView UI { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public StubSources Sources { get; } = new();

    public MatchMediationService Service { get; }

    public MatchId MatchId { get; } = new(new Guid("6f9619ff-8b86-d011-b42d-00cf4fc964ff"));

    public float Now => Routines.TimeS;

    /// <summary>Plays the match and sets its id, as the hub does when the match is found.</summary>
    public MatchHarness Play(bool withUi = true)
    {
        if (withUi)
        {
            Service.SetupUIMediator(UI);
        }

        Service.PlayMatch(Service.IsLocal, null);
        Service.MatchId = MatchId;
        return this;
    }

    public void Frame()
    {
        if (_boardRig == null)
        {
            Routines.Frame(_clock.NextFrameTime());
            return;
        }

        _boardRig.Host.RunFrame();
        Routines.Frame(_boardRig.Now);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the engine time reaches the given seconds.</summary>
    public void RunUntil(float seconds)
    {
        while (Now < seconds)
        {
            Frame();
        }
    }

    /// <summary>Fills a handler from the harness's container, as the match pipeline fills the handlers it creates.</summary>
    public T Inject<T>(T handler) where T : class => _container.InjectInto(handler);

    public void Dispose()
    {
        Service.ReleaseMatch();
        _lent?.Dispose();
        _container.Dispose();
    }
}
