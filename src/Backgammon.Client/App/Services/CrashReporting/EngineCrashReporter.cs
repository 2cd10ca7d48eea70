using System.Text;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.App.Services.CrashReporting;

/// <summary>
/// The engine's crash reporter on the desktop: user metadata kept in memory, and an unhandled exception
/// written as a crash report file (the metadata, then the exception) in the crash folder.
/// </summary>
internal sealed class EngineCrashReporter : ICrashlyticsService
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
