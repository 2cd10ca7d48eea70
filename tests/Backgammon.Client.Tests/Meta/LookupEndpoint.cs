/*
 * Answers posted lookups over real HTTP and keeps what was sent, so a test can check the client's
 * requests without an outside service. The constructor starts listening and launches Serve, which
 * takes one connection at a time, reads head and body, asks the script for the reply and closes.
 * The queues are concurrent because that background task fills them while the test reads them.
 * Dispose ends the loop.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Meta;

/// <summary>A minimal HTTP endpoint on the loopback: records each posted body and answers from a script.</summary>
public sealed class LookupEndpoint : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so endpoints do not collide. The real number is
    /// known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Gets the zero-based number of the request, so a script can fail the first one and answer the
    /// second.
    /// </summary>
    private readonly Func<int, string> _answer;

    public LookupEndpoint(Func<int, string> answer)
    {
        this._answer = answer;
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public ConcurrentQueue<string> Bodies { get; } = new();

    public ConcurrentQueue<string> RequestLines { get; } = new();

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/Prod/get-server-address";

    /// <summary>
    /// A string code is quoted and any other is written bare: 0 and "a" give
    /// {"Code":0,"ServerAddress":"a"}. Nothing is escaped, so pass text that needs no escaping.
    /// </summary>
    public static string Answer(object code, string? address) =>
        "{\"Code\":" + (code is string s ? "\"" + s + "\"" : code.ToString()) + ",\"ServerAddress\":" + (address == null ? "null" : "\"" + address + "\"") + "}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve()
    {
        var index = 0;
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling or stopping the listener ends the pending accept with an exception,
                // which is the normal way out.
                return;
            }

            using (client)
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                // One byte at a time, so the read stops right at the blank line and takes nothing
                // of the body.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer) == 1)
                {
                    head.Append((char)buffer[0]);
                }

                var lines = head.ToString().Split("\r\n");
                RequestLines.Enqueue(lines[0] + " | " + string.Join(" | ", lines.Where(l => l.StartsWith("Content-Type", StringComparison.OrdinalIgnoreCase))));
                // "Content-Length:" is 15 characters long, so the slice is the number. Without the
                // header the length is 0 and the body empty.
                var length = lines.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    .Select(l => int.Parse(l[15..].Trim(), CultureInfo.InvariantCulture)).FirstOrDefault();
                var body = new byte[length];
                var read = 0;
                // A read may return only part of the body.
                while (read < length)
                {
                    read += await stream.ReadAsync(body.AsMemory(read));
                }

                Bodies.Enqueue(Encoding.UTF8.GetString(body));
                // The body is queued before the reply is made, so a caller that has its answer
                // also finds its body.
                var text = Encoding.UTF8.GetBytes(_answer(index++));
                var response = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: " + text.Length + "\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(response);
                await stream.WriteAsync(text);
            }
        }
    }
}
