namespace Platform.Shared.Common.Subscriptions;

/// <summary>
/// Offers each registered value to every handler in turn, awaiting each before the next.
/// </summary>
/// <remarks>
/// Registration runs on the network task while subscriptions change on the main thread, so the
/// handler table is copy-on-write: changes replace the array under a lock and every walk works on
/// the array it started with. A handler added or removed during a walk takes effect from the next one.
/// </remarks>
public class Subscriber<T> : ISubscriber<T>, ISubscriptionRecipient<T>
{
    private readonly object _changeLock = new();
    private volatile KeyValuePair<SubscriptionId, Func<T, Task<bool>>>[] _handlers = [];

    public async Task<bool> RegisterValue(T value)
    {
        var snapshot = _handlers;
        var result = false;
        foreach (var entry in snapshot)
        {
            // No short cut: every handler sees the value, one after the other.
            var handled = await entry.Value(value).ConfigureAwait(false);
            result |= handled;
        }

        return result;
    }

    public SubscriptionId Subscribe(Func<T, Task<bool>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var id = new SubscriptionId(Guid.NewGuid());
        lock (_changeLock)
        {
            var current = _handlers;
            var next = new KeyValuePair<SubscriptionId, Func<T, Task<bool>>>[current.Length + 1];
            Array.Copy(current, next, current.Length);
            next[^1] = new KeyValuePair<SubscriptionId, Func<T, Task<bool>>>(id, handler);
            _handlers = next;
        }

        return id;
    }

    public void Unsubscribe(SubscriptionId subscriptionId)
    {
        lock (_changeLock)
        {
            var current = _handlers;
            var index = Array.FindIndex(current, entry => entry.Key.Equals(subscriptionId));
            if (index < 0)
            {
                return;
            }

            var next = new KeyValuePair<SubscriptionId, Func<T, Task<bool>>>[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            _handlers = next;
        }
    }

    public void Dispose()
    {
        lock (_changeLock)
        {
            _handlers = [];
        }

        GC.SuppressFinalize(this);
    }
}
