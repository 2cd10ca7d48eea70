using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetBlitzTournamentsRequest : IChallengeDtosRequest<GetBlitzTournamentsResponse, BlitzTournamentDto>
{
}

public class GetBlitzTournamentsResponse : IChallengeDtosResponse<BlitzTournamentDto>
{
    public GetBlitzTournamentsResponse(BlitzTournamentDto[] dtos)
    {
        Dtos = dtos;
    }

    public BlitzTournamentDto[] Dtos { get; }
}

public class JoinBlitzTournamentRequest : ITournamentJoinRequest<JoinBlitzTournamentResponse, BlitzTournamentDto, BlitzTournamentId>
{
    public JoinBlitzTournamentRequest(BlitzTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public BlitzTournamentId TournamentId { get; }
}

public class JoinBlitzTournamentResponse : ITournamentJoinResponse<BlitzTournamentDto, BlitzTournamentId>
{
    public JoinBlitzTournamentResponse(Maybe<BlitzTournamentDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<BlitzTournamentDto> MaybeDto { get; }
}
