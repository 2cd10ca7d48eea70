/*
 * Gives drop-out tournaments their list, join, find-match and cancel messages as thin types over
 * the generic bases, which hold the data. A search runs in two steps: the find response may carry
 * a search id, and the cancel request sends that id back with the tournament's id.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetDropOutTournamentsRequest : ChallengeDtosRequestBase<GetDropOutTournamentsResponse, DropOutTournamentDto>
{
}

public sealed class GetDropOutTournamentsResponse(DropOutTournamentDto[] dtos) : ChallengeDtosResponseBase<DropOutTournamentDto>(dtos);

public sealed class JoinDropOutTournamentRequest(DropOutTournamentId tournamentId) : TournamentJoinRequestBase<JoinDropOutTournamentResponse, DropOutTournamentDto, DropOutTournamentId>(tournamentId);

/// <summary>
/// A refused join is still an ordinary response, so test MaybeDto before using the offer.
/// </summary>
public sealed class JoinDropOutTournamentResponse(Maybe<DropOutTournamentDto> maybeDto) : TournamentJoinResponseBase<DropOutTournamentDto, DropOutTournamentId>(maybeDto);

public sealed class FindMatchInDropOutTournamentRequest(DropOutTournamentId tournamentId) : FindMatchInTournamentRequestBase<FindMatchInDropOutTournamentResponse, DropOutTournamentId>(tournamentId);

public sealed class FindMatchInDropOutTournamentResponse(Maybe<MatchSearchId> maybeMatchSearchId) : FindMatchInTournamentResponseBase(maybeMatchSearchId);

/// <summary>
/// Can be built only after a find response whose Maybe held a search id.
/// </summary>
public sealed class CancelFindMatchInDropOutTournamentRequest(DropOutTournamentId tournamentId, MatchSearchId matchSearchId)
    : CancelFindMatchInTournamentRequestBase<CancelFindMatchInDropOutTournamentResponse, DropOutTournamentId>(tournamentId, matchSearchId);

public sealed class CancelFindMatchInDropOutTournamentResponse(bool isCanceled) : CancelFindMatchInTournamentResponseBase(isCanceled);
