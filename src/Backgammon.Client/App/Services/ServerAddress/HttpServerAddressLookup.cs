using System.Net.Http.Headers;
using System.Text;

namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>
/// The lookup over HTTP: HTTPS only, except to a loopback host (a developer's or a test's local endpoint).
/// Every request has a time limit, and the answer is read up to a size cap.
/// </summary>
internal sealed class HttpServerAddressLookup : IServerAddressHttp, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _client;

    public HttpServerAddressLookup()
        : this(DefaultTimeout)
    {
    }

    public HttpServerAddressLookup(TimeSpan timeout)
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = timeout };
    }

    /// <summary>True for an https address, or an http one whose host is the loopback.</summary>
    public static bool IsAllowed(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
        && string.IsNullOrEmpty(address.UserInfo);

    public async Task<string> Post(Uri address, string json, CancellationToken cancellationToken)
    {
        if (!IsAllowed(address))
        {
            throw new InvalidOperationException("The server-address lookup must go over HTTPS");
        }

        using var content = new StringContent(json, new UTF8Encoding(false));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await _client.PostAsync(address, content, cancellationToken).ConfigureAwait(false);
        await using var stream = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var buffer = new char[ServerAddressLookupCodec.MaxAnswerChars + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await reader.ReadAsync(buffer.AsMemory(read), cancellationToken).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return new string(buffer, 0, read);
    }

    public void Dispose() => _client.Dispose();
}
