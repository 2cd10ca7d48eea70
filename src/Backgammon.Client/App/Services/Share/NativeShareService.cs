using System.Text;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.App.Services.Share;

/// <summary>
/// The desktop's share sheet: a share writes a report file (subject, text and, for an attachment, its
/// name and contents) into the shared-reports folder and copies the text to the clipboard. The limited share
/// (an invitation) only puts the text on the clipboard: the caller tells the player it was copied.
/// </summary>
internal sealed class NativeShareService : INativeShareService, IErrorReportOutlet
{
    public const string ReportsFolderName = "Shared";
    private readonly IClipboardService _clipboard;
    private readonly Func<DateTime> _utcNow;
    private readonly List<string> _written = new();
    private int _sequence;

    public NativeShareService(IClipboardService clipboard)
        : this(clipboard, Path.Combine(ApplicationPaths.PersistentDataPath, ReportsFolderName), () => TimeProvider.System.GetUtcNow().UtcDateTime)
    {
    }

    public NativeShareService(IClipboardService clipboard, string folder, Func<DateTime> utcNow)
    {
        _clipboard = clipboard;
        Folder = folder;
        _utcNow = utcNow;
    }

    public string Folder { get; }

    /// <summary>The report files written, oldest first.</summary>
    public IReadOnlyList<string> WrittenFiles => _written;

    public void Share(string subject, string text) => Guarded(() => Write(subject, text, null));

    public void Share(string subject, string text, string filePath) => Guarded(() => Write(subject, text, filePath));

    public void ShareLimited(string subject, string text) => Guarded(() =>
    {
        _clipboard.SetText(text);
        FLog.Info("Copied to the clipboard: " + subject);
    });

    void IErrorReportOutlet.CopyToClipboard(string text) => _clipboard.SetText(text);

    void IErrorReportOutlet.Share(string subject, string message, string attachmentPath) => Share(subject, message, attachmentPath);

    private static void Guarded(Action share)
    {
        try
        {
            share();
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }
    }

    private void Write(string subject, string text, string? attachment)
    {
        var report = new StringBuilder();
        report.Append("Subject: ").AppendLine(subject);
        report.AppendLine().AppendLine(text);
        if (attachment != null)
        {
            report.AppendLine().Append("Attachment: ").AppendLine(Path.GetFileName(attachment));
            // The attachment is our own log file; a missing one is named but not copied.
            if (File.Exists(attachment))
            {
                report.AppendLine(File.ReadAllText(attachment));
            }
        }

        Directory.CreateDirectory(Folder);
        var name = "share-" + _utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + (++_sequence).ToString(CultureInfo.InvariantCulture) + ".txt";
        var path = Path.Combine(Folder, name);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, report.ToString());
        File.Move(temporary, path, overwrite: true);
        _written.Add(path);
        _clipboard.SetText(text);
        FLog.Info("Shared to " + name);
    }
}
