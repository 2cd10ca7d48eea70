using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetPlayOffTournamentsRequest : IChallengeDtosRequest<GetPlayOffTournamentsResponse, PlayOffTournamentDto>
{
}

public class GetPlayOffTournamentsResponse : IChallengeDtosResponse<PlayOffTournamentDto>
{
    public GetPlayOffTournamentsResponse(PlayOffTournamentDto[] dtos)
    {
        Dtos = dtos;
    }

    public PlayOffTournamentDto[] Dtos { get; }
}

public class JoinPlayOffTournamentRequest : ITournamentJoinRequest<JoinPlayOffTournamentResponse, PlayOffTournamentDto, PlayOffTournamentId>
{
    public JoinPlayOffTournamentRequest(PlayOffTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public PlayOffTournamentId TournamentId { get; }
}

public class JoinPlayOffTournamentResponse : ITournamentJoinResponse<PlayOffTournamentDto, PlayOffTournamentId>
{
    public JoinPlayOffTournamentResponse(Maybe<PlayOffTournamentDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<PlayOffTournamentDto> MaybeDto { get; }
}
