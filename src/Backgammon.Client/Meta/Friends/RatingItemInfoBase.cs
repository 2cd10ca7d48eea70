using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A player in a list: who he is.</summary>
public class RatingItemInfoBase
{
    public RatingItemInfoBase(NotifiableUser user)
    {
        User = user;
    }

    public NotifiableUser User { get; }
}
