/*
 * Feeds a RecyclingList from typed data, asking the factory for a mediator when an entry is first
 * shown and keeping it for later shows. InitScroll stores the data and registers OnGetItemByIndex,
 * which turns an index into a filled item, or null when there is none to give. SetGalleryView
 * works apart from that path: it reads the list's current scroll position and styles the items
 * shown at that moment.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>
/// Typed data over a recycling list: one mediator per data object, made on first show, bound to the
/// recycled view of the template the selector names.
/// </summary>
internal sealed class ListMediator<TData, TItem, TView>
    where TData : notnull
    where TItem : ItemMediatorBase<TData, TView>
    where TView : ItemViewBase
{
    public const string NoMediatorError = "No suitable item mediator found!";

    private readonly RecyclingList _scrollList;
    private readonly Func<TData, TItem?> _mediatorFactory;
    private readonly Func<TData, string> _templateSelector;
    private readonly List<TData> _data = new();
    private readonly List<Action<TItem>> _setupActions = new();
    private readonly Dictionary<TData, TItem> _itemsDict = new();
    private bool _loopItems;
    private bool _initialized;

    public ListMediator(RecyclingList scrollList, Func<TData, TItem?> mediatorFactory, Func<TData, string> templateSelector)
    {
        _scrollList = scrollList;
        _mediatorFactory = mediatorFactory;
        _templateSelector = templateSelector;
    }

    public IReadOnlyList<TData> Data => _data;

    public void InitScroll(IEnumerable<TData> data, bool loopItems = false)
    {
        SetData(data);
        _loopItems = loopItems;
        // An endless list over no data would ask for items forever; it starts empty instead.
        _scrollList.Initialize(loopItems && _data.Count > 0 ? -1 : _data.Count, OnGetItemByIndex);
    }

    public void SetData(IEnumerable<TData> data)
    {
        _data.Clear();
        _data.AddRange(data);
        _itemsDict.Clear();
    }

    public void UpdateOrInit(IEnumerable<TData> data, bool loopItems = false)
    {
        // The first call starts the list; later ones replace the data only, so their loopItems is
        // ignored and Initialize is not called again.
        if (!_initialized)
        {
            InitScroll(data, loopItems);
            _initialized = true;
            return;
        }

        SetData(data);
    }

    public void AddSetupItem(Action<TItem> setupAction) => _setupActions.Add(setupAction);

    /// <summary>Shrinks and greys the shown items by their distance from the viewport's centre.</summary>
    public void SetGalleryView()
    {
        var viewport = _scrollList.Scroll.Viewport ?? (RectTransform)_scrollList.Transform;
        var viewLength = _scrollList.Direction == Axis.Vertical ? viewport.Height : viewport.Width;
        var centre = _scrollList.Offset + viewLength * 0.5f;
        foreach (var item in _scrollList.ShownItems)
        {
            var (line, _) = _scrollList.LineOf(item.ItemIndex);
            var itemCentre = _scrollList.Padding + line * _scrollList.Stride + _scrollList.ItemSize * 0.5f;
            var d = MathF.Abs(itemCentre - centre);
            var group = item.GetComponentInChildren<CanvasGroup>(includeInactive: true);
            if (group != null)
            {
                // At d = 400 the scale is 0.94 and the grey below is 0.4; grey reaches its limit
                // of 1 at d = 1000.
                var s = 1f - 0.00015f * d;
                group.Transform.LocalScale = new Vector3(s, s, 1f);
            }

            var image = item.GetComponentInChildren<Image>(includeInactive: true);
            if (image != null)
            {
                image.GreyFactor = Math.Clamp(d * 0.001f, 0f, 1f);
            }
        }
    }

    internal RecyclingItem? OnGetItemByIndex(RecyclingList listView, int index)
    {
        if (_data.Count == 0)
        {
            return null;
        }

        // Without looping, an index outside 0 to Count - 1 gets no item; with looping it is
        // accepted and wrapped below.
        if (!_loopItems && (index < 0 || index >= _data.Count))
        {
            return null;
        }

        // With 3 entries, -4 leaves -1, which becomes 2, and 4 leaves 1. Without the added count a
        // negative position would make the indexer throw.
        var position = ((index % _data.Count) + _data.Count) % _data.Count;
        var data = _data[position];
        if (!_itemsDict.TryGetValue(data, out var mediator))
        {
            mediator = _mediatorFactory(data);
            // Nothing is cached when the factory returns null, so a later request for this entry
            // asks it again and logs again.
            if (mediator == null)
            {
                EngineConsole.Error(NoMediatorError);
                return null;
            }

            _itemsDict[data] = mediator;
        }

        var item = listView.NewItem(_templateSelector(data));
        var view = item.GetComponent<TView>() ?? throw new InvalidOperationException("The template " + item.TemplateName + " has no " + typeof(TView).Name);
        // Frees the view from an earlier mediator and clears its handlers, which has to happen
        // before SetInfo adds the new one.
        view.Release();
        mediator.SetInfo(view, data);
        // Run on each show in the order added and after binding, so an action can read the
        // mediator's View and Data and must bear being repeated.
        foreach (var action in _setupActions)
        {
            action(mediator);
        }

        return item;
    }
}
