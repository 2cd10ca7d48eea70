/*
 * Supplies the PlayOff pieces that the generic elimination service asks for: the model built from
 * a DTO, the list and join requests, and the card's mediator. The overrides that create these only
 * construct objects and keep no state here.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The PlayOff tournaments; asking for a tournament that is not listed is the caller's error.</summary>
public sealed class PlayOffTournamentService(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
    : EliminationTournamentServiceBase<NotifiablePlayOffTournament, JoinPlayOffTournamentResponse, GetPlayOffTournamentsResponse, PlayOffTournamentDto, PlayOffTournamentId>(server, allTournaments, serverTime),
        IPlayOffTournamentService
{
    /// <summary>
    /// Turns a null from the base lookup into an exception, so callers get a model without a null
    /// check but must pass a listed id.
    /// </summary>
    public override NotifiablePlayOffTournament GetTournament(PlayOffTournamentId id) =>
        base.GetTournament(id) ?? throw new InvalidOperationException("No PlayOff tournament " + id + " is listed");

    protected override NotifiablePlayOffTournament ConvertDtoToNotifiable(PlayOffTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetPlayOffTournamentsResponse, PlayOffTournamentDto> CreateGetDtosRequest() => new GetPlayOffTournamentsRequest();

    protected override ITournamentJoinRequest<JoinPlayOffTournamentResponse, PlayOffTournamentDto, PlayOffTournamentId> CreateJoinRequest(PlayOffTournamentId id) =>
        new JoinPlayOffTournamentRequest(id);

    /// <summary>
    /// The mediator takes the whole card, which can hold several tournaments, not a single model.
    /// </summary>
    protected override IListItem CreateCard(TournamentCard<NotifiablePlayOffTournament> card) => new PlayOffTournamentItemMediator(card);
}
