using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Gate;

/// <summary>
/// A UDP relay on 127.0.0.1 between a client and a gate that loses and delays datagrams in both directions,
/// from one seeded generator, so that tests see real packet loss (the library's own loss simulation is not
/// compiled into the package). The client connects to <see cref="Address"/>; each client socket gets its own
/// socket towards the gate, as a router's port mapping would. Loss and delay can change while it runs
/// (a burst of total loss drops the link).
/// </summary>
public sealed class LossyRelay : IDisposable
{
    private readonly IPEndPoint _gate;
    private readonly Socket _front;
    private readonly Random _random;
    private readonly object _randomSync = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<IPEndPoint, Socket> _backs = new();
    private readonly Task _frontLoop;
    private long _toGate;
    private long _toClient;
    private long _droppedToGate;
    private long _droppedToClient;

    public LossyRelay(int gatePort, int seed, double lossEachWay = 0, TimeSpan? maxDelay = null)
    {
        _gate = new IPEndPoint(IPAddress.Loopback, gatePort);
        _random = new Random(seed);
        LossToGate = lossEachWay;
        LossToClient = lossEachWay;
        MaxDelay = maxDelay ?? TimeSpan.Zero;
        _front = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_front.LocalEndPoint!).Port;
        _frontLoop = Task.Run(FromClients);
    }

    public int Port { get; }

    /// <summary>The address the client connects to instead of the gate's.</summary>
    public string Address => "127.0.0.1:" + Port;

    /// <summary>The share of datagrams from the client that never reach the gate (0 to 1).</summary>
    public double LossToGate { get; set; }

    /// <summary>The share of datagrams from the gate that never reach the client (0 to 1).</summary>
    public double LossToClient { get; set; }

    /// <summary>Each datagram that goes through waits a random time up to this long (so they may also come out of order).</summary>
    public TimeSpan MaxDelay { get; set; }

    public long ForwardedToGate => Interlocked.Read(ref _toGate);

    public long ForwardedToClient => Interlocked.Read(ref _toClient);

    public long DroppedToGate => Interlocked.Read(ref _droppedToGate);

    public long DroppedToClient => Interlocked.Read(ref _droppedToClient);

    /// <summary>Sets the loss of both directions at once.</summary>
    public void SetLoss(double lossEachWay)
    {
        LossToGate = lossEachWay;
        LossToClient = lossEachWay;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _front.Dispose();
        foreach (var back in _backs.Values)
        {
            back.Dispose();
        }

        try
        {
            _frontLoop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private Task FromClients() =>
        Receive(_front, (datagram, client) =>
        {
            var back = _backs.GetOrAdd(client, OpenBack);
            Forward(datagram, LossToGate, ref _toGate, ref _droppedToGate, bytes => back.SendTo(bytes, _gate));
        });

    private Socket OpenBack(IPEndPoint client)
    {
        var back = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _ = Task.Run(() => Receive(back, (datagram, _) =>
            Forward(datagram, LossToClient, ref _toClient, ref _droppedToClient, bytes => _front.SendTo(bytes, client))));
        return back;
    }

    /// <summary>Hands every datagram the socket receives, with its sender, to the handler until the relay stops.</summary>
    private async Task Receive(Socket socket, Action<byte[], IPEndPoint> handle)
    {
        var buffer = new byte[65536];
        while (!_stop.IsCancellationRequested)
        {
            SocketReceiveFromResult received;
            try
            {
                received = await socket.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }

            handle(buffer.AsSpan(0, received.ReceivedBytes).ToArray(), (IPEndPoint)received.RemoteEndPoint);
        }
    }

    private void Forward(byte[] datagram, double loss, ref long forwarded, ref long dropped, Action<byte[]> send)
    {
        double draw;
        double delayShare;
        lock (_randomSync)
        {
            draw = _random.NextDouble();
            delayShare = _random.NextDouble();
        }

        if (draw < loss)
        {
            Interlocked.Increment(ref dropped);
            return;
        }

        Interlocked.Increment(ref forwarded);
        var delay = MaxDelay * delayShare;
        if (delay <= TimeSpan.Zero)
        {
            Send(send, datagram);
            return;
        }

        _ = Task.Delay(delay, _stop.Token).ContinueWith(
            waited =>
            {
                if (!waited.IsCanceled)
                {
                    Send(send, datagram);
                }
            },
            TaskScheduler.Default);
    }

    private static void Send(Action<byte[]> send, byte[] datagram)
    {
        try
        {
            send(datagram);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A closed relay or an unreachable peer loses the datagram, as the network would.
        }
    }
}
