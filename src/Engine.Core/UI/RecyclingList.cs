namespace Engine.Core.UI;

/// <summary>An item view of a <see cref="RecyclingList"/>: which template it came from and which index it shows.</summary>
public sealed class RecyclingItem : Component
{
    public string TemplateName { get; internal set; } = "";

    /// <summary>The index shown (raw for an endless list: any integer).</summary>
    public int ItemIndex { get; internal set; }

    /// <summary>Free for the list's owner.</summary>
    public object? UserData { get; set; }

    internal RecyclingList? Owner { get; set; }
}

/// <summary>
/// A long list that keeps only the visible item views, reusing them as it scrolls. It sits on the object of
/// a <see cref="ScrollRect"/> and arranges the views inside its content along one axis with a fixed item
/// size. With a count of -1 (or <see cref="Loop"/>) the list is endless: indices run past both ends and the
/// owner maps them onto its data. Item views come from <see cref="NewItem"/> (pooled per template name).
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly Dictionary<string, Stack<RecyclingItem>> _pool = new(StringComparer.Ordinal);
    private readonly List<RecyclingItem> _shown = [];
    private Func<RecyclingList, int, RecyclingItem?>? _getItem;
    private int _first = int.MinValue;
    private int _last = int.MinValue;
    private int _count;

    public Axis Direction { get; set; } = Axis.Vertical;

    /// <summary>Size of an item along the axis.</summary>
    public float ItemSize { get; set; } = 100f;

    /// <summary>Items side by side across the axis (a grid when above 1).</summary>
    public int ItemsPerLine { get; set; } = 1;

    /// <summary>Size of an item across the axis in a grid; 0 shares the width (or height) equally.</summary>
    public float CrossSize { get; set; }

    /// <summary>Space between items across the axis in a grid.</summary>
    public float CrossSpacing { get; set; }

    public float Spacing { get; set; }

    /// <summary>Distance from the content's start edge to the first item.</summary>
    public float Padding { get; set; }

    /// <summary>
    /// Whether the <see cref="Padding"/> follows the viewport, half of what the viewport leaves beside one item, so
    /// the first and the last item can stand in the middle (a carousel). When the viewport changes length the item
    /// in the middle stays there.
    /// </summary>
    public bool CenterEnds { get; set; }

    /// <summary>Extra items kept beyond each edge of the viewport.</summary>
    public int Buffer { get; set; } = 1;

    /// <summary>Whether indices wrap past the ends (set by a count of -1 too).</summary>
    public bool Loop { get; set; }

    public int ItemCount => _count;

    public bool IsEndless => Loop || _count < 0;

    public float Stride => ItemSize + Spacing;

    private int PerLine => Math.Max(1, ItemsPerLine);

    private int Lines => _count <= 0 ? 0 : (_count + PerLine - 1) / PerLine;

    /// <summary>Line (row of a vertical grid) and position in the line of an index; floor division, so endless lists work below 0.</summary>
    public (int Line, int Column) LineOf(int index)
    {
        var line = (int)Math.Floor(index / (double)PerLine);
        return (line, index - line * PerLine);
    }

    /// <summary>Starts a grid: the callback also receives the line and column of the index.</summary>
    public void Initialize(int itemCount, Func<RecyclingList, int, int, int, RecyclingItem?> getItemByIndex)
    {
        ArgumentNullException.ThrowIfNull(getItemByIndex);
        Initialize(itemCount, (list, index) =>
        {
            var (line, column) = list.LineOf(index);
            return getItemByIndex(list, index, line, column);
        });
    }

    public IReadOnlyList<RecyclingItem> ShownItems => _shown;

    public ScrollRect Scroll => GetComponent<ScrollRect>() ?? throw new InvalidOperationException("A recycling list needs a scroll rect on its object.");

    /// <summary>Raised when an item view goes back to the pool.</summary>
    public event Action<RecyclingItem>? ItemRecycled;

    /// <summary>Starts the list with a count (-1 endless) and the callback that fills the view of an index.</summary>
    public void Initialize(int itemCount, Func<RecyclingList, int, RecyclingItem?> getItemByIndex)
    {
        _getItem = getItemByIndex ?? throw new ArgumentNullException(nameof(getItemByIndex));
        var scroll = Scroll;
        if (itemCount < 0)
        {
            Loop = true;
        }

        if (IsEndless)
        {
            scroll.MovementType = ScrollMovement.Unrestricted;
        }

        scroll.Horizontal = Direction == Axis.Horizontal;
        scroll.Vertical = Direction == Axis.Vertical;
        SetItemCount(itemCount, resetPosition: true);
    }

    /// <summary>Changes the count; keeps the scroll position unless asked to reset.</summary>
    public void SetItemCount(int itemCount, bool resetPosition = false)
    {
        _count = itemCount;
        var content = Scroll.Content ?? throw new InvalidOperationException("The scroll rect has no content.");
        PrepareContent(content);
        if (resetPosition)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        RecycleAll();
        Refresh();
    }

    /// <summary>The padding that lets the first and the last item stand in the middle of the viewport.</summary>
    private float CenteredPadding => MathF.Max(0f, (ViewLength - ItemSize) * 0.5f);

    private void PrepareContent(RectTransform content)
    {
        if (CenterEnds)
        {
            Padding = CenteredPadding;
        }

        // Content hangs from the viewport's top (vertical) or left (horizontal) edge.
        if (Direction == Axis.Vertical)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            var length = IsEndless ? 0 : Padding * 2 + Lines * Stride - (Lines > 0 ? Spacing : 0);
            content.SizeDelta = new Vector2(0, length);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            var length = IsEndless ? 0 : Padding * 2 + Lines * Stride - (Lines > 0 ? Spacing : 0);
            content.SizeDelta = new Vector2(length, 0);
        }
    }

    /// <summary>A view from the pool for the template, or a new one built from the world's template of that name.</summary>
    public RecyclingItem NewItem(string templateName)
    {
        if (_pool.TryGetValue(templateName, out var stack))
        {
            while (stack.Count > 0)
            {
                var pooled = stack.Pop();
                if (!pooled.IsDestroyed)
                {
                    pooled.GameObject.SetActive(true);
                    return pooled;
                }
            }
        }

        var content = Scroll.Content!;
        var go = World.Templates.Instantiate(templateName, content);
        var item = go.GetComponent<RecyclingItem>() ?? go.AddComponent<RecyclingItem>();
        item.TemplateName = templateName;
        item.Owner = this;
        return item;
    }

    /// <summary>Scroll offset along the axis (how far the content moved towards later items).</summary>
    public float Offset
    {
        get
        {
            var p = Scroll.Content!.AnchoredPosition;
            return Direction == Axis.Vertical ? p.Y : -p.X;
        }
    }

    private float ViewLength
    {
        get
        {
            var view = (Scroll.Viewport ?? RectTransform!).Size;
            return Direction == Axis.Vertical ? view.Y : view.X;
        }
    }

    /// <summary>Moves the content so the item's start edge is at the viewport's start edge (plus an offset).</summary>
    public void MoveToIndex(int index, float offset = 0f)
    {
        var content = Scroll.Content!;
        Scroll.StopMovement();
        var along = Padding + LineOf(index).Line * Stride - offset;
        if (!IsEndless)
        {
            var max = MathF.Max(0, content.Size.Y * (Direction == Axis.Vertical ? 1 : 0) + content.Size.X * (Direction == Axis.Horizontal ? 1 : 0) - ViewLength);
            along = Math.Clamp(along, 0, max);
        }

        content.AnchoredPosition = Direction == Axis.Vertical ? new Vector2(content.AnchoredPosition.X, along) : new Vector2(-along, content.AnchoredPosition.Y);
        Refresh();
    }

    /// <summary>The index whose item is nearest to the viewport's centre.</summary>
    public int CenterIndex() => (int)MathF.Floor((Offset + ViewLength * 0.5f - Padding) / Stride) * PerLine;

    /// <summary>Shows again every visible index through the callback (data changed).</summary>
    public void RefreshAllShownItems()
    {
        RecycleAll();
        Refresh();
    }

    /// <summary>Raised with the index nearest to the viewport's centre whenever it changes (while dragging, flinging or snapping).</summary>
    public UIEvent<int> OnNearestItemChanged { get; } = new();

    /// <summary>The index last reported by <see cref="OnNearestItemChanged"/>.</summary>
    public int NearestIndex { get; private set; } = int.MinValue;

    /// <summary>Snaps the item of the index onto the viewport's centre, moving there as a snap does.</summary>
    public void SnapToIndex(int index)
    {
        var content = Scroll.Content!;
        var along = Padding + LineOf(index).Line * Stride + ItemSize * 0.5f - ViewLength * 0.5f;
        if (!IsEndless)
        {
            var length = Direction == Axis.Vertical ? content.Size.Y : content.Size.X;
            along = Math.Clamp(along, 0, MathF.Max(0, length - ViewLength));
        }

        Scroll.SnapTo(Direction == Axis.Vertical ? new Vector2(content.AnchoredPosition.X, along) : new Vector2(-along, content.AnchoredPosition.Y));
    }

    protected internal override void LateUpdate()
    {
        if (CenterEnds && Scroll.Content is { } content && CenteredPadding != Padding)
        {
            // The viewport changed length. With both paddings at half the free length, the view's centre sits as far
            // into the items as before, so the new ones move nothing on screen but the ends.
            PrepareContent(content);
            RecycleAll();
        }

        Refresh();
        if (_getItem == null || Scroll.Content == null || _count == 0)
        {
            return;
        }

        var nearest = (int)MathF.Floor((Offset + ViewLength * 0.5f - Padding + Spacing * 0.5f) / Stride) * PerLine;
        if (!IsEndless)
        {
            nearest = Math.Clamp(nearest, 0, Math.Max(0, _count - 1));
        }

        if (nearest != NearestIndex)
        {
            var first = NearestIndex == int.MinValue;
            NearestIndex = nearest;
            if (!first)
            {
                OnNearestItemChanged.Invoke(nearest);
            }
        }
    }

    /// <summary>Brings the shown items in line with the scroll position.</summary>
    public void Refresh()
    {
        if (_getItem == null || Scroll.Content == null)
        {
            return;
        }

        var offset = Offset - Padding;
        var first = ((int)MathF.Floor(offset / Stride) - Buffer) * PerLine;
        var last = ((int)MathF.Floor((offset + ViewLength) / Stride) + Buffer + 1) * PerLine - 1;
        if (!IsEndless)
        {
            first = Math.Max(first, 0);
            last = Math.Min(last, _count - 1);
        }

        if (first == _first && last == _last)
        {
            return;
        }

        // Recycle what left the range, then fill the gaps.
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var item = _shown[i];
            if (item.IsDestroyed || item.ItemIndex < first || item.ItemIndex > last)
            {
                _shown.RemoveAt(i);
                Recycle(item);
            }
        }

        for (var index = first; index <= last; index++)
        {
            if (IsShown(index))
            {
                continue;
            }

            var item = _getItem(this, index);
            if (item == null)
            {
                continue;
            }

            item.ItemIndex = index;
            item.Owner = this;
            Place(item, index);
            _shown.Add(item);
        }

        _first = first;
        _last = last;
    }

    private bool IsShown(int index)
    {
        for (var i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].ItemIndex == index)
            {
                return true;
            }
        }

        return false;
    }

    private void Place(RecyclingItem item, int index)
    {
        var rt = item.RectTransform!;
        var (line, column) = LineOf(index);
        var start = Padding + line * Stride;
        if (PerLine == 1)
        {
            if (Direction == Axis.Vertical)
            {
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.SizeDelta = new Vector2(0, ItemSize);
                rt.AnchoredPosition = new Vector2(0, -start - ItemSize * (1 - rt.Pivot.Y));
            }
            else
            {
                rt.AnchorMin = new Vector2(0, 0);
                rt.AnchorMax = new Vector2(0, 1);
                rt.SizeDelta = new Vector2(ItemSize, 0);
                rt.AnchoredPosition = new Vector2(start + ItemSize * rt.Pivot.X, 0);
            }

            return;
        }

        // A grid cell: fixed along the axis, shared or fixed across it.
        var viewCross = Direction == Axis.Vertical ? (Scroll.Viewport ?? RectTransform!).Size.X : (Scroll.Viewport ?? RectTransform!).Size.Y;
        var cross = CrossSize > 0 ? CrossSize : (viewCross - CrossSpacing * (PerLine - 1)) / PerLine;
        var crossStart = column * (cross + CrossSpacing);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        if (Direction == Axis.Vertical)
        {
            rt.SizeDelta = new Vector2(cross, ItemSize);
            rt.AnchoredPosition = new Vector2(crossStart + cross * rt.Pivot.X, -start - ItemSize * (1 - rt.Pivot.Y));
        }
        else
        {
            rt.SizeDelta = new Vector2(ItemSize, cross);
            rt.AnchoredPosition = new Vector2(start + ItemSize * rt.Pivot.X, -crossStart - cross * (1 - rt.Pivot.Y));
        }
    }

    private void Recycle(RecyclingItem item)
    {
        if (item.IsDestroyed)
        {
            return;
        }

        item.GameObject.SetActive(false);
        if (!_pool.TryGetValue(item.TemplateName, out var stack))
        {
            stack = new Stack<RecyclingItem>();
            _pool[item.TemplateName] = stack;
        }

        stack.Push(item);
        ItemRecycled?.Invoke(item);
    }

    private void RecycleAll()
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            Recycle(_shown[i]);
        }

        _shown.Clear();
        _first = _last = int.MinValue;
    }
}
