using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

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
