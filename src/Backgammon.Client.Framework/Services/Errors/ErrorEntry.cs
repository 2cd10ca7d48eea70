namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>One error as the handlers pass it on: a short title, its details and the exception, if any.</summary>
public sealed record ErrorEntry(string Title, string Description, Exception? Exception)
{
    public static ErrorEntry FromException(Exception exception) =>
        new(exception.GetType().Name, exception.ToString(), exception);
}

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

/// <summary>The developer switch "ShowAllErrors" (the handlers themselves do not consult it).</summary>
public static class ErrorHandlerSettings
{
    public const string PreferenceKey = "ShowAllErrors";
    public const string DevLabel = "Errors as in Dev";
    public const string ProdLabel = "Errors as in Prod";

    public static bool ShowAllErrors { get; set; } = true;

    /// <summary>Loads the switch from the store (default 1; on exactly when the stored value is 1).</summary>
    public static void Load(Engine.Core.Services.IPreferenceStore store) =>
        ShowAllErrors = (store.HasKey(PreferenceKey) ? store.GetInt(PreferenceKey) : 1) == 1;

    /// <summary>Flips the switch, stores it and gives the label of the new state.</summary>
    public static string Toggle(Engine.Core.Services.IPreferenceStore store)
    {
        ShowAllErrors = !ShowAllErrors;
        store.SetInt(PreferenceKey, ShowAllErrors ? 1 : 0);
        store.Save();
        return Label;
    }

    public static string Label => ShowAllErrors ? DevLabel : ProdLabel;
}
