namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// Takes the engine's error, assert and exception messages from any thread and hands them to the
/// silent handler on the main thread, one per frame, in the order logged. A message equal to the one
/// accepted just before it is dropped.
/// </summary>
public sealed class LogErrorHandler : InjectableSceneServiceBase<LogErrorHandler>
{
    // A plain monitor: re-entrant, so an error logged by the silent handler on the main thread while
    // the delivery holds the lock is queued for a later frame instead of deadlocking.
    private readonly object _lock = new();
    private readonly Queue<ErrorEntry> _queue = new();
    private volatile bool _hasPending;
    private string _previousLoggedError = string.Empty;

    [Inject]
    private SilentErrorHandler _silentErrorHandler = null!;

    [Inject]
    private IEngineLogMessages _logMessages = null!;

    internal int PendingCount
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count;
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        _logMessages.MessageReceived += OnMessage;
    }

    protected override void OnDestroy()
    {
        if (_logMessages != null)
        {
            _logMessages.MessageReceived -= OnMessage;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!_hasPending)
        {
            return;
        }

        lock (_lock)
        {
            if (_queue.Count > 0)
            {
                var entry = _queue.Dequeue();
                try
                {
                    _silentErrorHandler.HandleSilentError(entry);
                }
                catch (Exception e)
                {
                    FLog.Warning(e.ToString());
                }
            }

            _hasPending = _queue.Count > 0;
        }
    }

    internal void OnMessage(string message, string stackTrace, EngineLogKind kind)
    {
        if (kind is not (EngineLogKind.Error or EngineLogKind.Assert or EngineLogKind.Exception))
        {
            return;
        }

        var name = kind.ToString();
        lock (_lock)
        {
            if (string.Equals(message, _previousLoggedError, StringComparison.Ordinal))
            {
                return;
            }

            _previousLoggedError = message;
            _queue.Enqueue(new ErrorEntry(name, "[" + name + "] " + message + "\n" + stackTrace, null));
            _hasPending = true;
        }
    }
}
