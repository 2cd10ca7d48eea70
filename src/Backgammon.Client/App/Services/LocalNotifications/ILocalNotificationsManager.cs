
namespace Backgammon.Client.App.Services.LocalNotifications;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface ILocalNotificationsManager : IGameService
{
    void Initialize();
}
