using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetDropOutTournamentsRequest : IChallengeDtosRequest<GetDropOutTournamentsResponse, DropOutTournamentDto>
{
}

public class GetDropOutTournamentsResponse : IChallengeDtosResponse<DropOutTournamentDto>
{
    public GetDropOutTournamentsResponse(DropOutTournamentDto[] dtos)
    {
        Dtos = dtos;
    }

    public DropOutTournamentDto[] Dtos { get; }
}

public class JoinDropOutTournamentRequest : ITournamentJoinRequest<JoinDropOutTournamentResponse, DropOutTournamentDto, DropOutTournamentId>
{
    public JoinDropOutTournamentRequest(DropOutTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public DropOutTournamentId TournamentId { get; }
}

public class JoinDropOutTournamentResponse : ITournamentJoinResponse<DropOutTournamentDto, DropOutTournamentId>
{
    public JoinDropOutTournamentResponse(Maybe<DropOutTournamentDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<DropOutTournamentDto> MaybeDto { get; }
}

public class FindMatchInDropOutTournamentRequest : IRequest<FindMatchInDropOutTournamentResponse>
{
    public FindMatchInDropOutTournamentRequest(DropOutTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public DropOutTournamentId TournamentId { get; }
}

public class FindMatchInDropOutTournamentResponse : IResponse
{
    public FindMatchInDropOutTournamentResponse(Maybe<MatchSearchId> maybeMatchSearchId)
    {
        MaybeMatchSearchId = maybeMatchSearchId;
    }

    /// <summary>The search the server started; empty when it started none.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; }
}

public class CancelFindMatchInDropOutTournamentRequest : IRequest<CancelFindMatchInDropOutTournamentResponse>
{
    public CancelFindMatchInDropOutTournamentRequest(DropOutTournamentId tournamentId, MatchSearchId matchSearchId)
    {
        TournamentId = tournamentId;
        MatchSearchId = matchSearchId;
    }

    public DropOutTournamentId TournamentId { get; }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelFindMatchInDropOutTournamentResponse : IResponse
{
    public CancelFindMatchInDropOutTournamentResponse(bool isCanceled)
    {
        IsCanceled = isCanceled;
    }

    public bool IsCanceled { get; }
}
