/*
 * Checks two failure paths of HttpServerAddressLookup: a silent endpoint must fail at the time
 * limit, and plain HTTP to a host other than loopback must be refused.
 */
using System.Net;
using System.Net.Sockets;
using Backgammon.Client.App.Services.ServerAddress;
using ReturnCode = Platform.Shared.Contracts.Router.GetServerAddressResponse.ReturnCode;

namespace Backgammon.Client.Tests.Server;

public sealed class ServerAddressHttpTests
{
    [Fact]
    public async Task A_lookup_endpoint_that_never_answers_fails_at_the_time_limit()
    {
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint after
        // Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The listener accepts the connection but never replies, so the 300 millisecond limit
            // has to end the call.
            var accepted = listener.AcceptTcpClientAsync();
            using var http = new HttpServerAddressLookup(TimeSpan.FromMilliseconds(300));
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            await Assert.ThrowsAnyAsync<Exception>(() => http.Post(new Uri("http://127.0.0.1:" + port + "/Prod/get-server-address"), "{}", CancellationToken.None));
            (await accepted).Dispose();
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public async Task A_plain_http_lookup_to_another_host_is_refused_before_any_request()
    {
        using var http = new HttpServerAddressLookup();
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => http.Post(new Uri("http://lookup.example.com/Prod/get-server-address"), "{}", CancellationToken.None));
        // Checking the message tells this refusal apart from another InvalidOperationException.
        Assert.Contains("HTTPS", error.Message, StringComparison.Ordinal);
    }
}
