
namespace Platform.Shared.Messenger.Delivery;

/// <summary>The two ends of one delivery: handed to the connection, and answered (or timed out).</summary>
public sealed class DeliveryStages<TDeliveryResult>
{
    public DeliveryStages(Task sendTask, Task<TDeliveryResult> deliveryTask)
    {
        SendTask = sendTask;
        DeliveryTask = deliveryTask;
    }

    public Task SendTask { get; }

    public Task<TDeliveryResult> DeliveryTask { get; }
}
