using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>One tournament kind's models, found by id and joined.</summary>
public interface ITournamentService<TModel, in TId> : ITournamentService, ITournamentInfoProvider, IRankDependentService, IGameService
    where TId : IChallengeId
{
    /// <summary>The kind's tournaments as the server last described them; the collection object never changes.</summary>
    NotifiableCollection<TModel> Tournaments { get; }

    TModel? GetTournament(TId id);

    /// <summary>Asks to join; true when the server returned the tournament's new state, false for a refusal; a failed request rejects.</summary>
    IPromise<bool> Join(TId id);
}
