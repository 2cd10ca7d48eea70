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
internal sealed class StorageFailureNotice
{
    public const string TextKey = "storage_unwritable_notification_text";
    public const float NoticeSeconds = 8f;

    private readonly IStorageWriteState? _state;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;
    private bool _mainScreenShown;
    private bool _shown;

    public StorageFailureNotice(IPreferenceStore store, IUINotificationsService notifications, ILocalizationService localization)
    {
        this._notifications = notifications;
        this._localization = localization;
        _state = store as IStorageWriteState;
        if (_state != null)
        {
            _state.SavesFailed += TryShow;
        }
    }

    /// <summary>Whether the notice has been shown this session.</summary>
    public bool Shown => _shown;

    /// <summary>The main screen is up: a failure seen so far is told now, and later ones as they begin.</summary>
    public void MainScreenShown()
    {
        _mainScreenShown = true;
        TryShow();
    }

    private void TryShow()
    {
        if (_shown || !_mainScreenShown || _state is not { SavesFailing: true })
        {
            return;
        }

        _shown = true;
        FLog.Warning("Progress cannot be saved: the data folder " + _state.FolderPath + " cannot be written");
        _notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(_localization.Get(TextKey, _state.FolderPath), null, 0, NoticeSeconds));
    }
}
