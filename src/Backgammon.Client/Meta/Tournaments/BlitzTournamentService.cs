/*
 * Supplies the Blitz-specific pieces of the shared coin round service: the model built from a DTO,
 * the list and join requests, and the card. It keeps no state of its own; the constructor
 * arguments go straight to the base, which also works out the reload time and the card's priority.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class BlitzTournamentService(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
    : CoinRoundTournamentServiceBase<NotifiableBlitzTournament, JoinBlitzTournamentResponse, GetBlitzTournamentsResponse, BlitzTournamentDto, BlitzTournamentId>(server, allTournaments, serverTime),
        IBlitzTournamentService
{
    /// <summary>The desk skin name the match and matchmaking screens compare with.</summary>
    public const string DefaultDeskSkinId = "BlitzTournament";

    protected override NotifiableBlitzTournament ConvertDtoToNotifiable(BlitzTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetBlitzTournamentsResponse, BlitzTournamentDto> CreateGetDtosRequest() => new GetBlitzTournamentsRequest();

    /// <summary>
    /// Only builds the message for the given tournament. The card starts a join through
    /// Service.Join, not through this method.
    /// </summary>
    protected override ITournamentJoinRequest<JoinBlitzTournamentResponse, BlitzTournamentDto, BlitzTournamentId> CreateJoinRequest(BlitzTournamentId id) =>
        new JoinBlitzTournamentRequest(id);

    /// <summary>
    /// The mediator gets the whole collection, Long and Short together, so one card serves both
    /// tabs.
    /// </summary>
    protected override IListItem CreateCard(TournamentCard<NotifiableBlitzTournament> card, int priority) => new BlitzTournamentItemMediator(card, priority);
}
