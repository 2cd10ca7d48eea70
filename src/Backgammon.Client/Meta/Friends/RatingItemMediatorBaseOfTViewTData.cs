using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Meta.Friends;

/// <summary>Draws a player's row from its data: the view's own drawing, then the country's flag.</summary>
internal abstract class RatingItemMediatorBase<TView, TData> : InjectableListItemMediator<TView, TData>
    where TView : RatingItemViewBase
    where TData : RatingItemInfoBase
{
    [Inject(Optional = true)] private ICountryFlagsService? _flags = null;

    protected RatingItemMediatorBase(TData data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.Init(Data);
        view.SetFlag(_flags?.GetFlagSprite(Data.User.CountryCode.Value));
    }
}
