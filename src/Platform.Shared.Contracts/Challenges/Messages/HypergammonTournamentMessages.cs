/*
 * Lists the hypergammon tournaments and joins one, by filling the generic message bases with this
 * kind's types. The offer that comes back from a join also holds the player's state and the limit
 * on games per period.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetHypergammonTournamentsRequest : ChallengeDtosRequestBase<GetHypergammonTournamentsResponse, HypergammonTournamentDto>
{
}

public sealed class GetHypergammonTournamentsResponse(HypergammonTournamentDto[] dtos) : ChallengeDtosResponseBase<HypergammonTournamentDto>(dtos);

public sealed class JoinHypergammonTournamentRequest(HypergammonTournamentId tournamentId) : TournamentJoinRequestBase<JoinHypergammonTournamentResponse, HypergammonTournamentDto, HypergammonTournamentId>(tournamentId);

public sealed class JoinHypergammonTournamentResponse(Maybe<HypergammonTournamentDto> maybeDto) : TournamentJoinResponseBase<HypergammonTournamentDto, HypergammonTournamentId>(maybeDto);
