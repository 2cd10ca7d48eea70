/*
 * Defines the messages of rush tournaments for listing, joining, finding an opponent and
 * cancelling that search. The types only pass constructor arguments to the generic bases, where
 * the properties live.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetRushTournamentsRequest : ChallengeDtosRequestBase<GetRushTournamentsResponse, RushTournamentDto>
{
}

public sealed class GetRushTournamentsResponse(RushTournamentDto[] dtos) : ChallengeDtosResponseBase<RushTournamentDto>(dtos);

/// <summary>
/// The base requires the offer type to be an IChallengeDto of the same id type, so pairing it with
/// another kind's id does not compile.
/// </summary>
public sealed class JoinRushTournamentRequest(RushTournamentId tournamentId) : TournamentJoinRequestBase<JoinRushTournamentResponse, RushTournamentDto, RushTournamentId>(tournamentId);

public sealed class JoinRushTournamentResponse(Maybe<RushTournamentDto> maybeDto) : TournamentJoinResponseBase<RushTournamentDto, RushTournamentId>(maybeDto);

public sealed class FindMatchInRushTournamentRequest(RushTournamentId tournamentId) : FindMatchInTournamentRequestBase<FindMatchInRushTournamentResponse, RushTournamentId>(tournamentId);

public sealed class FindMatchInRushTournamentResponse(Maybe<MatchSearchId> maybeMatchSearchId) : FindMatchInTournamentResponseBase(maybeMatchSearchId);

/// <summary>
/// Names both the tournament and the search, since the search id comes from the earlier find
/// response.
/// </summary>
public sealed class CancelFindMatchInRushTournamentRequest(RushTournamentId tournamentId, MatchSearchId matchSearchId)
    : CancelFindMatchInTournamentRequestBase<CancelFindMatchInRushTournamentResponse, RushTournamentId>(tournamentId, matchSearchId);

public sealed class CancelFindMatchInRushTournamentResponse(bool isCanceled) : CancelFindMatchInTournamentResponseBase(isCanceled);
