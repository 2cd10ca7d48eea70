using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>
/// The queue of one message sequence: runs at most one handler at a time, starts at most one message per
/// frame, and cuts a cancellable handler short when a newer message of the sequence waits.
/// </summary>
public class MessagesSequenceHandler : IDisposeProvider
{
    /// <summary>The first sequence of the game itself (turns, doubling, emotions); below it are the system and game-flow sequences.</summary>
    public const int FirstGameSequenceId = 2;

    private readonly Queue<IMatchMessage> _queue = new();
    private readonly IHandlersContainer _handlers;
    private readonly MatchMediationService _context;
    private IMessageHandler? _currentHandler;
    private bool _released;

    private readonly ISilentErrorHandler _silentErrorHandler;

    public MessagesSequenceHandler(int id, MatchMediationService context, IHandlersContainer handlers, ISilentErrorHandler silentErrorHandler)
    {
        Collection = new DisposableCollection();
        Id = id;
        _context = context;
        _handlers = handlers;
        _silentErrorHandler = silentErrorHandler;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public int Id { get; }

    public DisposableCollection Collection { get; }

    public IMessageHandler? CurrentHandler => _currentHandler;

    public int QueuedCount => _queue.Count;

    public bool Released => _released;

    public string GetDescription() => GetType().Name + " " + Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Queues a message behind those already waiting in this sequence.</summary>
    public void PushNextMessage(IMatchMessage message) => _queue.Enqueue(message);

    public void UpdateHandling()
    {
        if (_released || _queue.Count == 0)
        {
            return;
        }

        if (Id >= FirstGameSequenceId && _currentHandler == null && _context.Match.BoardLaidOut.CurState == PromiseState.Pending)
        {
            // The engines start the turns after a bounded wait for the set-up report, which a board still
            // spawning its checkers may not have sent yet: a turn handled now would move checkers in flight.
            return;
        }

        if (_currentHandler != null)
        {
            if (_currentHandler.CanBeCancelled)
            {
                CancelCurrent(_currentHandler);
            }

            return;
        }

        var message = _queue.Dequeue();
        var remaining = _queue.Count;
        var handler = _handlers.GetHandler(message);
        if (handler == null)
        {
            FLog.Error("[Sequence:" + Id.ToString(CultureInfo.InvariantCulture) + "] No handler for " + message.GetType().FullName);
            return;
        }

        if (handler.CanBeCancelled && remaining > 0)
        {
            // It would only wait for a decision that something newer has already overtaken.
            return;
        }

        Handle(message, handler);
    }

    public void Handle(IMatchMessage message, IMessageHandler handler)
    {
        if (_currentHandler != null)
        {
            throw new InvalidOperationException("Previous handler must be stopped before starting a new one");
        }

        _currentHandler = handler;
        _context.Diagnostics.LogMatchMessageHandle(message);
        var handling = handler.Handle(message, _context, this);
        if (_released)
        {
            // The handler stopped all handling from inside its own work: its completion is not ours to process.
            return;
        }

        handling
            .Then(() =>
            {
                if (_released || !ReferenceEquals(_currentHandler, handler) || handler.Canceled)
                {
                    return;
                }

                handler.Release();
                _currentHandler = null;
            })
            .Catch(e =>
            {
                _silentErrorHandler.HandleSilentError(e);
                // The queue moves on even when the release itself is what failed.
                if (ReferenceEquals(_currentHandler, handler))
                {
                    _currentHandler = null;
                }

                try
                {
                    handler.Release();
                }
                catch (Exception releaseError)
                {
                    FLog.Warning(releaseError.Message);
                }
            })
            .ResetHandlersWith(this);
        handling.ResetHandlersWith(this);
    }

    public void Release()
    {
        _released = true;
        if (_currentHandler != null)
        {
            try
            {
                _currentHandler.Release();
            }
            catch (Exception e)
            {
                FLog.Warning(e.Message);
            }
        }

        this.HandledDispose();
        OnDispose?.Invoke(this);
    }

    private void CancelCurrent(IMessageHandler handler)
    {
        var cancel = handler.Cancel();
        if (_released)
        {
            return;
        }

        cancel
            .Then(() =>
            {
                if (_released)
                {
                    return;
                }

                _context.Diagnostics.LogMatchHandlerCancelled(handler);
                handler.Release();
                if (ReferenceEquals(_currentHandler, handler))
                {
                    _currentHandler = null;
                }
            })
            .Catch(e =>
            {
                if (ReferenceEquals(_currentHandler, handler))
                {
                    _currentHandler = null;
                }

                _silentErrorHandler.HandleSilentError(e);
            })
            .ResetHandlersWith(this);
        cancel.ResetHandlersWith(this);
    }
}
