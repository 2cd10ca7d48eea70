
namespace Backgammon.Client.Meta.Friends;

/// <summary>A player in a list: who he is.</summary>
internal class RatingItemInfoBase
{
    public RatingItemInfoBase(NotifiableUser user)
    {
        User = user;
    }

    public NotifiableUser User { get; }
}
