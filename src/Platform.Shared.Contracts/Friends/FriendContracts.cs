using Platform.Shared.Contracts.Users;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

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

public record GetFriendsResponse(FriendListInfo[] Friends) : IResponse;

public class GetFriendRequestsRequest : IRequest<GetFriendRequestsResponse>
{
}

/// <param name="Requests">The players who asked this player.</param>
public record GetFriendRequestsResponse(UserListInfo[] Requests) : IResponse;

public class GetOutgoingFriendRequestsRequest : IRequest<GetOutgoingFriendRequestsResponse>
{
}

/// <param name="To">The players this player asked.</param>
public record GetOutgoingFriendRequestsResponse(UserId[] To) : IResponse;

public record MakeFriendRequestRequest(UserId To) : IRequest<MakeFriendRequestResponse>;

public record MakeFriendRequestResponse(MakeFriendRequestStatus Status) : IResponse;

/// <param name="Target">Who asked.</param>
public record AcceptFriendRequestRequest(UserId Target) : IRequest<AcceptFriendRequestResponse>;

public record AcceptFriendRequestResponse(AcceptFriendRequestStatus Status) : IResponse;

/// <param name="With">Who asked.</param>
public record RejectFriendRequestRequest(UserId With) : IRequest<RejectFriendRequestResponse>;

public record RejectFriendRequestResponse(RejectFriendRequestStatus Status) : IResponse;

public record BreakFriendshipRequest(UserId With) : IRequest<BreakFriendshipResponse>;

public record BreakFriendshipResponse(BreakFriendshipStatus Status) : IResponse;

/// <summary>Makes a friendship at once, without a request.</summary>
public record MakeForcedFriendshipRequest(UserId With) : IRequest<MakeForceFriendshipResponse>;

/// <summary>The answer to MakeForcedFriendshipRequest; the server names it without the d.</summary>
public record MakeForceFriendshipResponse(MakeFriendshipStatus Status) : IResponse;

/// <remarks><paramref name="Aliases"/>: the player's friends' ids in that outside network.</remarks>
public record UploadFriendAliasesMessage(UserAliasType Type, string[] Aliases) : IMessage;

public record FriendAddedNotification(
    UserListInfo Friend,
    UserOnlineStatus OnlineStatus,
    Maybe<UserAliasType> Source) : IMessage;

public record FriendRemovedNotification(UserId Friend) : IMessage;

public record FriendOnlineStatusChangedNotification(UserId User, UserOnlineStatus Status) : IMessage;

public record FriendshipSourceChangedNotification(UserId With, Maybe<UserAliasType> Source) : IMessage;

public record IncomingFriendRequestAppearedNotification(UserListInfo From) : IMessage;

public record IncomingFriendRequestRemovedNotification(UserId From) : IMessage;

public record OutgoingFriendRequestAppearedNotification(UserId To) : IMessage;

public record OutgoingFriendRequestRemovedNotification(UserId To) : IMessage;
