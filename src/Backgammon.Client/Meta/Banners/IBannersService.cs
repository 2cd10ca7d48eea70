using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Banners;

/// <summary>The main screen's carousel of banners.</summary>
internal interface IBannersService : IAppService, IGameService
{
    /// <summary>The one list of banners; made with the service and never replaced.</summary>
    NotifiableCollection<IListItem> Banners { get; }

    /// <summary>For the service's lifetime: whenever the client leaves online mode, the first banner matching the predicate goes.</summary>
    void AddConnectionModeListener(Predicate<IListItem> isItem);
}
