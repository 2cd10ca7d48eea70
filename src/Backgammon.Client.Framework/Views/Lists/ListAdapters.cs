using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Taking views of a named template from a recycling list or grid, marked as initialised the first time.</summary>
public static class RecyclingListExtensions
{
    public static RecyclingItem? GetListViewItem(this RecyclingList list, string templateName) => Take(list, templateName);

    public static RecyclingItem? GetGridViewItem(this RecyclingList grid, string templateName) => Take(grid, templateName);

    private static RecyclingItem? Take(RecyclingList list, string templateName)
    {
        var item = list.NewItem(templateName);
        if (item != null && item.GetComponent<InitialisedMark>() == null)
        {
            item.GameObject.AddComponent<InitialisedMark>();
        }

        return item;
    }
}

/// <summary>Marks an item view the list has handed out once.</summary>
public sealed class InitialisedMark : Component
{
}

/// <summary>
/// Between a recycling list (or grid) and its entries: answers the list's request for the view of an
/// index by choosing a template, taking a recycled or new view of it and binding the entry to it. A
/// view shows at most one entry and an entry holds at most one view.
/// </summary>
public abstract class ListAdapterBase
{
    private readonly List<IListItem> _data = new();
    private readonly List<(string Name, GameObject Prototype)> _templates = new();
    private bool _loopItems;

    /// <param name="listView">The recycling list or grid.</param>
    /// <param name="templateNames">The item templates in the world's registry, in the order entries try them.</param>
    protected ListAdapterBase(RecyclingList listView, IEnumerable<string> templateNames)
    {
        ListView = listView ?? throw new ArgumentNullException(nameof(listView));
        // One sleeping copy of each template answers which entry can use it; it never wakes, so its
        // components run no code, and it goes with the list.
        var holder = listView.World.CreateObject("ItemTemplates", listView.Transform);
        holder.SetActive(false);
        foreach (var name in templateNames)
        {
            _templates.Add((name, listView.World.Templates.Instantiate(name, holder.Transform)));
        }

        listView.GameObject.Destroyed += OnListViewDestroyed;
    }

    public RecyclingList ListView { get; }

    public bool LoopItems => _loopItems;

    public List<IListItem> GetData() => _data;

    /// <summary>Replaces the entries: all views go back unbound, entries not in the new data end.</summary>
    public void SetData(IList<IListItem> data)
    {
        foreach (var item in _data)
        {
            item.ForceViewRelease();
        }

        foreach (var item in _data)
        {
            if (!data.Any(d => ReferenceEquals(d, item)))
            {
                item.MediatorRelease();
            }
        }

        _data.Clear();
        _data.AddRange(data);
    }

    public void ClearData()
    {
        try
        {
            foreach (var item in _data)
            {
                item.ForceViewRelease();
            }
        }
        catch (Exception e)
        {
            FLog.Warning(e.Message);
        }

        foreach (var item in _data)
        {
            item.MediatorRelease();
        }

        _data.Clear();
    }

    /// <summary>The entry at the index; with looping the index wraps around both ends.</summary>
    public IListItem? GetItemByIndex(int index)
    {
        var n = _data.Count;
        if (!_loopItems || n == 0)
        {
            return index < 0 || index >= n ? null : _data[index];
        }

        if (index < 0)
        {
            index = n + (index + 1) % n - 1;
        }
        else if (index >= n)
        {
            index %= n;
        }

        return _data[index];
    }

    /// <summary>The name of the first template the entry can use; the empty name (logged) when none.</summary>
    public string SelectTemplate(IListItem item)
    {
        foreach (var (name, prototype) in _templates)
        {
            if (item.CanUseTemplate(prototype))
            {
                return name;
            }
        }

        FLog.Error(string.Format("Unable to find the prefab for {0}", item.GetType()));
        return "";
    }

    protected void Start(IList<IListItem> data, bool loopItems, Action<int> initialise)
    {
        SetData(data);
        _loopItems = loopItems;
        initialise(loopItems ? -1 : _data.Count);
    }

    protected RecyclingItem? ItemByIndex(int index, bool cacheEffects, Func<string, RecyclingItem?> take)
    {
        if (!_loopItems && (index < 0 || index >= _data.Count))
        {
            return null;
        }

        var item = GetItemByIndex(index);
        if (item == null)
        {
            return null;
        }

        var recycled = take(SelectTemplate(item));
        var view = recycled?.GetComponent<ItemViewBase>();
        if (recycled == null || view == null)
        {
            return recycled;
        }

        // The entry that showed this view before lets go of it, then the new entry drops its old view.
        Guarded(view.Release);
        if (cacheEffects)
        {
            foreach (var effect in Effects(view))
            {
                effect.CacheData(ListView, item);
            }
        }

        Guarded(item.ForceViewRelease);
        Guarded(() => item.Setup(view));
        return recycled;
    }

    private static List<ItemEffectBase> Effects(ItemViewBase view)
    {
        var effects = new List<ItemEffectBase>();
        view.GameObject.GetComponentsInChildren(effects, includeInactive: true);
        return effects;
    }

    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }

    private void OnListViewDestroyed(GameObject _)
    {
        try
        {
            ClearData();
        }
        catch (Exception e)
        {
            FLog.Warning(string.Format("{0}: {1}", GetType().Name, e));
        }
    }
}

public sealed class ListViewAdapter : ListAdapterBase
{
    public ListViewAdapter(RecyclingList listView, IEnumerable<string> templateNames)
        : base(listView, templateNames)
    {
    }

    public void InitScroll(IList<IListItem> data, bool loopItems) =>
        Start(data, loopItems, count => ListView.Initialize(count, (_, index) => ItemByIndex(index, cacheEffects: true, ListView.GetListViewItem)));
}

public sealed class GridViewAdapter : ListAdapterBase
{
    public GridViewAdapter(RecyclingList gridView, IEnumerable<string> templateNames)
        : base(gridView, templateNames)
    {
    }

    public void InitScroll(IList<IListItem> data, bool loopItems) =>
        Start(data, loopItems, count => ListView.Initialize(count, (_, index, _, _) => ItemByIndex(index, cacheEffects: false, ListView.GetGridViewItem)));
}

/// <summary>A small per-item effect that reacts to the item's place in its list.</summary>
public abstract class ItemEffectBase : Component
{
    protected RecyclingList? ListView { get; private set; }

    protected IListItem? Entry { get; private set; }

    public virtual void CacheData(RecyclingList listView, IListItem entry)
    {
        ListView = listView;
        Entry = entry;
    }

    public virtual void UpdateEffect()
    {
    }

    /// <summary>The index this item shows, or none when the list shows it no more.</summary>
    protected int? ShownIndex()
    {
        var item = GetComponentInParent<RecyclingItem>();
        if (ListView == null || item == null || !ListView.ShownItems.Contains(item))
        {
            return null;
        }

        return item.ItemIndex;
    }

    /// <summary>The distance of the item's centre from the viewport's centre along the list's axis.</summary>
    protected float DistanceFromCentre(int index)
    {
        var list = ListView!;
        var viewport = list.Scroll.Viewport ?? list.RectTransform!;
        var viewLength = list.Direction == Axis.Vertical ? viewport.Height : viewport.Width;
        var centre = list.Offset + viewLength * 0.5f;
        var (line, _) = list.LineOf(index);
        return list.Padding + line * list.Stride + list.ItemSize * 0.5f - centre;
    }
}

/// <summary>Shrinks and greys a carousel item by its distance from the snap centre.</summary>
public sealed class ListViewGalleryEffect : ItemEffectBase
{
    private static readonly Color Grey = new(0.8f, 0.8f, 0.8f);

    public float? ForcesGrayscaleValue { get; set; }

    public RectTransform? ContentRootObjTransform { get; set; }

    public List<Image> ImagesForGrayscale { get; } = new();

    public List<SmartTextProvider> TextsForGrayscale { get; } = new();

    public float GreyAmount { get; private set; }

    protected override void Update() => UpdateEffect();

    public override void UpdateEffect()
    {
        if (ShownIndex() is not { } index)
        {
            return;
        }

        Apply(MathF.Abs(DistanceFromCentre(index)));
    }

    /// <summary>Scale 1 − 0.00015·d, grey d·0.001 (clamped), tint and texts blended towards grey by that amount.</summary>
    public void Apply(float distance)
    {
        if (ContentRootObjTransform != null)
        {
            var s = 1f - 0.00015f * distance;
            ContentRootObjTransform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }

        var g = ForcesGrayscaleValue ?? Math.Clamp(distance * 0.001f, 0f, 1f);
        GreyAmount = g;
        foreach (var image in ImagesForGrayscale)
        {
            image.GreyFactor = g;
            image.Color = Color.Lerp(Color.White, Grey, g);
        }

        foreach (var text in TextsForGrayscale)
        {
            var label = text.GetTextValue();
            if (label == null)
            {
                continue;
            }

            var current = label.Color;
            var level = MathF.Min(0.299f * current.R + 0.587f * current.G + 0.114f * current.B, 0.8f);
            label.Color = Color.Lerp(text.GetTextColor(), new Color(level, level, level), g);
        }
    }
}

/// <summary>A click on the item snaps the list to it; only items away from the centre take clicks.</summary>
public sealed class SwapButtonEffect : ItemEffectBase
{
    public Button? ItemSwapButton { get; set; }

    protected override void Start() => ItemSwapButton?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => ItemSwapButton?.OnClick.RemoveListener(OnClick);

    public override void CacheData(RecyclingList listView, IListItem entry)
    {
        base.CacheData(listView, entry);
        UpdateEffect();
    }

    protected override void Update() => UpdateEffect();

    public override void UpdateEffect()
    {
        if (ItemSwapButton == null || ListView == null || ShownIndex() is not { } index)
        {
            return;
        }

        var nearest = ListView.CenterIndex();
        var interactable = index != nearest;
        ItemSwapButton.Interactable = interactable;
        if (ItemSwapButton.TargetGraphic != null)
        {
            ItemSwapButton.TargetGraphic.RaycastTarget = interactable;
        }
    }

    private void OnClick()
    {
        if (ListView != null && ShownIndex() is { } index)
        {
            var viewport = ListView.Scroll.Viewport ?? ListView.RectTransform!;
            var viewLength = ListView.Direction == Axis.Vertical ? viewport.Height : viewport.Width;
            ListView.MoveToIndex(index, (viewLength - ListView.ItemSize) * 0.5f);
        }
    }
}

/// <summary>A label whose resting colour is remembered, so effects can blend from it.</summary>
public sealed class SmartTextProvider : Component
{
    private Color? _textColor;
    private Label? _text;

    public Label? GetTextValue()
    {
        if (_textColor.HasValue && _text != null)
        {
            return _text;
        }

        return _text ??= GetComponent<Label>();
    }

    public Color GetTextColor()
    {
        _textColor ??= GetTextValue()?.Color ?? Color.White;
        return _textColor.Value;
    }

    public void SetTextValues(Color? textColor = null)
    {
        var text = GetTextValue();
        if (text == null)
        {
            return;
        }

        _textColor = textColor ?? text.Color;
        text.Color = _textColor.Value;
    }
}

/// <summary>Keeps the shown items of its list in line with the scroll position every frame.</summary>
public sealed class ListViewUpdateProvider : Component
{
    public RecyclingList? ListView { get; set; }

    protected override void Update() => ListView?.Refresh();
}
