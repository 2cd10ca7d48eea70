using System.Text;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>Crash reporting: user id, custom keys, breadcrumb lines and non-fatal exceptions.</summary>
public interface ICrashlyticsService
{
    void SetUserId(string id);

    void SetCustomKey(string key, string value);

    void Log(string message);

    void LogException(Exception exception);
}

/// <summary>
/// Forwards to its providers in order (a failing provider is logged and skipped) and is the error
/// handlers' and breadcrumbs' sink.
/// </summary>
public sealed class CrashlyticsService : ICrashlyticsService, ICrashReportSink
{
    private readonly IReadOnlyList<ICrashlyticsService> _providers;

    public CrashlyticsService(EngineCrashReporter engineReporter, AnalyticsRecorder recorder, AnalyticsSettings settings)
        : this(Build(engineReporter, recorder, settings))
    {
        engineReporter.CaptureUnhandledExceptions();
    }

    public CrashlyticsService(IEnumerable<ICrashlyticsService> providers)
    {
        _providers = providers.ToList();
    }

    public IReadOnlyList<ICrashlyticsService> Providers => _providers;

    private static IEnumerable<ICrashlyticsService> Build(EngineCrashReporter engineReporter, AnalyticsRecorder recorder, AnalyticsSettings settings)
    {
        if (settings.IsDevelopmentBuild)
        {
            yield return new LogCrashlyticsService();
        }

        yield return engineReporter;
        yield return new FirebaseCrashlyticsProvider(recorder);
    }

    private void Forward(Action<ICrashlyticsService> call)
    {
        foreach (var provider in _providers)
        {
            try
            {
                call(provider);
            }
            catch (Exception e)
            {
                FLog.Warning(e.ToString());
            }
        }
    }

    public void SetUserId(string id) => Forward(p => p.SetUserId(id));

    public void SetCustomKey(string key, string value) => Forward(p => p.SetCustomKey(key, value));

    public void Log(string message) => Forward(p => p.Log(message));

    public void LogException(Exception exception) => Forward(p => p.LogException(exception));
}

/// <summary>Development builds: owns the "Crashlytics" logger and ignores every call.</summary>
public sealed class LogCrashlyticsService : ICrashlyticsService
{
    public const string LoggerName = "Crashlytics";

    public void SetUserId(string id)
    {
    }

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }

    public void LogException(Exception exception)
    {
    }
}

/// <summary>
/// The engine's crash reporter on the desktop: user metadata kept in memory, and an unhandled exception
/// written as a crash report file (the metadata, then the exception) in the crash folder.
/// </summary>
public sealed class EngineCrashReporter : ICrashlyticsService
{
    public const string UserIdKey = "UserId";
    public const string CrashFolderName = "Crashes";
    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private bool _capturing;

    public EngineCrashReporter()
        : this(Path.Combine(ApplicationPaths.PersistentDataPath, CrashFolderName), () => TimeProvider.System.GetUtcNow().UtcDateTime)
    {
    }

    public EngineCrashReporter(string crashFolder, Func<DateTime> utcNow)
    {
        CrashFolder = crashFolder;
        _utcNow = utcNow;
    }

    public string CrashFolder { get; }

    public IReadOnlyDictionary<string, string> Metadata => _metadata;

    public void SetUserId(string id) => _metadata[UserIdKey] = id;

    public void SetCustomKey(string key, string value) => _metadata[key] = value;

    public void Log(string message)
    {
    }

    public void LogException(Exception exception)
    {
    }

    /// <summary>Switches on the capture of unhandled exceptions for crash reports (once per reporter).</summary>
    public void CaptureUnhandledExceptions()
    {
        if (_capturing)
        {
            return;
        }

        _capturing = true;
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            if (args.ExceptionObject is Exception e)
            {
                WriteCrashReport(e);
            }
        };
    }

    /// <summary>Writes the report file and returns its path; a failure to write is logged, never thrown.</summary>
    public string? WriteCrashReport(Exception exception)
    {
        try
        {
            Directory.CreateDirectory(CrashFolder);
            var now = _utcNow();
            var path = Path.Combine(CrashFolder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            var text = new StringBuilder();
            text.Append("Time: ").AppendLine(now.ToString("O", CultureInfo.InvariantCulture));
            foreach (var pair in _metadata.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                text.Append(pair.Key).Append(": ").AppendLine(pair.Value);
            }

            text.AppendLine().AppendLine(exception.ToString());
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text.ToString());
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e)
        {
            FLog.Error("Could not write the crash report", e);
            return null;
        }
    }
}

/// <summary>Firebase Crashlytics on the desktop: what it would receive goes to the log and the recorder.</summary>
public sealed class FirebaseCrashlyticsProvider : ICrashlyticsService
{
    public const string ProviderName = "Crashlytics";
    private readonly AnalyticsRecorder _recorder;

    public FirebaseCrashlyticsProvider(AnalyticsRecorder recorder)
    {
        _recorder = recorder;
    }

    public void SetUserId(string id) => _recorder.Record(ProviderName, "SetUserId", id);

    public void SetCustomKey(string key, string value) =>
        _recorder.Record(ProviderName, "SetCustomKey", key, new[] { new KeyValuePair<string, object>("value", value) });

    public void Log(string message) => _recorder.Record(ProviderName, "Log", message);

    public void LogException(Exception exception) => _recorder.Record(ProviderName, "LogException", exception.GetType().Name + ": " + exception.Message);
}
