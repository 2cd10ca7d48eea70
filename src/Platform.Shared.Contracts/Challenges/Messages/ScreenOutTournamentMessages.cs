using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetScreenOutTournamentsRequest : IChallengeDtosRequest<GetScreenOutTournamentsResponse, ScreenOutTournamentDto>
{
}

public class GetScreenOutTournamentsResponse : IChallengeDtosResponse<ScreenOutTournamentDto>
{
    public GetScreenOutTournamentsResponse(ScreenOutTournamentDto[] dtos)
    {
        Dtos = dtos;
    }

    public ScreenOutTournamentDto[] Dtos { get; }
}

public class JoinScreenOutTournamentRequest : ITournamentJoinRequest<JoinScreenOutTournamentResponse, ScreenOutTournamentDto, ScreenOutTournamentId>
{
    public JoinScreenOutTournamentRequest(ScreenOutTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public ScreenOutTournamentId TournamentId { get; }
}

public class JoinScreenOutTournamentResponse : ITournamentJoinResponse<ScreenOutTournamentDto, ScreenOutTournamentId>
{
    public JoinScreenOutTournamentResponse(Maybe<ScreenOutTournamentDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<ScreenOutTournamentDto> MaybeDto { get; }
}

public class FindMatchInScreenOutTournamentRequest : IRequest<FindMatchInScreenOutTournamentResponse>
{
    public FindMatchInScreenOutTournamentRequest(ScreenOutTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public ScreenOutTournamentId TournamentId { get; }
}

public class FindMatchInScreenOutTournamentResponse : IResponse
{
    public FindMatchInScreenOutTournamentResponse(Maybe<MatchSearchId> maybeMatchSearchId)
    {
        MaybeMatchSearchId = maybeMatchSearchId;
    }

    /// <summary>The search the server started; empty when it started none.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; }
}

public class CancelFindMatchInScreenOutTournamentRequest : IRequest<CancelFindMatchInScreenOutTournamentResponse>
{
    public CancelFindMatchInScreenOutTournamentRequest(ScreenOutTournamentId tournamentId, MatchSearchId matchSearchId)
    {
        TournamentId = tournamentId;
        MatchSearchId = matchSearchId;
    }

    public ScreenOutTournamentId TournamentId { get; }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelFindMatchInScreenOutTournamentResponse : IResponse
{
    public CancelFindMatchInScreenOutTournamentResponse(bool isCanceled)
    {
        IsCanceled = isCanceled;
    }

    public bool IsCanceled { get; }
}
