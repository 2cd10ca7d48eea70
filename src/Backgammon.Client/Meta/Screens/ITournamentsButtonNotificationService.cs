using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Screens;

public interface ITournamentsButtonNotificationService : IButtonNotificationService, IGameService, IAppService
{
    /// <summary>Follows the tournaments tab's carousel: a card snapped while its round runs marks that round seen.</summary>
    void StartListenToItem();

    void StopListenToItem();
}
