using Platform.Shared.Common.Subscriptions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// Keeps values until a subscriber consumes them. A pass (at most one at a time) offers every queued value to
/// every handler; a value is consumed when at least one handler answers true. Consumed ids are remembered for
/// 120 s of server time, so a repeated value is dropped; values nobody took go back to the front of the queue.
/// A handler that throws or whose promise is rejected counts as not consumed, so the pass still ends.
/// Values may be registered from any thread; handlers run on the main thread.
/// </summary>
internal sealed class ConsumableSubscriber<TId, T> : IConsumableSubscriber<T>, IConsumableSubscriptionSource<TId, T>
    where TId : notnull
{
    public const long ConsumeTimeCacheLifetimeSeconds = 120;

    private readonly Dictionary<SubscriptionId, Func<T, IPromise<bool>>> _subscriptionsById = new();
    private readonly LinkedList<ConsumableValue> _values = new();
    private readonly Dictionary<TId, long> _consumeTimeById = new();
    private readonly List<TId> _outdated = new();

    /// <summary>The answer of a pass with nothing to offer (resolved, made once).</summary>
    private readonly IPromise _nothing = Promise.Resolved();
    private readonly object _queueLock = new();
    private readonly object _flushingLock = new();
    private readonly IServerTimeProvider _serverTime;
    private readonly CancellationTokenSource _cancellation = new();
    private readonly IDisposable? _passTimer;
    private ConsumableValue[]? _consumingValues;
    private volatile bool _isFlushing;

    public ConsumableSubscriber(IServerTimeProvider serverTime, IRoutinesService? routines, float passIntervalSeconds)
    {
        this._serverTime = serverTime;
        if (routines != null)
        {
            _passTimer = routines.RunWithInterval(passIntervalSeconds, TryConsume, _cancellation.Token);
        }
    }

    public int PendingCount
    {
        get
        {
            lock (_queueLock)
            {
                return _values.Count;
            }
        }
    }

    public SubscriptionId Subscribe(Func<T, IPromise<bool>> handler)
    {
        var id = new SubscriptionId(Guid.NewGuid());
        _subscriptionsById[id] = handler;
        return id;
    }

    public void Unsubscribe(SubscriptionId subscriptionId) => _subscriptionsById.Remove(subscriptionId);

    public void RegisterValue(TId id, T value, Action? onConsumed)
    {
        lock (_queueLock)
        {
            if (_values.Any(v => v.Id.Equals(id))
                || (_consumingValues != null && _consumingValues.Any(v => v.Id.Equals(id)))
                || _consumeTimeById.ContainsKey(id))
            {
                return;
            }

            _values.AddLast(new ConsumableValue(id, value, onConsumed));
        }
    }

    /// <summary>One consuming pass; the promise resolves when every value of the batch has been answered.</summary>
    public IPromise TryConsume()
    {
        if (!_serverTime.IsSynchronized)
        {
            return _nothing;
        }

        var now = _serverTime.CurrentTimestamp;
        lock (_queueLock)
        {
            foreach (var (id, consumedAt) in _consumeTimeById)
            {
                if (consumedAt + ConsumeTimeCacheLifetimeSeconds < now)
                {
                    _outdated.Add(id);
                }
            }

            foreach (var outdated in _outdated)
            {
                _consumeTimeById.Remove(outdated);
            }

            _outdated.Clear();
            // Nothing queued: the pass is over before it starts (the timer asks every few seconds).
            if (_values.Count == 0)
            {
                return _nothing;
            }
        }

        lock (_flushingLock)
        {
            if (_isFlushing)
            {
                return _nothing;
            }

            _isFlushing = true;
        }

        return Pass();
    }

    /// <summary>Offers the queued values, a batch taken at once (apart, so that the checks before make nothing).</summary>
    private IPromise Pass()
    {
        ConsumableValue[] batch;
        lock (_queueLock)
        {
            batch = _values.ToArray();
            _values.Clear();
            _consumingValues = batch;
        }

        var handlers = _subscriptionsById.Values.ToArray();
        var notConsumed = new List<ConsumableValue>();
        var done = new Promise();
        var left = batch.Length;
        if (left == 0)
        {
            Finish(notConsumed, done);
            return done;
        }

        foreach (var value in batch)
        {
            Offer(value, handlers).Then(consumed =>
            {
                if (consumed)
                {
                    lock (_queueLock)
                    {
                        _consumeTimeById[value.Id] = _serverTime.CurrentTimestamp;
                    }

                    try
                    {
                        value.OnConsumed?.Invoke();
                    }
                    catch (Exception e)
                    {
                        FLog.Error(e);
                    }
                }
                else
                {
                    notConsumed.Add(value);
                }

                if (--left == 0)
                {
                    Finish(notConsumed, done);
                }
            });
        }

        return done;
    }

    public void Dispose()
    {
        _cancellation.Cancel();
        _passTimer?.Dispose();
    }

    private void Finish(List<ConsumableValue> notConsumed, Promise done)
    {
        lock (_queueLock)
        {
            for (var i = notConsumed.Count - 1; i >= 0; i--)
            {
                _values.AddFirst(notConsumed[i]);
            }

            _consumingValues = null;
        }

        lock (_flushingLock)
        {
            _isFlushing = false;
        }

        done.Resolve();
    }

    /// <summary>Calls every handler at once; resolves true when one answered true, once all have answered.</summary>
    private static IPromise<bool> Offer(ConsumableValue value, Func<T, IPromise<bool>>[] handlers)
    {
        var result = new Promise<bool>();
        if (handlers.Length == 0)
        {
            result.Resolve(false);
            return result;
        }

        var left = handlers.Length;
        var consumed = false;

        void Answered(bool answer)
        {
            consumed |= answer;
            if (--left == 0)
            {
                result.Resolve(consumed);
            }
        }

        foreach (var handler in handlers)
        {
            IPromise<bool> answer;
            try
            {
                answer = handler(value.Value);
            }
            catch (Exception e)
            {
                FLog.Error(e);
                Answered(false);
                continue;
            }

            answer.Then(Answered, e =>
            {
                FLog.Warning("A letter handler failed: " + e.Message);
                Answered(false);
            });
        }

        return result;
    }

    private sealed record ConsumableValue(TId Id, T Value, Action? OnConsumed);
}
