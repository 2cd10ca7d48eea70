using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetRushTournamentsRequest : IChallengeDtosRequest<GetRushTournamentsResponse, RushTournamentDto>
{
}

public class GetRushTournamentsResponse : IChallengeDtosResponse<RushTournamentDto>
{
    public GetRushTournamentsResponse(RushTournamentDto[] dtos)
    {
        Dtos = dtos;
    }

    public RushTournamentDto[] Dtos { get; }
}

public class JoinRushTournamentRequest : ITournamentJoinRequest<JoinRushTournamentResponse, RushTournamentDto, RushTournamentId>
{
    public JoinRushTournamentRequest(RushTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public RushTournamentId TournamentId { get; }
}

public class JoinRushTournamentResponse : ITournamentJoinResponse<RushTournamentDto, RushTournamentId>
{
    public JoinRushTournamentResponse(Maybe<RushTournamentDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<RushTournamentDto> MaybeDto { get; }
}

public class FindMatchInRushTournamentRequest : IRequest<FindMatchInRushTournamentResponse>
{
    public FindMatchInRushTournamentRequest(RushTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public RushTournamentId TournamentId { get; }
}

public class FindMatchInRushTournamentResponse : IResponse
{
    public FindMatchInRushTournamentResponse(Maybe<MatchSearchId> maybeMatchSearchId)
    {
        MaybeMatchSearchId = maybeMatchSearchId;
    }

    /// <summary>The search the server started; empty when it started none.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; }
}

public class CancelFindMatchInRushTournamentRequest : IRequest<CancelFindMatchInRushTournamentResponse>
{
    public CancelFindMatchInRushTournamentRequest(RushTournamentId tournamentId, MatchSearchId matchSearchId)
    {
        TournamentId = tournamentId;
        MatchSearchId = matchSearchId;
    }

    public RushTournamentId TournamentId { get; }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelFindMatchInRushTournamentResponse : IResponse
{
    public CancelFindMatchInRushTournamentResponse(bool isCanceled)
    {
        IsCanceled = isCanceled;
    }

    public bool IsCanceled { get; }
}
