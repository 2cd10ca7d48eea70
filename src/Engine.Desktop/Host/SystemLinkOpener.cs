using static SDL.SDL3;
using Engine.Core.Host;

namespace Engine.Desktop.Host;

/// <summary>
/// Opens web links in the desktop's browser through SDL. Only absolute http and https addresses are passed on,
/// normalised; anything else is refused and logged, and a link the desktop cannot open is logged, never thrown.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Func<string, string?> _open;
    private readonly Action<string> _log;

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="open">
    /// Opens an address and gives null, or the reason it could not; by default the desktop's handler.
    /// </param>
    public SystemLinkOpener(Action<string> log, Func<string, string?>? open = null)
    {
        _log = log;
        _open = open ?? OpenWithDesktop;
    }

    public void Open(string url)
    {
        if (!IsOpenable(url, out var address))
        {
            _log($"Refused to open the link \"{url}\": only http and https addresses are opened.");
            return;
        }

        string? failure;
        try
        {
            failure = _open(address);
        }
        catch (Exception e)
        {
            failure = e.Message;
        }

        if (failure != null) _log($"Could not open the link \"{address}\": {failure}");
    }

    /// <summary>True for an absolute http(s) address without control characters; gives it normalised.</summary>
    public static bool IsOpenable(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        // A leading dash would read as an option to the desktop's opener program.
        return !address.StartsWith('-');
    }

    private static string? OpenWithDesktop(string address) => SDL_OpenURL(address) ? null : SdlRuntime.LastError();
}
