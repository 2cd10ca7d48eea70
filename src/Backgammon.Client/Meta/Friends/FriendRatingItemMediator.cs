using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A friend's row: the duel button follows his online state in place.</summary>
public sealed class FriendRatingItemMediator : RatingItemMediatorBase<FriendRatingItemView, FriendRatingItemInfo>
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
        view.InitDuelButton(Data.IsOnline.Value, position => _duels?.StartDuelInvitation(Data.User, Data.IsOnline.Value, position));
        Data.IsOnline.MapListener(view.UpdateOnlineStatus).DisposeWith(view);
    }
}
