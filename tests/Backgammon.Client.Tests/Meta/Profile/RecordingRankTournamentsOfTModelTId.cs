/*
 * Gives the tournament recorders their common behaviour. A derived class passes the shared list
 * and its own entry text to the constructor, and OnRankChanged appends that text. Queries give
 * empty results, while joining and loading throw, so a test that strays into them fails at the
 * call.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>A tournament kind that only notes when the level changed, in one shared order.</summary>
public abstract class RecordingRankTournaments<TModel, TId> : ITournamentService<TModel, TId>
    where TId : IChallengeId
{
    /// <summary>
    /// The same list goes to several recorders, so it must not be copied here, or their relative
    /// order would be lost.
    /// </summary>
    private readonly List<string> _order;
    private readonly string _name;

    protected RecordingRankTournaments(List<string> order, string name)
    {
        this._order = order;
        this._name = name;
    }

    public NotifiableCollection<TModel> Tournaments { get; } = new();

    public long? NextUpdateTimestamp => null;

    public void OnRankChanged() => _order.Add(_name);

    /// <summary>
    /// Finds nothing for any id; default is null when TModel is a reference type.
    /// </summary>
    public TModel? GetTournament(TId id) => default;

    public IPromise<bool> Join(TId id) => throw new NotSupportedException();

    public IPromise<IListItem?> LoadTournaments() => throw new NotSupportedException();

    public IPromise ReloadTournaments() => throw new NotSupportedException();

    public IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos() => Array.Empty<ITournamentWithRoundsInfo>();

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}
