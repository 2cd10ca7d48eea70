/*
 * Supplies the concrete messages for screen-out tournaments: list, join, find an opponent and
 * cancel the search. Joining and searching are separate exchanges, the first answering with the
 * tournament's offer and the second with a search id. Both answers are wrapped in Maybe, so a
 * caller has to handle the empty case of each.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetScreenOutTournamentsRequest : ChallengeDtosRequestBase<GetScreenOutTournamentsResponse, ScreenOutTournamentDto>
{
}

public sealed class GetScreenOutTournamentsResponse(ScreenOutTournamentDto[] dtos) : ChallengeDtosResponseBase<ScreenOutTournamentDto>(dtos);

public sealed class JoinScreenOutTournamentRequest(ScreenOutTournamentId tournamentId) : TournamentJoinRequestBase<JoinScreenOutTournamentResponse, ScreenOutTournamentDto, ScreenOutTournamentId>(tournamentId);

public sealed class JoinScreenOutTournamentResponse(Maybe<ScreenOutTournamentDto> maybeDto) : TournamentJoinResponseBase<ScreenOutTournamentDto, ScreenOutTournamentId>(maybeDto);

public sealed class FindMatchInScreenOutTournamentRequest(ScreenOutTournamentId tournamentId) : FindMatchInTournamentRequestBase<FindMatchInScreenOutTournamentResponse, ScreenOutTournamentId>(tournamentId);

/// <summary>
/// An empty Maybe leaves nothing to cancel, because the cancel request takes a plain MatchSearchId.
/// </summary>
public sealed class FindMatchInScreenOutTournamentResponse(Maybe<MatchSearchId> maybeMatchSearchId) : FindMatchInTournamentResponseBase(maybeMatchSearchId);

public sealed class CancelFindMatchInScreenOutTournamentRequest(ScreenOutTournamentId tournamentId, MatchSearchId matchSearchId)
    : CancelFindMatchInTournamentRequestBase<CancelFindMatchInScreenOutTournamentResponse, ScreenOutTournamentId>(tournamentId, matchSearchId);

/// <summary>
/// Reports the outcome as a flag, so false is a normal answer the caller must handle.
/// </summary>
public sealed class CancelFindMatchInScreenOutTournamentResponse(bool isCanceled) : CancelFindMatchInTournamentResponseBase(isCanceled);
