
namespace Platform.ClientKit.Connection.Udp;

public sealed class UdpClientToGateConnectionConfiguration
{
    /// <summary>Host, colon, port.</summary>
    public string Address { get; set; } = string.Empty;

    /// <summary>How often the library is polled; at least 1 (the client uses 5).</summary>
    public int PollsPerSecond { get; set; }

    /// <summary>The wait before the next attempt after a failed one (the client uses 2 s).</summary>
    public TimeSpan ReconnectPeriod { get; set; }

    /// <summary>
    /// The library's disconnect time-out; absent keeps the library's own (5000 ms). Tests shorten it.
    /// It must stay at or below <see cref="ConnectRequestInterval"/> times <see cref="MaxConnectAttempts"/>,
    /// since that is how a silent gate is told from one that refused the connection key.
    /// </summary>
    public TimeSpan? DisconnectTimeout { get; set; }

    /// <summary>The library's interval between connection requests; absent keeps the library's (500 ms).</summary>
    public TimeSpan? ConnectRequestInterval { get; set; }

    /// <summary>The library's number of connection requests per attempt; absent keeps the library's (10).</summary>
    public int? MaxConnectAttempts { get; set; }

    /// <summary>
    /// The fixed part of the library's wait before it sends an unacknowledged packet again (milliseconds);
    /// absent keeps the library's (25). Tests over a lossy relay shorten it.
    /// </summary>
    public float? ResendFixedDelay { get; set; }

    /// <summary>How many round-trip times the library adds to that wait; absent keeps the library's (2.1).</summary>
    public float? ResendRttMultiplier { get; set; }

    /// <summary>The longest wait before reconnecting after repeated faults of the link (undecodable floods).</summary>
    public TimeSpan MaxReconnectPeriod { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>A link that lived this long before its fault starts the back-off from the beginning again.</summary>
    public TimeSpan FaultBackOffResetAfter { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>The clock of the back-off (the system's unless a test sets its own).</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;
}
