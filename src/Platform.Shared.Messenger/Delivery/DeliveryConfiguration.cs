
namespace Platform.Shared.Messenger.Delivery;

public sealed class DeliveryConfiguration
{
    /// <summary>The time-out of a delivery whose caller gives none (the client sets 6000).</summary>
    public uint DefaultMillisecondsDelay { get; set; }

    /// <summary>The clock of the delivery time-outs (the system's unless a test sets its own).</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;
}
