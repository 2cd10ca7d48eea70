using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>One tournament kind's list as the tournament list and the level change drive it.</summary>
public interface ITournamentService
{
    /// <summary>Loads the kind's list from the server and replaces the models; resolves with the kind's card, none when it has no tournaments.</summary>
    IPromise<IListItem?> LoadTournaments();

    /// <summary>Loads the list, then tells the tournament list; a failed load tells nobody.</summary>
    IPromise ReloadTournaments();

    /// <summary>
    /// When the kind's list should be loaded again, in server seconds; none when the kind has no tournaments
    /// to time a reload by.
    /// </summary>
    long? NextUpdateTimestamp { get; }
}
