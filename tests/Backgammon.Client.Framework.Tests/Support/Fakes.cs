/*
 * Test doubles that record what the code under test sends to crash reporting, application reload
 * and popups, plus a builder for a localization service. The recorders append to public lists in
 * call order, and tests read these afterwards. Tests can also steer two of them: a reload can run
 * a callback, and an error popup can be made to fail.
 */
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class RecordingCrashReports : ICrashReportSink
{
    public List<string> Lines { get; } = new();

    public List<Exception> Exceptions { get; } = new();

    public Dictionary<string, string> Keys { get; } = new();

    /// <summary>
    /// Custom keys are not counted: two lines, one exception and one key give 3.
    /// </summary>
    public int Reports => Lines.Count + Exceptions.Count;

    public void Log(string message) => Lines.Add(message);

    public void LogException(Exception exception) => Exceptions.Add(exception);

    /// <summary>
    /// A repeated key replaces the earlier value, so only the latest is kept.
    /// </summary>
    public void SetCustomKey(string key, string value) => Keys[key] = value;
}

public sealed class RecordingReloads : IApplicationReloadHook
{
    public List<string> Reasons { get; } = new();

    public Action? OnReload { get; set; }

    public void Reload(string reason)
    {
        // Recorded before the callback runs, so the callback can already see the reason, and it
        // stays recorded if the callback throws.
        Reasons.Add(reason);
        OnReload?.Invoke();
    }
}

public sealed class RecordingPopups : IErrorPopupPresenter, IInformPopupPresenter
{
    public List<(string Text, string Description, string Accept, Action OnAccept)> ErrorPopups { get; } = new();

    /// <summary>
    /// Both inform methods write here; Kind tells them apart, "system" for InformSystem and
    /// "queued" for Inform.
    /// </summary>
    public List<(string Kind, string Title, string Description, string Button, bool BackgroundExit)> Informs { get; } = new();

    public bool FailToShow { get; set; }

    public void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept)
    {
        // Throws before anything is recorded, so a failed popup leaves the list unchanged.
        if (FailToShow)
        {
            throw new InvalidOperationException("no popup template");
        }

        // The accept action is stored, not run; a test invokes it to act as the user pressing the
        // button.
        ErrorPopups.Add((errorText, errorDescription, acceptText, onAccept));
    }

    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) =>
        Informs.Add(("system", title, description, button, activateBackgroundExitButton));

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) =>
        Informs.Add(("queued", title, description, button, activateBackgroundExitButton));
}

public static class TestLocalization
{
    public static LocalizationService Create(Dictionary<string, string>? extra = null)
    {
        var package = new LocalizationPackage();
        // A copy, so that extra entries do not leak into the shared English table.
        var table = new Dictionary<string, string>(EnglishTexts.Table);
        foreach (var (k, v) in extra ?? new Dictionary<string, string>())
        {
            // The indexer lets an extra text replace an English one with the same key instead of
            // throwing.
            table[k] = v;
        }

        package.AddLanguage(LocalizationPackage.DefaultLanguage, table);
        return new LocalizationService(package);
    }
}
