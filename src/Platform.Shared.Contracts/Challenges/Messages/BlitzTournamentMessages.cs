/*
 * Closes the generic list and join messages over the blitz tournament's id and offer types. Each
 * request names its response as a type argument, so a caller gets the matching response type
 * without a cast.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetBlitzTournamentsRequest : ChallengeDtosRequestBase<GetBlitzTournamentsResponse, BlitzTournamentDto>
{
}

public sealed class GetBlitzTournamentsResponse(BlitzTournamentDto[] dtos) : ChallengeDtosResponseBase<BlitzTournamentDto>(dtos);

public sealed class JoinBlitzTournamentRequest(BlitzTournamentId tournamentId) : TournamentJoinRequestBase<JoinBlitzTournamentResponse, BlitzTournamentDto, BlitzTournamentId>(tournamentId);

public sealed class JoinBlitzTournamentResponse(Maybe<BlitzTournamentDto> maybeDto) : TournamentJoinResponseBase<BlitzTournamentDto, BlitzTournamentId>(maybeDto);
