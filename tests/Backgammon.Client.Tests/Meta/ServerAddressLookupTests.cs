using Backgammon.Client.App.Services.ServerAddress;
using Platform.Shared.Contracts.Router;
using ReturnCode = Platform.Shared.Contracts.Router.GetServerAddressResponse.ReturnCode;

namespace Backgammon.Client.Tests.Meta;

public sealed class ServerAddressLookupTests
{
    [Fact]
    public void The_request_is_one_json_object_with_its_members_in_order_and_enumerations_by_name()
    {
        Assert.Equal(
            "{\"Server\":\"Production\",\"ClientPlatform\":\"Android\",\"ClientVersion\":\"1.2.3\"}",
            ServerAddressLookupCodec.SerializeRequest(new GetServerAddressRequest(ServerType.Production, ClientPlatform.Android, "1.2.3")));
    }

    [Theory]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"gate.example.com:7777\"}", ReturnCode.Ok, "gate.example.com:7777")]
    [InlineData("{\"Code\":\"Ok\",\"ServerAddress\":\"10.0.0.1:1\"}", ReturnCode.Ok, "10.0.0.1:1")]
    [InlineData("{\"Code\":3,\"ServerAddress\":\"[::1]:65535\"}", ReturnCode.UpdateRecommended, "[::1]:65535")]
    [InlineData("{\"Code\":1}", ReturnCode.UpdateRequired, null)]
    [InlineData("{\"Code\":\"UpdateRequiredOfflineAllowed\",\"ServerAddress\":\"\"}", ReturnCode.UpdateRequiredOfflineAllowed, null)]
    [InlineData("{\"Code\":7,\"ServerAddress\":null}", ReturnCode.Maintenance, null)]
    [InlineData("{\"code\":\"ok\",\"serveraddress\":\"gate:2\"}", ReturnCode.Ok, "gate:2")] // names in any letter case
    [InlineData("{\"CODE\":\"updateRECOMMENDED\",\"serverAddress\":\"gate:3\",\"Other\":1}", ReturnCode.UpdateRecommended, "gate:3")]
    // An address the update and maintenance answers do not use is dropped rather than kept malformed.
    [InlineData("{\"Code\":7,\"ServerAddress\":\"http://evil/\"}", ReturnCode.Maintenance, null)]
    public void Answers_that_may_be_acted_on_are_kept(string text, ReturnCode code, string? address)
    {
        var answer = ServerAddressLookupCodec.ParseAndValidate(text);
        Assert.Equal(code, answer.Code);
        Assert.Equal(address, answer.ServerAddress);
    }

    [Theory]
    [InlineData("{\"Code\":4,\"ServerAddress\":\"gate:1\"}", "Router respond with error code IncorrectVersion")]
    [InlineData("{\"Code\":5,\"ServerAddress\":\"gate:1\"}", "Router respond with error code IncorrectServer")]
    [InlineData("{\"Code\":6}", "Router respond with error code IncorrectPlatform")]
    [InlineData("{\"Code\":\"InternalServerError\"}", "Router respond with error code InternalServerError")]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"\"}", "without an address")]
    [InlineData("{\"Code\":3}", "without an address")]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"gate\"}", "malformed gate address")]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"gate:0\"}", "malformed gate address")]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"gate:70000\"}", "malformed gate address")]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"gate:80/x\"}", "malformed gate address")]
    [InlineData("{\"Code\":0,\"ServerAddress\":\"Simulation\"}", "malformed gate address")]
    [InlineData("{\"Code\":0,\"ServerAddress\":12}", "not text")]
    [InlineData("{\"Code\":9,\"ServerAddress\":\"gate:1\"}", "no known return code")]
    [InlineData("{\"Code\":\"5\",\"ServerAddress\":\"gate:1\"}", "no known return code")]
    [InlineData("{\"ServerAddress\":\"gate:1\"}", "no known return code")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("", "empty answer")]
    [InlineData("<html>Bad gateway</html>", "")]
    public void Answers_that_may_not_be_acted_on_fail_with_a_clear_error(string text, string message)
    {
        var error = Assert.ThrowsAny<Exception>(() => ServerAddressLookupCodec.ParseAndValidate(text));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_answer_longer_than_the_cap_is_refused()
    {
        var text = "{\"Code\":0,\"ServerAddress\":\"gate:1\",\"Pad\":\"" + new string('x', ServerAddressLookupCodec.MaxAnswerChars) + "\"}";
        Assert.Contains("too long", Assert.ThrowsAny<Exception>(() => ServerAddressLookupCodec.ParseAndValidate(text)).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://lookup.example.com/Prod/get-server-address", true)]
    [InlineData("http://127.0.0.1:8080/Prod/get-server-address", true)]
    [InlineData("http://localhost/Prod/get-server-address", true)]
    [InlineData("http://lookup.example.com/Prod/get-server-address", false)]
    [InlineData("https://user:secret@lookup.example.com/", false)]
    [InlineData("ftp://lookup.example.com/", false)]
    public void The_lookup_goes_over_https_except_to_the_loopback(string address, bool allowed) =>
        Assert.Equal(allowed, HttpServerAddressLookup.IsAllowed(new Uri(address)));

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("gate.develop.example:1", "D")]
    [InlineData("gate.develop.prod.example:1", "D")]
    [InlineData("gate.preprod.example:1", "R")]
    [InlineData("review.example:1", "R")]
    [InlineData("gate.prod.example:1", "P")]
    [InlineData("127.0.0.1:7777", "")]
    public void The_build_label_marks_the_environment(string? url, string mark) => Assert.Equal(mark, ServerUrlUtils.GetShortened(url));
}

public sealed class ServerAddressHttpTests
{
    [Fact]
    public async Task A_lookup_endpoint_that_never_answers_fails_at_the_time_limit()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var accepted = listener.AcceptTcpClientAsync();
            using var http = new HttpServerAddressLookup(TimeSpan.FromMilliseconds(300));
            var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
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
        Assert.Contains("HTTPS", error.Message, StringComparison.Ordinal);
    }
}
