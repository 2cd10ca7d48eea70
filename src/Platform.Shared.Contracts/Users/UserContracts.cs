using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Users;

public enum UserOnlineStatus
{
    Online = 0,
    Offline = 1,
}

/// <summary>A short public summary of a player, for lists of friends, requests and match seats.</summary>
public class UserListInfo
{
    public UserListInfo(
        UserId userId,
        string nickname,
        string avatarUrl,
        ulong coins,
        uint rank,
        string countryCode,
        uint experience,
        IDictionary<string, uint> tableChallengeScore)
    {
        UserId = userId;
        Nickname = nickname;
        AvatarUrl = avatarUrl;
        Coins = coins;
        Rank = rank;
        CountryCode = countryCode;
        Experience = experience;
        TableChallengeScore = tableChallengeScore;
    }

    public UserId UserId { get; }

    public string Nickname { get; }

    public string AvatarUrl { get; }

    public ulong Coins { get; }

    public uint Rank { get; }

    public string CountryCode { get; }

    public uint Experience { get; }

    public IDictionary<string, uint> TableChallengeScore { get; }
}

/// <summary>A friend with its online state and the outside network the friendship came through.</summary>
public class FriendListInfo
{
    public FriendListInfo(UserListInfo user, UserOnlineStatus onlineStatus, Maybe<UserAliasType> source)
    {
        User = user;
        OnlineStatus = onlineStatus;
        Source = source;
    }

    public UserListInfo User { get; }

    public UserOnlineStatus OnlineStatus { get; }

    /// <summary>Empty for a friendship made in the game.</summary>
    public Maybe<UserAliasType> Source { get; }
}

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
