using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Users;

public enum UserOnlineStatus
{
    Online = 0,
    Offline = 1,
}

/// <summary>A short public summary of a player, for lists of friends, requests and match seats.</summary>
public record UserListInfo(
    UserId UserId,
    string Nickname,
    string AvatarUrl,
    ulong Coins,
    uint Rank,
    string CountryCode,
    uint Experience,
    IDictionary<string, uint> TableChallengeScore);

/// <summary>A friend with its online state and the outside network the friendship came through.</summary>
/// <remarks><paramref name="Source"/>: empty for a friendship made in the game.</remarks>
public record FriendListInfo(UserListInfo User, UserOnlineStatus OnlineStatus, Maybe<UserAliasType> Source);

/// <summary>A player's full card.</summary>
public interface IUserInfo
{
    UserId UserId { get; }
}

public class GetUserInfoRequest<T> : IRequest<GetUserInfoResponse<T>>
    where T : IUserInfo
{
    public GetUserInfoRequest(UserId userId)
    {
        UserId = userId;
    }

    public UserId UserId { get; }
}

public class GetUserInfoResponse<T> : IResponse
    where T : IUserInfo
{
    public GetUserInfoResponse(T userInfo)
    {
        UserInfo = userInfo;
    }

    public T UserInfo { get; }
}
