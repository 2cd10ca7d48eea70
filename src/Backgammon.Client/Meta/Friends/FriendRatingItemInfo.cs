using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A friend in the rating: his place, whether he is online now, and his won table cups.</summary>
internal sealed class FriendRatingItemInfo : RatingItemInfo
{
    public FriendRatingItemInfo(NotifiableUser user, int placeNumber, NotifiableValue<bool> isOnline, IEnumerable<string> tableChallengeCups)
        : base(user, placeNumber)
    {
        IsOnline = isOnline;
        TableChallengeCups = tableChallengeCups.ToArray();
    }

    public NotifiableValue<bool> IsOnline { get; }

    public IReadOnlyList<string> TableChallengeCups { get; }
}
