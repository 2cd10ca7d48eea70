
/*
 * Lets a caller show the popup with the current matchmaking status.
 */
namespace Backgammon.Client.App.Services.ServerTime;

public interface IMaintenanceNotificationService : IGameService
{
    void ShowMatchmakingStatusPopup();
}
