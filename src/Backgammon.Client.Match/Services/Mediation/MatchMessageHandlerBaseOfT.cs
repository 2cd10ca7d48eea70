using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Platform.Shared.Common.Contracts.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// Base of every server-message handler: one new object per message. Records the message, the match and
/// the sequence, turns the concrete work into a promise that always resolves, lets one cancellation
/// run at a time and releases once. Whoever creates a handler fills its injected members from the scope it owns
/// (the match pipeline from the match scene's).
/// </summary>
public abstract class MatchMessageHandlerBase<T> : IMessageHandler, IDisposeProvider where T : class, IMessage
{
    private Action<IDisposeProvider>? _onDispose;
    private bool _canceling;
    private bool _released;

    private static readonly MatchConfigsService DefaultConfigs = new();

    [Inject]
    private IMatchRoutines _routines = null!;

    // The scene's services, each optional: a handler built where the scene binds no board (a headless
    // match) keeps the match state and leaves the drawing out.
    [Inject(Optional = true)] private IBoardProvider? _boardProvider = null;
    [Inject(Optional = true)] private IMatchConfigsService? _configs = null;
    [Inject(Optional = true)] private IBreadcrumbSink? _breadcrumbs = null;
    [Inject(Optional = true)] private ISilentErrorHandler? _silentErrors = null;
    [Inject(Optional = true)] private IMatchAnalyticsEvents? _analyticsEvents = null;
    [Inject(Optional = true)] private IMatchAnalytics? _analytics = null;
    [Inject(Optional = true)] private DiagnosticsService? _diagnostics = null;

    protected MatchMessageHandlerBase(bool cancellable)
    {
        Collection = new DisposableCollection();
        Cancellable = cancellable;
    }

    public event Action<IDisposeProvider>? OnDispose
    {
        add
        {
            Action<IDisposeProvider>? current;
            do
            {
                current = _onDispose;
            }
            while (Interlocked.CompareExchange(ref _onDispose, (Action<IDisposeProvider>?)Delegate.Combine(current, value), current) != current);
        }

        remove
        {
            Action<IDisposeProvider>? current;
            do
            {
                current = _onDispose;
            }
            while (Interlocked.CompareExchange(ref _onDispose, (Action<IDisposeProvider>?)Delegate.Remove(current, value), current) != current);
        }
    }

    public float StartedS { get; private set; }

    public IMediationContext Context { get; private set; } = null!;

    public T Message { get; private set; } = null!;

    public MessagesSequenceHandler SequenceHandler { get; private set; } = null!;

    public bool Cancellable { get; }

    public bool Canceled { get; private set; }

    public bool CanBeCancelled => Cancellable && !_canceling;

    public DisposableCollection Collection { get; }

    protected IMatchRoutines Routines => _routines;

    /// <summary>The board, when the scene has one.</summary>
    protected IBoardView? Board => _boardProvider?.BoardView;

    protected IMatchConfigsService Configs => _configs ?? DefaultConfigs;

    /// <summary>The application's trail of breadcrumbs, when the scene binds it.</summary>
    protected DiagnosticsService? Diagnostics => _diagnostics;

    /// <summary>The match time in whole seconds; zero before the clock runs.</summary>
    protected static long MatchTime(IMediationContext context) => context.Match.Time?.MatchTime ?? 0;

    /// <summary>The rules of a turn on the client's copy of the board, calculated at once.</summary>
    protected static BackgammonTurnCalculator TurnCalculator(IMediationContext context, TurnDto turn)
    {
        var match = context.Match;
        return TurnCalculatorCreator.Create(turn.Id, match.BoardEntity, new DoubleRollResult(turn.Roll), context.Config, match.MyId, match.OpponentId,
            match.WhitePlayerId, calculateNow: true);
    }

    /// <summary>A line for crash reporting (a warning in the log as well).</summary>
    protected void CrashLog(string line)
    {
        FLog.Warning(line);
        _breadcrumbs?.Log(line);
    }

    protected void Silent(string title, string description)
    {
        var error = new MatchSilentError(title, description);
        if (_silentErrors != null)
        {
            _silentErrors.HandleSilentError(error);
        }
        else
        {
            FLog.Error(error.Message);
        }
    }

    /// <summary>An analytics event of the match: with its parameters where the scene takes them, else by name.</summary>
    protected void LogMatchEvent(string name, params (string Key, object Value)[] parameters)
    {
        if (parameters.Length > 0 && _analyticsEvents != null)
        {
            _analyticsEvents.LogEvent(name, parameters.ToDictionary(p => p.Key, p => p.Value));
            return;
        }

        _analytics?.LogEvent(name);
    }

    protected static void PositiveNotification(IMediationContext context, string key, params object[] parameters)
    {
        if (context is MatchMediationService service)
        {
            service.PositiveNotification(key, parameters);
        }
    }

    protected static void NegativeNotification(IMediationContext context, string key, params object[] parameters)
    {
        if (context is MatchMediationService service)
        {
            service.NegativeNotification(key, parameters);
        }
    }

    /// <summary>True exactly for a message whose runtime type is <typeparamref name="T"/> itself.</summary>
    public virtual bool CanHandle(IMessage message) => message != null && message.GetType() == typeof(T);

    public virtual IPromise Handle(IMessage message, IMediationContext context, MessagesSequenceHandler sequence)
    {
        Message = (T)message;
        Context = context;
        StartedS = _routines.TimeS;
        SequenceHandler = sequence;
        _released = false;
        Canceled = false;

        IPromise? work;
        try
        {
            work = Handle(Message, context);
        }
        catch (Exception e)
        {
            FLog.Error(e);
            return Promise.Resolved();
        }

        if (work == null)
        {
            return Promise.Resolved();
        }

        var result = new Promise();
        // A failure of the work is neither passed on nor reported here: handling is over either way.
        work.Then(result.Resolve, _ => result.Resolve());
        work.OnCancel(result.Resolve);
        return result;
    }

    public virtual IPromise Cancel()
    {
        _canceling = true;
        Canceled = true;
        IPromise? cancel;
        try
        {
            cancel = OnCancel();
        }
        catch (Exception e)
        {
            FLog.Error(e);
            _canceling = false;
            return Promise.Resolved();
        }

        if (cancel == null)
        {
            _canceling = false;
            return Promise.Resolved();
        }

        var result = new Promise();
        void Done()
        {
            _canceling = false;
            result.Resolve();
        }

        cancel.Then(Done, _ => Done());
        cancel.OnCancel(Done);
        return result;
    }

    public virtual void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        try
        {
            OnRelease();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }

        this.HandledDispose();
        try
        {
            _onDispose?.Invoke(this);
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }

    public virtual string GetDescription() => GetType().Name;

    /// <summary>Starts the message's work; the promise settles when it is done (null: done already).</summary>
    protected abstract IPromise? Handle(T message, IMediationContext context);

    /// <summary>Cuts short what the handler has shown.</summary>
    protected virtual IPromise? OnCancel() => Promise.Resolved();

    protected virtual void OnRelease()
    {
    }
}
