namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// Crash reports at most once per period of real time; later ones inside the period are dropped.
/// The first report always goes, also in the first seconds after start.
/// </summary>
internal sealed class CrashReportLimiter
{
    private readonly double _periodSeconds;
    private double? _lastSendError;

    public CrashReportLimiter(double periodSeconds)
    {
        _periodSeconds = periodSeconds;
    }

    public bool TryTake(double now)
    {
        if (_lastSendError is { } last && now - last < _periodSeconds)
        {
            return false;
        }

        _lastSendError = now;
        return true;
    }
}
