using System.Diagnostics;
using Engine.Core.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Opens web links with the desktop's handler (xdg-open). Only absolute http and https addresses are passed
/// on, as one argument of an argument list (never through a shell); anything else is refused and logged.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Func<string, IReadOnlyList<string>, bool> _start;
    private readonly Action<string> _log;

    /// <param name="log">Where refused links are reported.</param>
    /// <param name="start">Starts a program with arguments and says whether it started; by default a real process.</param>
    public SystemLinkOpener(Action<string> log, Func<string, IReadOnlyList<string>, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public void Open(string url)
    {
        if (!IsOpenable(url, out var address))
        {
            _log($"Refused to open the link \"{url}\": only http and https addresses are opened.");
            return;
        }

        try
        {
            if (!_start("xdg-open", [address])) _log($"Could not open the link \"{address}\".");
        }
        catch (Exception e)
        {
            _log($"Could not open the link \"{address}\": {e.Message}");
        }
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
        // A leading dash would read as an option to the opener.
        return !address.StartsWith('-');
    }

    private static bool StartProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
        if (process == null) return false;
        // Drain its output so the opener never blocks on a full pipe; nobody waits for it to end.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return true;
    }
}
