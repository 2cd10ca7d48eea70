
namespace Backgammon.Client.App.Services.Push;

public interface IPushNotificationsHandler : IGameService
{
    void Initialize();
}
