/*
 * Compares the item's shown index with the list's centre index on each update and whenever data is
 * cached, and enables the button only when they differ. A click then moves the list until the item
 * sits in the middle of the viewport.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>A click on the item snaps the list to it; only items away from the centre take clicks.</summary>
internal sealed class SwapButtonEffect : ItemEffectBase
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
        // The graphic stops taking raycasts as well, so the centred item's button does not catch
        // pointers.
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
            // The offset centres the item: a viewport of 500 and items of 100 give (500 - 100) *
            // 0.5 = 200.
            ListView.MoveToIndex(index, (viewLength - ListView.ItemSize) * 0.5f);
        }
    }
}
