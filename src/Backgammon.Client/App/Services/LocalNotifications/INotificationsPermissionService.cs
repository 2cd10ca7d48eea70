/*
 * Tells whether reminders may be shown; LocalNotificationsManager reads AreNotificationsEnabled
 * before planning and plans nothing when it is false.
 */
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.LocalNotifications;

internal interface INotificationsPermissionService
{
    FSignal OnPermissionGranted { get; }

    bool AreNotificationsEnabled { get; }

    void ShowPermissionRequestPopup(string storageKey, string titleKey, string descriptionKey, string leftButtonTextKey, string rightButtonTextKey);
}
