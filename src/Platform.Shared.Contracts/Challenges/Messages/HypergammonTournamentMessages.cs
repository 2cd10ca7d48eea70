using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetHypergammonTournamentsRequest : IChallengeDtosRequest<GetHypergammonTournamentsResponse, HypergammonTournamentDto>
{
}

public class GetHypergammonTournamentsResponse : IChallengeDtosResponse<HypergammonTournamentDto>
{
    public GetHypergammonTournamentsResponse(HypergammonTournamentDto[] dtos)
    {
        Dtos = dtos;
    }

    public HypergammonTournamentDto[] Dtos { get; }
}

public class JoinHypergammonTournamentRequest : ITournamentJoinRequest<JoinHypergammonTournamentResponse, HypergammonTournamentDto, HypergammonTournamentId>
{
    public JoinHypergammonTournamentRequest(HypergammonTournamentId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public HypergammonTournamentId TournamentId { get; }
}

public class JoinHypergammonTournamentResponse : ITournamentJoinResponse<HypergammonTournamentDto, HypergammonTournamentId>
{
    public JoinHypergammonTournamentResponse(Maybe<HypergammonTournamentDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<HypergammonTournamentDto> MaybeDto { get; }
}
