
namespace Backgammon.Client.Meta.Mailbox;

public interface IConsumableSubscriptionSource<in TId, in T>
{
    void RegisterValue(TId id, T value, Action? onConsumed);
}
