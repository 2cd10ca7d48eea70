/*
 * Runs NativeShareService against a temporary folder and an in-memory clipboard. One test covers
 * three outcomes in turn: a full share that writes a report, a limited share that only copies, and
 * a failing share that logs a warning without throwing.
 */
using System.Reflection;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Host;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class ShareTests
{
    [Fact]
    public void Sharing_writes_a_report_file_and_copies_the_text_an_invitation_is_only_copied_and_a_failure_stays_inside()
    {
        // The unique name keeps parallel or repeated runs from counting each other's report files.
        var folder = Path.Combine(Path.GetTempPath(), "bg-share-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clipboard = new InMemoryClipboard();
            // The injected clock returns a fixed time, so nothing in the report depends on when
            // the test runs.
            var share = new NativeShareService(new ClipboardService(clipboard), folder, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
            var log = Path.Combine(folder, "game.log");
            Directory.CreateDirectory(folder);
            File.WriteAllText(log, "log line");

            share.Share("Error report", "something broke", log);
            share.ShareLimited("Invite", "join me");

            // ShareLimited ran last, so its text is what the clipboard holds.
            Assert.Equal("join me", clipboard.Text);
            // The report is written; the invitation only goes to the clipboard.
            Assert.Single(share.WrittenFiles);
            Assert.Single(Directory.GetFiles(folder, "share-*.txt"));
            var report = File.ReadAllText(share.WrittenFiles[0]);
            Assert.Contains("Subject: Error report", report, StringComparison.Ordinal);
            Assert.Contains("something broke", report, StringComparison.Ordinal);
            Assert.Contains("Attachment: game.log", report, StringComparison.Ordinal);
            Assert.Contains("log line", report, StringComparison.Ordinal);

            var capture = new LogCapture();
            // The existing log file is passed as the folder, so no report can be written beneath
            // it.
            var blocked = new NativeShareService(new ClipboardService(clipboard), log, () => DateTime.UtcNow);
            blocked.Share("x", "not copied");
            // The failed share must leave the earlier clipboard text in place.
            Assert.Equal("join me", clipboard.Text);
            Assert.Single(capture.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
