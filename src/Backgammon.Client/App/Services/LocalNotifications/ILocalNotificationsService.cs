
/*
 * Receives finished reminders one at a time and cancels them all together.
 */
namespace Backgammon.Client.App.Services.LocalNotifications;

internal interface ILocalNotificationsService
{
    void ResetAll();

    void ScheduleNotification(LocalNotificationData data);
}
