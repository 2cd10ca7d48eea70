using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetLeaguesRequest : IChallengeDtosRequest<GetLeaguesResponse, LeagueDto>
{
}

public class GetLeaguesResponse : IChallengeDtosResponse<LeagueDto>
{
    public GetLeaguesResponse(LeagueDto[] dtos)
    {
        Dtos = dtos;
    }

    public LeagueDto[] Dtos { get; }
}

public class FindMatchInLeagueRequest : IRequest<FindMatchInLeagueResponse>
{
    public FindMatchInLeagueRequest(LeagueId leagueId)
    {
        LeagueId = leagueId;
    }

    public LeagueId LeagueId { get; }
}

public class FindMatchInLeagueResponse : IResponse
{
    public FindMatchInLeagueResponse(Maybe<MatchSearchId> maybeMatchSearchId)
    {
        MaybeMatchSearchId = maybeMatchSearchId;
    }

    /// <summary>The search the server started; empty when it started none.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; }
}

public class CancelFindMatchInLeagueRequest : IRequest<CancelFindMatchInLeagueResponse>
{
    public CancelFindMatchInLeagueRequest(LeagueId leagueId, MatchSearchId matchSearchId)
    {
        LeagueId = leagueId;
        MatchSearchId = matchSearchId;
    }

    public LeagueId LeagueId { get; }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelFindMatchInLeagueResponse : IResponse
{
    public CancelFindMatchInLeagueResponse(bool isCanceled)
    {
        IsCanceled = isCanceled;
    }

    public bool IsCanceled { get; }
}

public class GetLeaderboardRequest : IRequest<GetLeaderboardResponse>
{
    public GetLeaderboardRequest(LeagueId leagueId)
    {
        LeagueId = leagueId;
    }

    public LeagueId LeagueId { get; }
}

public class GetLeaderboardResponse : IResponse
{
    public GetLeaderboardResponse(LeaderboardDto leaderboard)
    {
        Leaderboard = leaderboard;
    }

    public LeaderboardDto Leaderboard { get; }
}
