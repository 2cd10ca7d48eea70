using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A list entry's mediator that injects from the scene's container (scene services reach it).</summary>
internal abstract class InjectableListItemMediator<TView, TData> : ListItemMediator<TView, TData> where TView : ItemViewBase
{
    protected InjectableListItemMediator(TData data)
        : base(data, 0)
    {
    }

    protected override void OnInitialize()
    {
        InjectFromView();
        base.OnInitialize();
    }
}
