
namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface ILocalNotificationsService
{
    void ResetAll();

    void ScheduleNotification(LocalNotificationData data);
}
