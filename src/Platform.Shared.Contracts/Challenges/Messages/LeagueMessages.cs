/*
 * Carries the league messages: listing leagues, starting and cancelling a search for an opponent,
 * and reading a leaderboard. They implement the message interfaces directly instead of using the
 * tournament bases, so the id property is LeagueId, not TournamentId.
 */
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetLeaguesRequest : IChallengeDtosRequest<GetLeaguesResponse, LeagueDto>
{
}

/// <summary>
/// Record equality compares the Dtos array by reference, so two responses with the same leagues in
/// separate arrays are unequal.
/// </summary>
public record GetLeaguesResponse(LeagueDto[] Dtos) : IChallengeDtosResponse<LeagueDto>;

public record FindMatchInLeagueRequest(LeagueId LeagueId) : IRequest<FindMatchInLeagueResponse>;

/// <param name="MaybeMatchSearchId">The search the server started; empty when it started none.</param>
public record FindMatchInLeagueResponse(Maybe<MatchSearchId> MaybeMatchSearchId) : IResponse;

public record CancelFindMatchInLeagueRequest(
    LeagueId LeagueId,
    MatchSearchId MatchSearchId) : IRequest<CancelFindMatchInLeagueResponse>;

public record CancelFindMatchInLeagueResponse(bool IsCanceled) : IResponse;

public record GetLeaderboardRequest(LeagueId LeagueId) : IRequest<GetLeaderboardResponse>;

public record GetLeaderboardResponse(LeaderboardDto Leaderboard) : IResponse;
