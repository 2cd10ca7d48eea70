namespace Platform.Shared.Common.Subscriptions;

/// <summary>Subscription forms that filter or convert a value before it reaches the handler.</summary>
public static class SubscriberExtensions
{
    public static SubscriptionId Subscribe<T, TNeededValue>(
        this ISubscriber<T> subscriber,
        Func<T, Maybe<TNeededValue>> neededValueExtractor,
        Func<TNeededValue, T, Task<bool>> handler)
    {
        return subscriber.Subscribe(async value =>
        {
            var neededValue = neededValueExtractor(value);
            if (!neededValue.HasValue)
            {
                return false;
            }

            return await handler(neededValue.Value, value).ConfigureAwait(false);
        });
    }

    public static SubscriptionId Subscribe<T, TNeededValue>(
        this ISubscriber<T> subscriber,
        Func<T, Maybe<TNeededValue>> neededValueExtractor,
        Func<TNeededValue, Task<bool>> handler) =>
        subscriber.Subscribe(neededValueExtractor, (neededValue, _) => handler(neededValue));

    public static SubscriptionId Subscribe<T, TNeededValue>(
        this ISubscriber<T> subscriber,
        Func<TNeededValue, Task<bool>> handler) =>
        subscriber.Subscribe(
            value => value is TNeededValue needed ? new Maybe<TNeededValue>(needed) : Maybe<TNeededValue>.None,
            handler);
}
