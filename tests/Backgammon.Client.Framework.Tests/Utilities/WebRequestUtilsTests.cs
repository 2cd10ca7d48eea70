/*
 * Runs WebRequestUtils.LoadDataSync against a real HttpListener on the loopback address. The
 * constructor picks a port, starts the listener and leaves Serve looping on a pool thread, because
 * the download blocks the test's own thread while it waits for the answer. Closing the listener in
 * Dispose is what ends that loop.
 */
using System.Net;
using System.Net.Sockets;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Framework.Tests.Utilities;

/// <summary>The blocking download against a local endpoint that answers "/data" and nothing else.</summary>
public sealed class WebRequestUtilsTests : IDisposable
{
    /// <summary>
    /// The byte 250 cannot occur in valid UTF-8, so a download that passed through text would not
    /// return these bytes unchanged.
    /// </summary>
    private static readonly byte[] Data = [1, 2, 3, 250];

    private readonly HttpListener _listener = new();
    private readonly string _root;

    public WebRequestUtilsTests()
    {
        // HttpListener accepts a prefix only if it ends with a slash.
        _root = "http://127.0.0.1:" + FreePort() + "/";
        _listener.Prefixes.Add(_root);
        _listener.Start();
        // Started after Start, since Serve leaves at once when the listener is not listening.
        _ = Task.Run(Serve);
    }

    public void Dispose() => _listener.Close();

    [Fact]
    public void The_answer_comes_back_as_its_bytes()
    {
        using var log = new LogCapture();
        Assert.Equal(Data, WebRequestUtils.LoadDataSync(_root + "data"));
        Assert.DoesNotContain(log.Entries, e => e.Level >= NLog.LogLevel.Error);
    }

    [Theory]
    [InlineData("missing", "404")]
    [InlineData("closed port", "")]
    [InlineData("not an address", "")]
    public void An_error_status_or_a_failed_request_is_logged_as_an_error_and_gives_nothing(string what, string status)
    {
        using var log = new LogCapture();
        // The rows fail at different stages: a reply with an error status, a refused connection,
        // and an address that cannot be parsed.
        var address = what switch
        {
            "missing" => _root + "missing",
            "closed port" => "http://127.0.0.1:" + FreePort() + "/data",
            _ => "::",
        };

        Assert.Null(WebRequestUtils.LoadDataSync(address));
        var error = Assert.Single(log.Entries, e => e.Level == NLog.LogLevel.Error);
        Assert.Contains(status, error.Message, StringComparison.Ordinal);
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port; it is read before Stop and released so
        // that the caller can bind it or find it closed.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is the normal end of
                // the loop.
                return;
            }

            if (context.Request.Url?.AbsolutePath == "/data")
            {
                await context.Response.OutputStream.WriteAsync(Data);
            }
            else
            {
                context.Response.StatusCode = 404;
            }

            // Closing sends the reply; without it the blocked client would keep waiting.
            context.Response.Close();
        }
    }
}
