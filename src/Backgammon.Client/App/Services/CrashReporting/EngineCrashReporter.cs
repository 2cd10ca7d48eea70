using System.Text;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>
/// The engine's crash reporter on the desktop: user metadata and the last <see cref="MaxBreadcrumbs"/> log lines
/// (the breadcrumbs, each with its time) kept in memory, and an unhandled exception written as a crash report file
/// (the metadata, the breadcrumbs oldest first, then the exception) in the crash folder. An unhandled exception
/// may come on any thread, so what the report reads is taken under a lock.
/// </summary>
internal sealed class EngineCrashReporter : ICrashlyticsService
{
    public const string UserIdKey = "UserId";
    public const string CrashFolderName = "Crashes";

    /// <summary>How many of the last log lines a report carries.</summary>
    public const int MaxBreadcrumbs = 64;

    /// <summary>The line above the breadcrumbs in a report.</summary>
    public const string BreadcrumbsHeading = "Breadcrumbs:";

    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    private readonly Queue<string> _breadcrumbs = new();
    private readonly object _lock = new();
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

    public void SetUserId(string id) => SetCustomKey(UserIdKey, id);

    public void SetCustomKey(string key, string value)
    {
        lock (_lock)
        {
            _metadata[key] = value;
        }
    }

    /// <summary>Keeps the line with its time; the oldest goes once <see cref="MaxBreadcrumbs"/> are kept.</summary>
    public void Log(string message)
    {
        var line = _utcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + message;
        lock (_lock)
        {
            _breadcrumbs.Enqueue(line);
            if (_breadcrumbs.Count > MaxBreadcrumbs)
            {
                _breadcrumbs.Dequeue();
            }
        }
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
            lock (_lock)
            {
                foreach (var pair in _metadata.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    text.Append(pair.Key).Append(": ").AppendLine(pair.Value);
                }

                text.AppendLine().AppendLine(BreadcrumbsHeading);
                foreach (var line in _breadcrumbs)
                {
                    text.AppendLine(line);
                }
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
