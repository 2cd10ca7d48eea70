/*
 * Connects the banner collection to the carousel view. OnRegister subscribes to two sources: the
 * view's registration, which hands over the current banners and hooks the list's snap and drag
 * events, and later changes of the collection, which hand over a new copy of it. OnRemove undoes
 * both subscriptions and disposes the hooks gathered in _listViewEvents.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Banners;

/// <summary>Feeds the carousel the banners service's list and passes it the list's page, drag and release events.</summary>
internal sealed class BannersScreenMediator : ScreenMediatorBase
{
    [Inject] private BannersScreenView _view = null!;
    [Inject] private IBannersService _banners = null!;
    private readonly List<IDisposable> _listViewEvents = new();

    public override void OnRegister()
    {
        base.OnRegister();
        _view.OnRegistered += OnViewRegistered;
        _banners.Banners.NotifyValueChanged += OnBannersUpdated;
    }

    public override void OnRemove()
    {
        _banners.Banners.NotifyValueChanged -= OnBannersUpdated;
        _view.OnRegistered -= OnViewRegistered;
        _listViewEvents.ForEach(e => e.Dispose());
        _listViewEvents.Clear();
        base.OnRemove();
    }

    private void OnViewRegistered()
    {
        // ToList passes a copy, so later changes of the live collection reach the view only
        // through OnBannersUpdated.
        _view.SetupBannerData(_banners.Banners.ToList());
        if (_view.ListView is not { } list)
        {
            return;
        }

        list.OnNearestItemChanged.AddListener(OnSnapNearestChanged);
        // The removal is wrapped as a disposable so that it ends together with the scroll handles
        // when OnRemove disposes the list.
        _listViewEvents.Add(new DeferredDisposable(() => list.OnNearestItemChanged.RemoveListener(OnSnapNearestChanged)));
        _listViewEvents.Add(list.Scroll.OnBeginDragEvent.MapListener(OnDrag));
        _listViewEvents.Add(list.Scroll.OnDragEvent.MapListener(OnDrag));
        _listViewEvents.Add(list.Scroll.OnEndDragEvent.MapListener(OnDragEnd));
    }

    public void OnBannersUpdated(NotifiableCollection<IListItem> banners) => _view.SetupBannerData(banners.ToList());

    public void OnSnapNearestChanged(int index) => _view.ShowPage(index);

    /// <summary>
    /// Begin and move events both restart the view's idle time, so automatic paging waits a full
    /// interval after the last movement.
    /// </summary>
    public void OnDrag() => _view.OnDragged();

    public void OnDragEnd() => _view.OnDragEnded();
}
