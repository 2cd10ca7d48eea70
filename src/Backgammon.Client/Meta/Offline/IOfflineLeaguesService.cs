using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The offline games tab's list: the bot games of the device, fixed in the client.</summary>
internal interface IOfflineLeaguesService : IAppService
{
    /// <summary>The tab's list items; the collection is never replaced.</summary>
    NotifiableCollection<IListItem> Leagues { get; }

    /// <summary>The id of the card whose game was started last, none before the first; the tab opens on that card.</summary>
    string? LastPlayedCardId { get; set; }
}
