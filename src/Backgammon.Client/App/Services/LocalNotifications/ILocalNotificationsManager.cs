
/*
 * Adds to IGameService the step that hooks reminder planning up to the application.
 */
namespace Backgammon.Client.App.Services.LocalNotifications;

internal interface ILocalNotificationsManager : IGameService
{
    void Initialize();
}
