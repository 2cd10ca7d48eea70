using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Users;

namespace Platform.Shared.Contracts.Friends;

public enum MakeFriendRequestStatus
{
    Ok = 0,
    AlreadyFriends = 1,
    AlreadyExists = 2,
    MadeFriendship = 3,
    EmptyUser = 4,
    Self = 5,
    UserDoesNotExists = 6,
}

public enum MakeFriendshipStatus
{
    Ok = 0,
    AlreadyFriends = 1,
    UserDoesNotExists = 2,
    Self = 3,
    EmptyUser = 4,
}

public enum AcceptFriendRequestStatus
{
    Ok = 0,
    DoesNotExists = 1,
}

public enum RejectFriendRequestStatus
{
    Ok = 0,
    DoesNotExists = 1,
}

public enum BreakFriendshipStatus
{
    Ok = 0,
    DoesNotExists = 1,
    Forbidden = 2,
}

public class GetFriendsRequest : IRequest<GetFriendsResponse>
{
}

public class GetFriendsResponse : IResponse
{
    public GetFriendsResponse(FriendListInfo[] friends)
    {
        Friends = friends;
    }

    public FriendListInfo[] Friends { get; }
}

public class GetFriendRequestsRequest : IRequest<GetFriendRequestsResponse>
{
}

public class GetFriendRequestsResponse : IResponse
{
    public GetFriendRequestsResponse(UserListInfo[] requests)
    {
        Requests = requests;
    }

    /// <summary>The players who asked this player.</summary>
    public UserListInfo[] Requests { get; }
}

public class GetOutgoingFriendRequestsRequest : IRequest<GetOutgoingFriendRequestsResponse>
{
}

public class GetOutgoingFriendRequestsResponse : IResponse
{
    public GetOutgoingFriendRequestsResponse(UserId[] to)
    {
        To = to;
    }

    /// <summary>The players this player asked.</summary>
    public UserId[] To { get; }
}

public class MakeFriendRequestRequest : IRequest<MakeFriendRequestResponse>
{
    public MakeFriendRequestRequest(UserId to)
    {
        To = to;
    }

    public UserId To { get; }
}

public class MakeFriendRequestResponse : IResponse
{
    public MakeFriendRequestResponse(MakeFriendRequestStatus status)
    {
        Status = status;
    }

    public MakeFriendRequestStatus Status { get; }
}

public class AcceptFriendRequestRequest : IRequest<AcceptFriendRequestResponse>
{
    public AcceptFriendRequestRequest(UserId target)
    {
        Target = target;
    }

    /// <summary>Who asked.</summary>
    public UserId Target { get; }
}

public class AcceptFriendRequestResponse : IResponse
{
    public AcceptFriendRequestResponse(AcceptFriendRequestStatus status)
    {
        Status = status;
    }

    public AcceptFriendRequestStatus Status { get; }
}

public class RejectFriendRequestRequest : IRequest<RejectFriendRequestResponse>
{
    public RejectFriendRequestRequest(UserId with)
    {
        With = with;
    }

    /// <summary>Who asked.</summary>
    public UserId With { get; }
}

public class RejectFriendRequestResponse : IResponse
{
    public RejectFriendRequestResponse(RejectFriendRequestStatus status)
    {
        Status = status;
    }

    public RejectFriendRequestStatus Status { get; }
}

public class BreakFriendshipRequest : IRequest<BreakFriendshipResponse>
{
    public BreakFriendshipRequest(UserId with)
    {
        With = with;
    }

    public UserId With { get; }
}

public class BreakFriendshipResponse : IResponse
{
    public BreakFriendshipResponse(BreakFriendshipStatus status)
    {
        Status = status;
    }

    public BreakFriendshipStatus Status { get; }
}

/// <summary>Makes a friendship at once, without a request.</summary>
public class MakeForcedFriendshipRequest : IRequest<MakeForceFriendshipResponse>
{
    public MakeForcedFriendshipRequest(UserId with)
    {
        With = with;
    }

    public UserId With { get; }
}

/// <summary>The answer to MakeForcedFriendshipRequest; the server names it without the d.</summary>
public class MakeForceFriendshipResponse : IResponse
{
    public MakeForceFriendshipResponse(MakeFriendshipStatus status)
    {
        Status = status;
    }

    public MakeFriendshipStatus Status { get; }
}

public class UploadFriendAliasesMessage : IMessage
{
    public UploadFriendAliasesMessage(UserAliasType type, string[] aliases)
    {
        Type = type;
        Aliases = aliases;
    }

    public UserAliasType Type { get; }

    /// <summary>The player's friends' ids in that outside network.</summary>
    public string[] Aliases { get; }
}

public class FriendAddedNotification : IMessage
{
    public FriendAddedNotification(
        UserListInfo friend,
        UserOnlineStatus onlineStatus,
        Maybe<UserAliasType> source)
    {
        Friend = friend;
        OnlineStatus = onlineStatus;
        Source = source;
    }

    public UserListInfo Friend { get; }

    public UserOnlineStatus OnlineStatus { get; }

    public Maybe<UserAliasType> Source { get; }
}

public class FriendRemovedNotification : IMessage
{
    public FriendRemovedNotification(UserId friend)
    {
        Friend = friend;
    }

    public UserId Friend { get; }
}

public class FriendOnlineStatusChangedNotification : IMessage
{
    public FriendOnlineStatusChangedNotification(UserId user, UserOnlineStatus status)
    {
        User = user;
        Status = status;
    }

    public UserId User { get; }

    public UserOnlineStatus Status { get; }
}

public class FriendshipSourceChangedNotification : IMessage
{
    public FriendshipSourceChangedNotification(UserId with, Maybe<UserAliasType> source)
    {
        With = with;
        Source = source;
    }

    public UserId With { get; }

    public Maybe<UserAliasType> Source { get; }
}

public class IncomingFriendRequestAppearedNotification : IMessage
{
    public IncomingFriendRequestAppearedNotification(UserListInfo from)
    {
        From = from;
    }

    public UserListInfo From { get; }
}

public class IncomingFriendRequestRemovedNotification : IMessage
{
    public IncomingFriendRequestRemovedNotification(UserId from)
    {
        From = from;
    }

    public UserId From { get; }
}

public class OutgoingFriendRequestAppearedNotification : IMessage
{
    public OutgoingFriendRequestAppearedNotification(UserId to)
    {
        To = to;
    }

    public UserId To { get; }
}

public class OutgoingFriendRequestRemovedNotification : IMessage
{
    public OutgoingFriendRequestRemovedNotification(UserId to)
    {
        To = to;
    }

    public UserId To { get; }
}
