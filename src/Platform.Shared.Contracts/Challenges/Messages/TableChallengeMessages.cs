using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Challenges.Messages;

public class GetTableChallengesRequest : IChallengeDtosRequest<GetTableChallengesResponse, TableChallengeDto>
{
}

public class GetTableChallengesResponse : IChallengeDtosResponse<TableChallengeDto>
{
    public GetTableChallengesResponse(TableChallengeDto[] dtos)
    {
        Dtos = dtos;
    }

    public TableChallengeDto[] Dtos { get; }
}

public class JoinTableChallengeRequest : ITournamentJoinRequest<JoinTableChallengeResponse, TableChallengeDto, TableChallengeId>
{
    public JoinTableChallengeRequest(TableChallengeId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public TableChallengeId TournamentId { get; }
}

public class JoinTableChallengeResponse : ITournamentJoinResponse<TableChallengeDto, TableChallengeId>
{
    public JoinTableChallengeResponse(Maybe<TableChallengeDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<TableChallengeDto> MaybeDto { get; }
}

public class FindMatchInTableChallengeRequest : IRequest<FindMatchInTableChallengeResponse>
{
    public FindMatchInTableChallengeRequest(TableChallengeId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public TableChallengeId TournamentId { get; }
}

public class FindMatchInTableChallengeResponse : IResponse
{
    public FindMatchInTableChallengeResponse(Maybe<MatchSearchId> maybeMatchSearchId)
    {
        MaybeMatchSearchId = maybeMatchSearchId;
    }

    /// <summary>The search the server started; empty when it started none.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; }
}

public class CancelFindMatchInTableChallengeRequest : IRequest<CancelFindMatchInTableChallengeResponse>
{
    public CancelFindMatchInTableChallengeRequest(TableChallengeId tournamentId, MatchSearchId matchSearchId)
    {
        TournamentId = tournamentId;
        MatchSearchId = matchSearchId;
    }

    public TableChallengeId TournamentId { get; }

    public MatchSearchId MatchSearchId { get; }
}

public class CancelFindMatchInTableChallengeResponse : IResponse
{
    public CancelFindMatchInTableChallengeResponse(bool isCanceled)
    {
        IsCanceled = isCanceled;
    }

    public bool IsCanceled { get; }
}

public class LeaveTableChallengeRequest : IRequest<LeaveTableChallengeResponse>
{
    public LeaveTableChallengeRequest(TableChallengeId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public TableChallengeId TournamentId { get; }
}

/// <summary>Carries what a join response carries but is not one.</summary>
public class LeaveTableChallengeResponse : IResponse
{
    public LeaveTableChallengeResponse(Maybe<TableChallengeDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>The table challenge after leaving, or empty.</summary>
    public Maybe<TableChallengeDto> MaybeDto { get; }
}
