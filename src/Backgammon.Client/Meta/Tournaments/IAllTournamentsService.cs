using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The tournaments tab's card list of the Blitz, Rush and Hypergammon kinds.</summary>
public interface IAllTournamentsService : IServerUserService, IAppService
{
    /// <summary>The cards in display order.</summary>
    NotifiableCollection<IListItem> Tournaments { get; }

    /// <summary>The Blitz, Rush and Hypergammon models of the last list load, in that order (the tab's badge).</summary>
    NotifiableCollection<ITournamentWithRoundsInfo> TournamentsWithRoundsInfos { get; }

    /// <summary>Raised when a tournament service changed its models.</summary>
    FSignal OnCollectionUpdate { get; }

    void DtoUpdated();

    void LoadTournaments();
}
