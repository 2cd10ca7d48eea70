using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Banners;

/// <summary>What every banner's mediator shares: it is injected from the scene and stretches its view to the canvas width.</summary>
internal abstract class BannerItemMediator<TView, TData> : InjectableListItemMediator<TView, TData>
    where TView : ItemViewBase
{
    [Inject(Optional = true)] private IUIScreensService? _screens = null;

    protected BannerItemMediator(TData data)
        : base(data)
    {
    }

    protected IUIScreensService? Screens => _screens;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (BannersScreenView.CanvasWidth(_screens) is { } width && View?.RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }
    }
}
