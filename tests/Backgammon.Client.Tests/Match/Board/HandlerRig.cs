using Autofac;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Transport;
using Backgammon.Testing.Match;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Board;

/// <summary>
/// Stands in for the touch input: the player's moves are animated on the board and recorded in the turn
/// calculator; a reset animates them back, last first.
/// </summary>
public sealed class ScriptedTouchInput : IBoardTurnInputFactory, IBoardTurnInput
{
    private BoardSceneView _view = null!;
    private BackgammonTurnCalculator _calculator = null!;

    public int Resets { get; private set; }

    public IBoardTurnInput Start(BoardSceneView view, BackgammonTurnCalculator calculator, Promise<TurnInputDto?> promise, BoardConfiguration? configuration, Func<float>? durationS = null)
    {
        _view = view;
        _calculator = calculator;
        return this;
    }

    public IPromise Play(params (int From, int To)[] moves)
    {
        foreach (var (from, to) in moves)
        {
            _calculator.SelectedMovements.Add(new BoardMovement(from, to));
        }

        return _view.ApplyMoveSequence(moves.Select(m => new BoardMoveContainer(m.From, m.To, true)).ToList(), false);
    }

    public void Execute()
    {
    }

    public void Finish()
    {
    }

    public IPromise RequestReset() => Reset();

    public IPromise Reset()
    {
        Resets++;
        var back = _calculator.SelectedMovements.AsEnumerable().Reverse().Select(m => new BoardMoveContainer(m.Next, m.Previous, false)).ToList();
        return _view.ApplyMoveSequence(back, isMoveBack: true);
    }
}

/// <summary>
/// A board rig with the match container the handlers resolve from: hand-driven match routines on the
/// engine's frame time, recording silent errors, the board as the scene's board provider.
/// </summary>
public sealed class HandlerRig : IDisposable
{
    private readonly IContainer _container;
    private readonly LentWorldScope _lent;

    public HandlerRig(int myId, GameType type = GameType.Short, BackgammonGameRestrictions? restrictions = null)
    {
        Rig = new BoardRig();
        Context = new TestMediationContext(myId, BoardRig.WhiteId, type, restrictions);
        Rig.Board.Mediation = Context;
        Rig.Board.TurnInputFactory = Touch;
        var builder = new ContainerBuilder();
        builder.RegisterInstance(Routines).As<IMatchRoutines>();
        builder.RegisterInstance(Rig.Silent).As<ISilentErrorHandler>();
        builder.RegisterInstance(Rig.Board).As<IBoardProvider>();
        builder.RegisterInstance(Rig.Scene.DeskSelection).As<IMatchDeskSelectionService>();
        builder.RegisterInstance(Rig.Services).As<IBoardSounds>();
        builder.RegisterInstance(new MatchConfigsService()).As<IMatchConfigsService>();
        builder.RegisterInstance(Diagnostics);
        _container = builder.Build();
        _lent = new LentWorldScope(Rig.Host.World, _container);
    }

    public BoardRig Rig { get; }

    /// <summary>The trail of breadcrumbs the handlers write to.</summary>
    public DiagnosticsService Diagnostics { get; } = new();

    public TestMediationContext Context { get; }

    public ScriptedTouchInput Touch { get; } = new();

    public FrameMatchRoutines Routines { get; } = new();

    public void Frame()
    {
        Rig.Host.RunFrame();
        Routines.Frame(Rig.Now);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Fills a handler from the rig's container, as the match pipeline fills the handlers it creates.</summary>
    public T Inject<T>(T handler) where T : class => _container.InjectInto(handler);

    /// <summary>Runs a handler on a message until its promise settles.</summary>
    public IPromise Run(IMessageHandler handler, IMessage message, double maxSeconds = 30)
    {
        _container.InjectInto(handler);
        var done = handler.Handle(message, Context, null!);
        RunUntil(done, maxSeconds);
        return done;
    }

    public void RunUntil(IPromise promise, double maxSeconds)
    {
        var end = Rig.Now + maxSeconds;
        while (promise.CurState == PromiseState.Pending)
        {
            Assert.True(Rig.Now < end, "not done in " + maxSeconds + " s");
            Frame();
        }
    }

    /// <summary>Lays out a board at once, as the set-up would, and gives the client's board the same checkers.</summary>
    public void LayOut(params ChipDto[] chips)
    {
        Context.BoardSetupPerformed = true;
        Context.Match.BoardEntity = BoardEntity.FromDto(chips);
        var done = Rig.Board.Setup(new BoardViewSetup(chips, false, Context.Match.MyId, Context.Match.WhitePlayerId, Context.Config.Board, false));
        RunUntil(done, 5);
    }

    /// <summary>Opens a move input with a calculator of the given roll for the local player.</summary>
    public void OpenMoveInput(int left, int right)
    {
        var calculator = TurnCalculatorCreator.Create(1, BoardEntity.Copy(Context.Match.BoardEntity), new DoubleRollResult(left, right),
            Context.Config, Context.Match.MyId, Context.Match.OpponentId, Context.Match.WhitePlayerId, true);
        Rig.Board.RequestMoveInput(calculator);
    }

    public void Dispose()
    {
        _lent.Dispose();
        _container.Dispose();
        Rig.Dispose();
    }
}
