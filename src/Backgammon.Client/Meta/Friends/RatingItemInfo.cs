
namespace Backgammon.Client.Meta.Friends;

/// <summary>A player in a rating, with his place (1 for the first).</summary>
public class RatingItemInfo : RatingItemInfoBase
{
    public RatingItemInfo(NotifiableUser user, int placeNumber)
        : base(user)
    {
        PlaceNumber = placeNumber;
    }

    public int PlaceNumber { get; }
}
