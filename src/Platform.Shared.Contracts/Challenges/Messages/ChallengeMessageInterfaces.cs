using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Messages;

/// <summary>A request for the list of challenges of one kind.</summary>
public interface IChallengeDtosRequest<TResponse, TDto> : IRequest<TResponse>
    where TResponse : IChallengeDtosResponse<TDto>
{
}

/// <summary>The challenges of one kind offered to the player.</summary>
public interface IChallengeDtosResponse<TDto> : IResponse
{
    TDto[] Dtos { get; }
}

/// <summary>A request to join one tournament.</summary>
public interface ITournamentJoinRequest<TResponse, TDto, TId> : IRequest<TResponse>
    where TResponse : ITournamentJoinResponse<TDto, TId>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
}

/// <summary>The tournament after the join, or empty when the player was not admitted.</summary>
public interface ITournamentJoinResponse<TDto, TId> : IResponse
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    Maybe<TDto> MaybeDto { get; }
}
