/*
 * Fits the shared list and join messages to play-off tournaments without overriding anything, so a
 * change in the bases reaches the other kinds as well.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetPlayOffTournamentsRequest : ChallengeDtosRequestBase<GetPlayOffTournamentsResponse, PlayOffTournamentDto>
{
}

public sealed class GetPlayOffTournamentsResponse(PlayOffTournamentDto[] dtos) : ChallengeDtosResponseBase<PlayOffTournamentDto>(dtos);

public sealed class JoinPlayOffTournamentRequest(PlayOffTournamentId tournamentId) : TournamentJoinRequestBase<JoinPlayOffTournamentResponse, PlayOffTournamentDto, PlayOffTournamentId>(tournamentId);

/// <summary>
/// After a join, the bracket sits one Maybe deeper, in the offer's MaybeRoomDto.
/// </summary>
public sealed class JoinPlayOffTournamentResponse(Maybe<PlayOffTournamentDto> maybeDto) : TournamentJoinResponseBase<PlayOffTournamentDto, PlayOffTournamentId>(maybeDto);
