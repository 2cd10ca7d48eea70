/*
 * Keeps clipboard text in memory, so a test can read back what was set last; each SetText
 * overwrites the one before, and the text is empty until then.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class RecordingClipboard : IClipboardService
{
    public string Text { get; private set; } = string.Empty;

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}
