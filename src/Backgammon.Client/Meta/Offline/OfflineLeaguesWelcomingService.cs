/*
 * Shows the welcome popup of the offline games tab once, guarded by a stored flag.
 * TryShowWelcomingPopup can be called on every show of the tab: after the first time it finds the
 * flag and returns.
 */
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Offline;

/// <summary>Remembers under "offline_leagues_welcoming_popup_shown" (bound to the account) that the welcome was shown.</summary>
internal sealed class OfflineLeaguesWelcomingService : IOfflineLeaguesWelcomingService
{
    public const string ShownKey = "offline_leagues_welcoming_popup_shown";

    private readonly ILocalStorageService _storage;
    private readonly IUIPopupsService _popups;

    public OfflineLeaguesWelcomingService(ILocalStorageService storage, IUIPopupsService popups)
    {
        this._storage = storage;
        this._popups = popups;
    }

    public void TryShowWelcomingPopup()
    {
        if (_storage.LoadOrDefault(ShownKey, false))
        {
            return;
        }

        // The flag is saved before the popup opens, so a second call finds it set even while the
        // popup is still on screen.
        _storage.Save(ShownKey, true, true);
        _popups.Show(typeof(OfflineLeaguesWelcomingPopupView), new BasePopupArguments(true));
    }
}
