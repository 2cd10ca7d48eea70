/*
 * Binds typed data to the recycled views of a list through mediators. When the list asks for an
 * index, ListMediator maps it to a data entry, finds or creates the mediator, takes an item from
 * the list, releases its view and hands view and data to SetInfo, which tries to inject the
 * mediator and runs OnInitialize. The way back starts at the view: its release event makes the
 * mediator run OnRelease and let go of it. Entries that implement IListItem reach the same SetInfo
 * through Setup, and their MediatorRelease ends the watcher and disposes what was tied to them.
 */
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>The process-wide counters of item mediators.</summary>
public static class ItemMediatorId
{
    public static int GlobalId { get; internal set; }

    /// <summary>
    /// Hands out the current value and then raises the counter, so the first mediator gets 0 and
    /// GlobalId holds the next free number.
    /// </summary>
    internal static int Take() => GlobalId++;
}

public static class MediatorsIdGenerator
{
    private static int _next;

    public static int Next() => _next++;

    internal static void ResetForTests()
    {
        _next = 0;
        ItemMediatorId.GlobalId = 0;
    }
}

/// <summary>
/// Base of list item mediators: holds at most one view at a time; a view still held when another
/// arrives is released first (with a warning).
/// </summary>
public abstract class ItemMediatorBase<TData, TView> : IItemMediator where TView : ItemViewBase
{
    protected readonly LoggerUI _logger;
    private readonly int _localId;
    private bool _injected;

    protected ItemMediatorBase()
    {
        _logger = LoggerUI.Get();
        _localId = ItemMediatorId.Take();
    }

    public TData Data { get; protected set; } = default!;

    public TView? View { get; private set; }

    public TData GetData() => Data;

    /// <summary>
    /// Binds view and data in an order that matters: an old view goes first, and View and Data are
    /// set before OnInitialize so that overrides can read both.
    /// </summary>
    public void SetInfo(TView view, TData data)
    {
        if (View != null)
        {
            FLog.Warning("Set info is called while previous View is not released: " + GetDescription() + " with " +
                         (View?.GetDescription() ?? "null") + " for " + view.GetDescription());
            // Releasing the old view raises its event, which runs OnViewRelease and clears View.
            // Done after the assignment below, this would release the new view instead.
            ForceReset();
        }

        View = view;
        // ItemViewBase.Release drops its handlers after raising them, so each binding subscribes
        // anew and needs no matching unsubscribe.
        view.OnRelease += OnViewRelease;
        Data = data;
        InjectFromView();
        OnInitialize();
    }

    public void ForceReset() => View?.Release();

    /// <summary>
    /// Fills the mediator from the scope of its view's scene, once a view is bound (the list code creates item
    /// mediators; the view it binds them to belongs to a scene). True once injected.
    /// </summary>
    protected bool InjectFromView()
    {
        // Tried at each binding until it succeeds once: with no scope found the flag stays false
        // and the next SetInfo tries again.
        if (!_injected && View?.FindScope() is { } scope)
        {
            scope.InjectInto(this);
            _injected = true;
        }

        return _injected;
    }

    public virtual string GetDescription() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", GetType().Name, _localId);

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnRelease()
    {
    }

    private void OnViewRelease(IItemView view)
    {
        // The hook runs before View is cleared so that overrides can still reach the view they are
        // losing; Data is kept.
        OnRelease();
        View = null;
    }
}

/// <summary>A mediator that is itself the list entry.</summary>
public abstract class ListItemMediator<TView, TData> : ItemMediatorBase<TData, TView>, IListItem, IOrderableItem where TView : ItemViewBase
{
    private ListItemWatcher? _watcher;

    protected ListItemMediator(TData data, int priority = 0)
    {
        GlobalId = MediatorsIdGenerator.Next();
        Data = data;
        Priority = priority;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public int Priority { get; }

    public int GlobalId { get; }

    public virtual void Setup(ItemViewBase view)
    {
        view.EnsureInjected();
        SetInfo((TView)view, Data);
    }

    /// <summary>
    /// Setup casts to TView, so a template without that component is refused here, as is a null
    /// one.
    /// </summary>
    public virtual bool CanUseTemplate(GameObject? template) => template != null && template.GetComponent<TView>() != null;

    public virtual void ForceViewRelease() => ForceReset();

    public void AttachWatcher(ListItemWatcher watcher)
    {
        _watcher = watcher;
        watcher.Watch(this);
    }

    public virtual void MediatorRelease()
    {
        // Unwatching comes first, so the watcher is told to let go before the entry's own
        // disposables and handlers run; a second call finds no watcher.
        _watcher?.Unwatch();
        _watcher = null;
        DisposeService.HandledDispose(this);
        OnDispose?.Invoke(this);
    }
}

/// <summary>A plain data entry that makes its mediator on the first setup and forgets it on a forced release.</summary>
public class DefaultListItem<TView, TData, TMediator> : IListItem
    where TView : ItemViewBase
    where TMediator : ItemMediatorBase<TData, TView>, new()
{
    private TMediator? _mediator;
    private ListItemWatcher? _watcher;

    public DefaultListItem(TData data)
    {
        Data = data;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public TData Data { get; }

    public TMediator? Mediator => _mediator;

    public DisposableCollection Collection { get; } = new();

    public virtual void Setup(ItemViewBase view)
    {
        // One mediator serves repeated setups. After ForceViewRelease the field is null, and the
        // next setup makes a fresh one with a new id and its own injection.
        _mediator ??= new TMediator();
        _mediator.SetInfo((TView)view, Data);
    }

    public virtual bool CanUseTemplate(GameObject? template) => template != null && template.GetComponent<TView>() != null;

    public virtual void ForceViewRelease()
    {
        if (_mediator != null)
        {
            _mediator.ForceReset();
            _mediator = null;
        }
    }

    public void AttachWatcher(ListItemWatcher watcher)
    {
        _watcher = watcher;
        watcher.Watch(this);
    }

    public virtual void MediatorRelease()
    {
        _watcher?.Unwatch();
        _watcher = null;
        DisposeService.HandledDispose(this);
        OnDispose?.Invoke(this);
    }

    public virtual string GetDescription() => GetType().Name;
}

/// <summary>
/// Typed data over a recycling list: one mediator per data object, made on first show, bound to the
/// recycled view of the template the selector names.
/// </summary>
public sealed class ListMediator<TData, TItem, TView>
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
    /// <summary>
    /// Keyed by the equality of TData, so entries that compare equal share one mediator, which
    /// holds one view at a time.
    /// </summary>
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
        // The data must be in place before Initialize, which is given its count: 5 entries pass 5,
        // or -1 when looping, and an empty loop passes 0.
        SetData(data);
        _loopItems = loopItems;
        // An endless list over no data would ask for items forever; it starts empty instead.
        _scrollList.Initialize(loopItems && _data.Count > 0 ? -1 : _data.Count, OnGetItemByIndex);
    }

    public void SetData(IEnumerable<TData> data)
    {
        _data.Clear();
        _data.AddRange(data);
        // Emptying the cache makes the next show of an entry ask the factory again, even for an
        // object seen before. Mediators already bound keep their view until it is released.
        _itemsDict.Clear();
    }

    public void UpdateOrInit(IEnumerable<TData> data, bool loopItems = false)
    {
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
                var s = 1f - 0.00015f * d;
                group.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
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

        if (!_loopItems && (index < 0 || index >= _data.Count))
        {
            return null;
        }

        // In C# the remainder of a negative index is negative or zero, so the count is added and
        // the remainder taken again: with 5 entries, -1 stays -1, becomes 4 and ends as 4, while 7
        // gives 2, then 7, then 2.
        var position = ((index % _data.Count) + _data.Count) % _data.Count;
        var data = _data[position];
        if (!_itemsDict.TryGetValue(data, out var mediator))
        {
            mediator = _mediatorFactory(data);
            if (mediator == null)
            {
                Backgammon.Client.Framework.Logging.EngineConsole.Error(NoMediatorError);
                return null;
            }

            _itemsDict[data] = mediator;
        }

        var item = listView.NewItem(_templateSelector(data));
        var view = item.GetComponent<TView>() ?? throw new InvalidOperationException("The template " + item.TemplateName + " has no " + typeof(TView).Name);
        // A recycled view may still be bound to another mediator, and releasing it makes that one
        // let go. After SetInfo this call would undo the new binding.
        view.Release();
        mediator.SetInfo(view, data);
        foreach (var action in _setupActions)
        {
            action(mediator);
        }

        return item;
    }
}

/// <summary>Hides a view when an owner's lifetime ends.</summary>
public static class UIViewExtention
{
    public static T HideWith<T>(this T view, IDisposeProvider provider) where T : Backgammon.Client.Framework.Views.UIView
    {
        HideAction(view).DisposeWith(provider);
        return view;
    }

    public static T HideWith<T>(this T view, Component provider) where T : Backgammon.Client.Framework.Views.UIView
    {
        HideAction(view).DisposeWith(provider);
        return view;
    }

    private static DeferredDisposable HideAction(Backgammon.Client.Framework.Views.UIView view) => new(() =>
    {
        // Checked when the lifetime ends, not when the action is built, since the view may be
        // destroyed in between.
        if (!view.IsDestroyed)
        {
            view.Hide();
        }
    });
}
