
/*
 * Feeds values into a queue, each under an id that tells repeats.
 */
namespace Backgammon.Client.Meta.Mailbox;

internal interface IConsumableSubscriptionSource<in TId, in T>
{
    void RegisterValue(TId id, T value, Action? onConsumed);
}
