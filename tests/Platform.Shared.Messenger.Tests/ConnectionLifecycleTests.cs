/*
 * Drives a ClientStack against a loopback gate and checks how connecting, disconnecting and
 * disposing affect each other. Tests read the connection's internal state and count the actions
 * recorded by the stack, where a further "connect" or "disconnect" would reveal an unwanted
 * reconnect. A gate in Silent mode keeps the client in the Connecting state, so that a test can
 * interrupt the attempt. The remaining tests need no gate: they check constructor arguments, the
 * length prefix of a frame and the parsing of endpoint addresses.
 */
using Backgammon.Testing.Gate;
using Platform.ClientKit.Connection;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Protocol;
using State = Platform.ClientKit.Connection.Udp.UdpClientToGateConnection.InternalState;

namespace Platform.Shared.Messenger.Tests;

/// <summary>The gate connection's own rules: sends without a link, manual disconnects, disposal.</summary>
public class ConnectionLifecycleTests
{
    /// <summary>
    /// Upper bound for awaited tasks, so that one that never completes fails its test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Send_without_a_connection_fails_and_is_logged_instead_of_reporting_success()
    {
        using var client = new ClientStack("127.0.0.1:9");

        // Start is never called, so there is no link. The call itself returns normally and the
        // failure arrives through the task.
        var send = client.Connection.Send([1, 2, 3]);

        var failure = await Assert.ThrowsAsync<PlatformException>(() => send);
        Assert.Equal(ErrorCode.CommunicatorSendError, failure.ErrorCode);
        Assert.True(client.Logger.Has(SharedLogLevel.Warning, "[CONNECTION] - "));
    }

    [Fact]
    public async Task A_request_sent_without_a_connection_fails_its_send_and_still_ends_by_time_out()
    {
        using var client = new ClientStack("127.0.0.1:9", deliveryTimeoutMs: 100);

        // The two tasks end separately: the send task fails with an exception, while the delivery
        // task runs on until its 100 ms are over and then yields a TimedOut result rather than
        // throwing.
        var stages = client.Deliverer.Deliver(new NoticeMessage("lost"));

        await Assert.ThrowsAsync<PlatformException>(() => stages.SendTask);
        var result = await stages.DeliveryTask.WaitAsync(Wait);
        Assert.Equal(DeliveryResultStatus.TimedOut, result.Status);
    }

    [Fact]
    public async Task After_dispose_every_operation_fails_as_disposed_and_nothing_is_left_running()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        // Declared without using, because disposal is the step under test and happens midway.
        var client = new ClientStack(gate.Address);
        await client.Start();
        Assert.Equal(State.Connected, client.Connection.State);

        client.Dispose();

        Assert.Equal(State.Disposed, client.Connection.State);
        Assert.False(client.Connection.HasManager);
        // After disposal Send throws at the call, before there is a task to await, hence the
        // synchronous assertion.
        Assert.Throws<ObjectDisposedException>(() => { _ = client.Connection.Send([1]); });
        await Assert.ThrowsAsync<ObjectDisposedException>(() => client.Connection.Initialize());
        await Assert.ThrowsAsync<ObjectDisposedException>(() => client.Connection.Connect());
        await Assert.ThrowsAsync<ObjectDisposedException>(() => client.Connection.Disconnect());
        // A repeated Dispose must pass without throwing.
        client.Connection.Dispose();
        // The gate learns of the departure over the network, so its peer count is polled instead
        // of read once.
        await ClientStack.Eventually(() => gate.ConnectedPeers == 0, "the gate saw the client go");
    }

    [Fact]
    public async Task Dispose_while_connecting_is_not_undone_by_a_later_reconnect()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version, GateMode.Silent);
        var client = new ClientStack(gate.Address, reconnectPeriod: TimeSpan.FromMilliseconds(50));
        // Not awaited yet: the silent gate leaves the attempt open, and the test needs the
        // Connecting state that is already set when the call returns.
        var start = client.Communicator.Initialize();
        Assert.Equal(State.Connecting, client.Connection.State);

        client.Dispose();
        // Disposal has to complete the pending start as well; otherwise this wait would time out.
        await start.WaitAsync(Wait);
        // One second spans twenty reconnect periods of 50 ms, and also outlasts five connect
        // attempts spaced 120 ms apart, about 600 ms. A reconnect that survived disposal would
        // have shown by then.
        await Task.Delay(1000);

        Assert.Equal(State.Disposed, client.Connection.State);
        Assert.False(client.Connection.HasManager);
        Assert.True(client.Actions.Count("disconnect") <= 1);
        Assert.Equal(0, client.Actions.Count("connect"));
    }

    [Fact]
    public async Task Disconnect_while_connecting_stops_reconnecting_until_the_next_connect()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version, GateMode.Silent);
        using var client = new ClientStack(gate.Address, reconnectPeriod: TimeSpan.FromMilliseconds(50));
        var start = client.Communicator.Initialize();

        await client.Connection.Disconnect();
        await start.WaitAsync(Wait);
        // Taken only after the start has ended, because the broken-off attempt may itself report a
        // disconnect. What matters is that the count does not grow from here.
        var disconnects = client.Actions.Count("disconnect");
        await Task.Delay(1000);

        Assert.Equal(disconnects, client.Actions.Count("disconnect"));
        Assert.Equal(State.Disconnected, client.Connection.State);
        Assert.False(client.Connection.HasManager);
        Assert.DoesNotContain(client.Actions.Actions, a => a.Action.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Disconnect_on_a_live_link_does_not_reconnect_and_a_later_connect_works_again()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address, reconnectPeriod: TimeSpan.FromMilliseconds(50));
        await client.Start();

        await client.Connection.Disconnect();
        await ClientStack.Eventually(() => client.Actions.Count("disconnect") == 1, "the disconnection reported");
        // Ten reconnect periods pass, yet the connect count must stay at the 1 that came from
        // Start.
        await Task.Delay(500);
        Assert.Equal(1, client.Actions.Count("connect"));
        Assert.Equal(State.Disconnected, client.Connection.State);

        await client.Connection.Connect().WaitAsync(Wait);
        Assert.Equal(State.Connected, client.Connection.State);

        // Automatic reconnecting is on again after the explicit connect.
        gate.DropConnections();
        // The three connects are the one from Start, the explicit one above, and the automatic one
        // after the drop.
        await ClientStack.Eventually(() => client.Actions.Count("connect") == 3, "reconnected after the drop");
    }

    [Fact]
    public async Task Connect_while_connected_starts_no_second_attempt()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(gate.Address);
        await client.Start();

        await client.Connection.Connect();
        await client.Connection.Connect();

        // Counted at the gate too, so an extra attempt would be noticed even if the client did not
        // report it.
        Assert.Equal(1, gate.ConnectionRequests);
        Assert.Equal(1, client.Actions.Count("connect"));
    }

    [Fact]
    public void A_malformed_address_or_a_poll_rate_below_one_fails_construction()
    {
        var version = new ConstantProtocolVersionProvider("v");
        var logger = new RecordingLogger();

        var address = Assert.Throws<ArgumentException>(() => new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration { Address = "nowhere", PollsPerSecond = 5 }, version, logger));
        Assert.StartsWith("Invalid served address - nowhere", address.Message);
        // The address is valid here, so the poll rate of 0 is the only possible cause.
        Assert.Throws<ArgumentOutOfRangeException>(() => new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration { Address = "127.0.0.1:1", PollsPerSecond = 0 }, version, logger));
    }

    [Fact]
    public void The_length_prefix_is_a_signed_32_bit_little_endian_count()
    {
        // 300 is 0x012C, which gives the bytes 2C 01 00 00 with the low byte first. The payload is
        // 4 + 300 = 304 bytes long, and Read returns the 300 without the prefix.
        var payload = LengthPrefixedFrame.Write(new byte[300]);

        Assert.Equal(304, payload.Length);
        Assert.Equal(new byte[] { 0x2C, 0x01, 0x00, 0x00 }, payload[..4]);
        Assert.Equal(300, LengthPrefixedFrame.Read(payload).Length);
    }

    /// <summary>
    /// In order: too short to hold a four-byte prefix, 5 bytes announced with 2 present, 1
    /// announced with 2 present, and a prefix that reads as -1. Surplus bytes are thus refused just
    /// like missing ones.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 })]
    [InlineData(new byte[] { 5, 0, 0, 0, 1, 2 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 2 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1 })]
    public void A_prefix_that_disagrees_with_the_payload_is_a_50002_failure_at_the_received_stage(byte[] payload)
    {
        var failure = Assert.Throws<Platform.Shared.Serialization.Exceptions.DecodingException>(() => LengthPrefixedFrame.Read(payload));

        Assert.Equal(ErrorCode.DeserializationError, failure.ErrorCode);
        Assert.StartsWith("Cannot deserialize message: [decoding stage: received ", failure.Message);
    }

    /// <summary>
    /// A null ip means that the address is not compared, since localhost may resolve to an IPv4 or
    /// an IPv6 loopback address depending on the machine.
    /// </summary>
    [Theory]
    [InlineData("10.1.2.3:7777", "10.1.2.3", 7777)]
    [InlineData("localhost:7777", null, 7777)]
    public void ParseEndpoint_reads_literals_and_resolves_names(string address, string? ip, int port)
    {
        var endpoint = IPEndPointHelper.ParseEndpoint(address);

        Assert.Equal(port, endpoint.Port);
        if (ip is not null)
        {
            Assert.Equal(ip, endpoint.Address.ToString());
        }
    }

    /// <summary>
    /// The rows are a missing port, a second colon, an empty host, an empty port and a port that is
    /// not a number. Only the last quotes the port; the others quote the whole address.
    /// </summary>
    [Theory]
    [InlineData("localhost", "Invalid served address - localhost")]
    [InlineData("a:b:c", "Invalid served address - a:b:c")]
    [InlineData(":7777", "Invalid served address - :7777")]
    [InlineData("host:", "Invalid served address - host:")]
    [InlineData("host:77x", "Invalid port number - 77x")]
    public void ParseEndpoint_rejects_malformed_addresses(string address, string message)
    {
        var failure = Assert.Throws<ArgumentException>(() => IPEndPointHelper.ParseEndpoint(address));

        // Compares the beginning only, because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith(message, failure.Message);
    }

    [Fact]
    public void ParseEndpoint_rejects_a_port_out_of_range()
    {
        // The highest port is 65535. Assert.Throws demands the exact exception type, so this case
        // cannot join the rows above, which expect a plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => IPEndPointHelper.ParseEndpoint("127.0.0.1:70000"));
    }
}
