namespace Backgammon.Client.Framework.Utilities;

/// <summary>A download that waits for its answer on the calling thread.</summary>
public static class WebRequestUtils
{
    /// <summary>How long a download may take before it counts as failed.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private static readonly HttpClient Client = new() { Timeout = Timeout };

    /// <summary>
    /// GETs the address and returns the bytes of the answer; a network error or an error status is written to the
    /// engine's error log and gives null. Blocks the calling thread until the answer is in.
    /// </summary>
    public static byte[]? LoadDataSync(string address)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(address, UriKind.Absolute));
            using var response = Client.Send(request, HttpCompletionOption.ResponseContentRead);
            if (!response.IsSuccessStatusCode)
            {
                EngineConsole.Error(string.Format(CultureInfo.InvariantCulture, "HTTP/{0} {1} {2}", response.Version, (int)response.StatusCode, response.ReasonPhrase));
                return null;
            }

            using var body = response.Content.ReadAsStream();
            using var bytes = new MemoryStream();
            body.CopyTo(bytes);
            return bytes.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or IOException or ArgumentException or InvalidOperationException)
        {
            EngineConsole.Error(e.Message);
            return null;
        }
    }
}
