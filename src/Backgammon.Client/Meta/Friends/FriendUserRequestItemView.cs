using Backgammon.Client.Framework.Buttons;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Friends;

/// <summary>An incoming friend request: who asks, with accept and reject buttons.</summary>
internal sealed class FriendUserRequestItemView : RatingItemViewBase
{
    public Button? AcceptButton { get; set; }

    public Button? RejectButton { get; set; }

    public void InitRequestButtons(Action accept, Action reject)
    {
        AcceptButton?.MapWithProvider(this, accept);
        RejectButton?.MapWithProvider(this, reject);
    }
}
