
/*
 * Collects reminders until Schedule adjusts their times and passes them on.
 */
namespace Backgammon.Client.App.Services.LocalNotifications;

internal interface ILocalNotificationScheduler
{
    void AddNotificationData(LocalNotificationData data);

    void Schedule();

    void Clear();
}
