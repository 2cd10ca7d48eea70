
/*
 * Adds an explicit Initialize step to the game service lifecycle.
 */
namespace Backgammon.Client.App.Services.Push;

internal interface IPushNotificationsHandler : IGameService
{
    void Initialize();
}
