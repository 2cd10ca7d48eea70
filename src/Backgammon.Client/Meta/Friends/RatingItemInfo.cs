
namespace Backgammon.Client.Meta.Friends;

/// <summary>A player in a rating, with his place (1 for the first).</summary>
internal class RatingItemInfo : RatingItemInfoBase
{
    public RatingItemInfo(NotifiableUser user, int placeNumber)
        : base(user)
    {
        PlaceNumber = placeNumber;
    }

    public int PlaceNumber { get; }
}
