/*
 * Connects a friend's rating row to his live online state and to the duel service: a click on the
 * duel button opens the invitation popup at the button's position.
 */
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A friend's row: the duel button follows his online state in place.</summary>
internal sealed class FriendRatingItemMediator : RatingItemMediatorBase<FriendRatingItemView, FriendRatingItemInfo>
{
    [Inject(Optional = true)] private IDuelService? _duels = null;

    public FriendRatingItemMediator(FriendRatingItemInfo data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        // The online state is read again at the click, not captured here; without a duel service
        // the click does nothing.
        view.InitDuelButton(Data.IsOnline.Value, position => _duels?.StartDuelInvitation(Data.User, Data.IsOnline.Value, position));
        Data.IsOnline.MapListener(view.UpdateOnlineStatus).DisposeWith(view);
    }
}
