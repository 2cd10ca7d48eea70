using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>The server's online leagues: as a list for look-ups, and as the leagues tab's tables of cards.</summary>
internal interface ILeaguesService : IRankDependentService, IServerUserService, IAppService
{
    /// <summary>One entry per league in the server's order; the collection is never replaced.</summary>
    NotifiableCollection<LeagueItemInfo> LeagueInfos { get; }

    /// <summary>The leagues tab's list items, one per game table; the collection is never replaced.</summary>
    NotifiableCollection<IListItem> LeagueTables { get; }

    /// <summary>The first league with that id; none when no league has it.</summary>
    LeagueItemInfo? GetLeagueInfo(LeagueId leagueId);
}
