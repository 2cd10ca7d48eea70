namespace Platform.Shared.Messenger.Delivery;

public sealed class DeliveryConfiguration
{
    /// <summary>The time-out of a delivery whose caller gives none (the client sets 6000).</summary>
    public uint DefaultMillisecondsDelay { get; set; }
}
