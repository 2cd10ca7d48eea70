using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

// The messages that every kind of challenge has, as generic bases; each kind's messages are small sealed
// types over them (their names and wire entries are the kind's own).

/// <summary>Asks for the challenges of one kind offered to the player.</summary>
public abstract class ChallengeDtosRequestBase<TResponse, TDto> : IChallengeDtosRequest<TResponse, TDto>
    where TResponse : IChallengeDtosResponse<TDto>
{
}

/// <summary>The challenges of one kind offered to the player.</summary>
public abstract class ChallengeDtosResponseBase<TDto>(TDto[] dtos) : IChallengeDtosResponse<TDto>
{
    public TDto[] Dtos { get; } = dtos;
}

/// <summary>Asks to join one challenge.</summary>
public abstract class TournamentJoinRequestBase<TResponse, TDto, TId> : ITournamentJoinRequest<TResponse, TDto, TId>
    where TResponse : ITournamentJoinResponse<TDto, TId>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    protected TournamentJoinRequestBase(TId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public TId TournamentId { get; }
}

/// <summary>The challenge after the join.</summary>
public abstract class TournamentJoinResponseBase<TDto, TId> : ITournamentJoinResponse<TDto, TId>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    protected TournamentJoinResponseBase(Maybe<TDto> maybeDto)
    {
        MaybeDto = maybeDto;
    }

    /// <summary>Empty when the player was not admitted.</summary>
    public Maybe<TDto> MaybeDto { get; }
}

/// <summary>Asks for an opponent in one challenge.</summary>
public abstract class FindMatchInTournamentRequestBase<TResponse, TId> : IRequest<TResponse>
    where TId : IChallengeId
{
    protected FindMatchInTournamentRequestBase(TId tournamentId)
    {
        TournamentId = tournamentId;
    }

    public TId TournamentId { get; }
}

/// <summary>The search for an opponent that the server started.</summary>
public abstract class FindMatchInTournamentResponseBase(Maybe<MatchSearchId> maybeMatchSearchId) : IResponse
{
    /// <summary>The search the server started; empty when it started none.</summary>
    public Maybe<MatchSearchId> MaybeMatchSearchId { get; } = maybeMatchSearchId;
}

/// <summary>Asks to stop a search for an opponent in one challenge.</summary>
public abstract class CancelFindMatchInTournamentRequestBase<TResponse, TId> : IRequest<TResponse>
    where TId : IChallengeId
{
    protected CancelFindMatchInTournamentRequestBase(TId tournamentId, MatchSearchId matchSearchId)
    {
        TournamentId = tournamentId;
        MatchSearchId = matchSearchId;
    }

    public TId TournamentId { get; }

    public MatchSearchId MatchSearchId { get; }
}

/// <summary>Whether the search was stopped.</summary>
public abstract class CancelFindMatchInTournamentResponseBase(bool isCanceled) : IResponse
{
    public bool IsCanceled { get; } = isCanceled;
}
