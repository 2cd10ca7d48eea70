using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Meta.Friends;

/// <summary>An incoming friend request: who asks, with accept and reject buttons.</summary>
public sealed class FriendUserRequestItemView : RatingItemViewBase
{
    public Button? AcceptButton { get; set; }

    public Button? RejectButton { get; set; }

    public void InitRequestButtons(Action accept, Action reject)
    {
        AcceptButton?.MapWithProvider(this, accept);
        RejectButton?.MapWithProvider(this, reject);
    }
}
