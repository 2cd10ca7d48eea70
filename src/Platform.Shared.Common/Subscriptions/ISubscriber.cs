namespace Platform.Shared.Common.Subscriptions;

public interface ISubscriber : IDisposable
{
    void Unsubscribe(SubscriptionId subscriptionId);
}

public interface ISubscriber<T> : ISubscriber
{
    SubscriptionId Subscribe(Func<T, Task<bool>> handler);
}

public interface ISubscriptionRecipient<T>
{
    Task<bool> RegisterValue(T value);
}
