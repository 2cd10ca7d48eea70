/*
 * Keys the notification templates; UINotificationsService.Show finds its entry by this value.
 */
namespace Backgammon.Client.Framework.Views.Services;

public enum UINotificationsType
{
    None = 0,
    UniversalNotification = 1,
}
