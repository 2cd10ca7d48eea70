/*
 * Runs the client without a display for the meta tests and stands in for the outside world it
 * talks to. MetaFixture builds a ShellFixture with the meta bindings, registers the meta scene,
 * and then passes resolving and frame running through to that shell. HeldPopups is bound in place
 * of the system popups, so a prompt waits until the test calls its stored answer. LookupEndpoint
 * is a separate loopback server with its own background task; a test gives its Url to LookupAt and
 * waits with RunUntilReal, because its replies take real time and not just frames.
 */
using Backgammon.Testing.Meta;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Autofac;
using Backgammon.Client.Tests.App;
using Framework.App.Neighbours;
using Framework.App.Services.Configs;
using Framework.Meta;
using Framework.Meta.StandIns;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Tests.Meta;

/// <summary>The client started headless with the meta flow in its meta scene.</summary>
public sealed class MetaFixture : IDisposable
{
    /// <summary>
    /// The overrides go into the container while it is being built; beforeStart runs once the shell
    /// exists and its scene is registered, so it can't change a binding.
    /// </summary>
    public MetaFixture(Action<ContainerBuilder>? overrides = null, Action? beforeStart = null)
    {
        Shell = new ShellFixture(builder =>
        {
            MetaFlowComposition.Bind(builder);
            MetaRecorders.Register(builder);
            builder.RegisterInstance(Popups).As<ISystemUniversalPopups>();
            // Last on purpose: in Autofac the latest registration of a service is the default, so
            // a test's override wins over the bindings above.
            overrides?.Invoke(builder);
        });
        MetaFlowComposition.RegisterScene(Shell.Host.World);
        beforeStart?.Invoke();
    }

    public ShellFixture Shell { get; }

    public HeldPopups Popups { get; } = new();

    public RecordingMetaScreens Screens => Shell.Resolve<RecordingMetaScreens>();

    public double Now => Shell.Host.Time.RealTime;

    public T Resolve<T>() where T : notnull => Shell.Resolve<T>();

    public void RunFrames(int count) => Shell.RunFrames(count);

    public int RunUntil(Func<bool> condition, int limit = 2000) => Shell.RunUntil(condition, limit);

    /// <summary>Runs frames, letting real time pass between them, until the condition holds (network and HTTP work).</summary>
    public void RunUntilReal(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before the deadline, so one that already holds runs no frame and
        // can't time out.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new Xunit.Sdk.XunitException("The condition did not hold within " + seconds + " s");
            }

            Shell.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    public void Dispose() => Shell.Dispose();

    /// <summary>Points the default connection choice's lookup at a local address.</summary>
    public static void LookupAt(string routerUrl) =>
        ConnectionConfigsService.GetPreferredConnection().RouterUrl = new Maybe<string>(routerUrl);
}

/// <summary>The update and maintenance prompts, held until the test answers them.</summary>
public sealed class HeldPopups : ISystemUniversalPopups
{
    public List<(string Title, Action<bool> Answer)> Shown { get; } = new();

    /// <summary>
    /// Keeps the title and the callback only; the client sees no answer until the test invokes
    /// Answer with true or false.
    /// </summary>
    public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer) =>
        Shown.Add((title, onAnswer));
}

/// <summary>A minimal HTTP endpoint on the loopback: records each posted body and answers from a script.</summary>
public sealed class LookupEndpoint : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so endpoints can run side by side. Url reads the
    /// chosen port back, which works because the constructor has already started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<int, string> answer;

    public LookupEndpoint(Func<int, string> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(Serve);
    }

    public ConcurrentQueue<string> Bodies { get; } = new();

    public ConcurrentQueue<string> RequestLines { get; } = new();

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/Prod/get-server-address";

    /// <summary>
    /// A string code is quoted and any other is written bare: Answer(0, null) gives
    /// {"Code":0,"ServerAddress":null}.
    /// </summary>
    public static string Answer(object code, string? address) =>
        "{\"Code\":" + (code is string s ? "\"" + s + "\"" : code.ToString()) + ",\"ServerAddress\":" + (address == null ? "null" : "\"" + address + "\"") + "}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    /// <summary>
    /// Serves one connection at a time, so index needs no lock and the script sees 0, 1, 2 in order
    /// of arrival. Cancelling or stopping the listener makes the accept throw, which ends the loop.
    /// </summary>
    private async Task Serve()
    {
        var index = 0;
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            using (client)
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                // Reads byte by byte up to the blank line, so that no byte of the body is
                // swallowed with the head.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer) == 1)
                {
                    head.Append((char)buffer[0]);
                }

                var lines = head.ToString().Split("\r\n");
                RequestLines.Enqueue(lines[0] + " | " + string.Join(" | ", lines.Where(l => l.StartsWith("Content-Type", StringComparison.OrdinalIgnoreCase))));
                // The header name with its colon is 15 characters, so "Content-Length: 42" leaves
                // " 42" and parses to 42. Without the header the length is 0 and an empty body is
                // recorded.
                var length = lines.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    .Select(l => int.Parse(l[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
                var body = new byte[length];
                var read = 0;
                while (read < length)
                {
                    read += await stream.ReadAsync(body.AsMemory(read));
                }

                // Recorded before the reply is written, so a client that has its answer can rely
                // on the body being in the queue.
                Bodies.Enqueue(Encoding.UTF8.GetString(body));
                var text = Encoding.UTF8.GetBytes(answer(index++));
                // The length counts encoded bytes, not characters, and the connection is announced
                // as closed because the client is disposed after one reply.
                var response = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: " + text.Length + "\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(response);
                await stream.WriteAsync(text);
            }
        }
    }
}
