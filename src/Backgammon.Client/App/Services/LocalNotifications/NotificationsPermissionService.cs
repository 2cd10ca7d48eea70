/*
 * Reports notifications as enabled without asking, so the planner's permission check passes; the
 * popup method does nothing, and nothing in this class raises OnPermissionGranted.
 */
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>Notifications are always allowed; no request is ever shown.</summary>
internal sealed class NotificationsPermissionService : INotificationsPermissionService
{
    public FSignal OnPermissionGranted { get; } = new();

    public bool AreNotificationsEnabled => true;

    public void ShowPermissionRequestPopup(string storageKey, string titleKey, string descriptionKey, string leftButtonTextKey, string rightButtonTextKey)
    {
    }
}
