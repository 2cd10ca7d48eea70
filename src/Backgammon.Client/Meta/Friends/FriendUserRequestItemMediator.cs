using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Meta.Friends;

/// <summary>An incoming request's row: accept and reject go to the friends service, whose lists then change.</summary>
internal sealed class FriendUserRequestItemMediator : RatingItemMediatorBase<FriendUserRequestItemView, RatingItemInfoBase>
{
    [Inject(Optional = true)] private IFriendsService? _friends = null;

    public FriendUserRequestItemMediator(RatingItemInfoBase data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        View!.InitRequestButtons(
            () => _friends?.AcceptFriendRequest(Data.User.UserId),
            () => _friends?.RejectFriendRequest(Data.User.UserId));
    }
}
