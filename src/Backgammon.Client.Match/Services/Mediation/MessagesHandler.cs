using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// The server message pipeline of one match: each frame the handling states pop at most one message per
/// group (system, game flow, the rest) into the per-sequence queues, then every queue updates its handler.
/// The handlers it creates and the states of its machine are filled by the injector it is given (of the match
/// scene's scope).
/// </summary>
public class MessagesHandler : IHandlersContainer
{
    private readonly List<MessagesSequenceHandler> _sequencesHandlers = new();
    private readonly IMessageHandlerFactory _handlers;
    private readonly ScopeInjector _injector;
    private readonly ISilentErrorHandler _silentErrors;
    private MatchMediationService _context = null!;
    private IMatchRoutines _routinesService = null!;
    private EnginesMachine? _engines;
    private MatchRoutineHandle? _tickRoutine;
    private bool _stopped;

    public MessagesHandler(IMessageHandlerFactory handlers, ScopeInjector injector, ISilentErrorHandler silentErrors)
    {
        _handlers = handlers;
        _injector = injector;
        _silentErrors = silentErrors;
    }

    public IMessagesSource Source { get; private set; } = null!;

    public IReadOnlyList<MessagesSequenceHandler> SequenceHandlers => _sequencesHandlers;

    public bool Stopped => _stopped;

    public void Start(MatchMediationService context, IMatchRoutines routinesService)
    {
        _context = context;
        _routinesService = routinesService;
        Source = new ServerMessagesSource(context);
        var stateContext = new MessageHandlerStateContext(this, context);
        var engines = new EnginesMachine(stateContext, new EnginesSystemSubLog(), new EnginesSubLog());
        _injector.Lend(scope => engines.Scope = scope);
        _engines = engines;
        _engines.StartSequence(typeof(AwaitMatchIdState));
        _tickRoutine = routinesService.EveryFrame(Tick);
    }

    public void StopAllHandlers()
    {
        _stopped = true;
        foreach (var sequence in _sequencesHandlers.ToArray())
        {
            sequence.Release();
        }

        _routinesService?.StopRoutine(_tickRoutine);
        _engines?.Release();
    }

    public void Stop() => StopAllHandlers();

    public MessagesSequenceHandler GetOrCreateHandler(int sequenceId)
    {
        foreach (var sequence in _sequencesHandlers)
        {
            if (sequence.Id == sequenceId)
            {
                return sequence;
            }
        }

        var created = new MessagesSequenceHandler(sequenceId, _context, this, _silentErrors);
        _sequencesHandlers.Add(created);
        return created;
    }

    public IMessageHandler? GetHandler<TMessage>(TMessage message) where TMessage : class =>
        _handlers.Create(message) is { } handler ? _injector.InjectInto(handler) : null;

    private void Tick()
    {
        if (_stopped)
        {
            return;
        }

        _engines?.Execute();
        // Walk by index: a handler may create a sequence (through the states) or stop everything.
        for (var i = 0; i < _sequencesHandlers.Count && !_stopped; i++)
        {
            _sequencesHandlers[i].UpdateHandling();
        }
    }
}
