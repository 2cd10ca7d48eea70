/*
 * Covers a table challenge from listing and joining, through the search for an opponent and its
 * cancelling, to leaving. The first four exchanges derive from the generic bases; leaving has no
 * base and implements the request and response interfaces itself.
 */
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public sealed class GetTableChallengesRequest : ChallengeDtosRequestBase<GetTableChallengesResponse, TableChallengeDto>
{
}

public sealed class GetTableChallengesResponse(TableChallengeDto[] dtos) : ChallengeDtosResponseBase<TableChallengeDto>(dtos);

/// <summary>
/// The base asks only for IChallengeDto of the id type, which TableChallengeDto implements
/// directly, without deriving from ChallengeDtoBase.
/// </summary>
public sealed class JoinTableChallengeRequest(TableChallengeId tournamentId) : TournamentJoinRequestBase<JoinTableChallengeResponse, TableChallengeDto, TableChallengeId>(tournamentId);

public sealed class JoinTableChallengeResponse(Maybe<TableChallengeDto> maybeDto) : TournamentJoinResponseBase<TableChallengeDto, TableChallengeId>(maybeDto);

public sealed class FindMatchInTableChallengeRequest(TableChallengeId tournamentId) : FindMatchInTournamentRequestBase<FindMatchInTableChallengeResponse, TableChallengeId>(tournamentId);

public sealed class FindMatchInTableChallengeResponse(Maybe<MatchSearchId> maybeMatchSearchId) : FindMatchInTournamentResponseBase(maybeMatchSearchId);

public sealed class CancelFindMatchInTableChallengeRequest(TableChallengeId tournamentId, MatchSearchId matchSearchId)
    : CancelFindMatchInTournamentRequestBase<CancelFindMatchInTableChallengeResponse, TableChallengeId>(tournamentId, matchSearchId);

public sealed class CancelFindMatchInTableChallengeResponse(bool isCanceled) : CancelFindMatchInTournamentResponseBase(isCanceled);

/// <summary>
/// Declares TournamentId itself, under the same name as the join and search requests. As a record
/// it compares by value: two requests for challenge 7 are equal, because the ids compare by kind
/// and number.
/// </summary>
public sealed record LeaveTableChallengeRequest(TableChallengeId TournamentId) : IRequest<LeaveTableChallengeResponse>;

/// <summary>Carries what a join response carries but is not one.</summary>
/// <param name="MaybeDto">The table challenge after leaving, or empty.</param>
public sealed record LeaveTableChallengeResponse(Maybe<TableChallengeDto> MaybeDto) : IResponse;
