using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface INotificationsPermissionService
{
    FSignal OnPermissionGranted { get; }

    bool AreNotificationsEnabled { get; }

    void ShowPermissionRequestPopup(string storageKey, string titleKey, string descriptionKey, string leftButtonTextKey, string rightButtonTextKey);
}
