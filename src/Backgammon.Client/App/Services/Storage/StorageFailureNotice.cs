using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Services;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>
/// Tells the player, once a session, that nothing can be saved (the data folder cannot be written, the disk is
/// full), with the folder's path: the game plays on with what it has in memory, but the log that would hold the
/// store's own warning may not be writable either. The notice waits for the main screen; a failure that begins
/// later shows at once.
/// </summary>
public sealed class StorageFailureNotice
{
    public const string TextKey = "storage_unwritable_notification_text";
    public const float NoticeSeconds = 8f;

    private readonly IStorageWriteState? state;
    private readonly IUINotificationsService notifications;
    private readonly ILocalizationService localization;
    private bool mainScreenShown;
    private bool shown;

    public StorageFailureNotice(IPreferenceStore store, IUINotificationsService notifications, ILocalizationService localization)
    {
        this.notifications = notifications;
        this.localization = localization;
        state = store as IStorageWriteState;
        if (state != null)
        {
            state.SavesFailed += TryShow;
        }
    }

    /// <summary>Whether the notice has been shown this session.</summary>
    public bool Shown => shown;

    /// <summary>The main screen is up: a failure seen so far is told now, and later ones as they begin.</summary>
    public void MainScreenShown()
    {
        mainScreenShown = true;
        TryShow();
    }

    private void TryShow()
    {
        if (shown || !mainScreenShown || state is not { SavesFailing: true })
        {
            return;
        }

        shown = true;
        FLog.Warning("Progress cannot be saved: the data folder " + state.FolderPath + " cannot be written");
        notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(localization.Get(TextKey, state.FolderPath), null, 0, NoticeSeconds));
    }
}
