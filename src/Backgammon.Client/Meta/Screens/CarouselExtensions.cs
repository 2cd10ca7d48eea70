using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The offline games tab: one snapping carousel of the offline cards.</summary>
/// <summary>Moves of the meta screens' card carousels.</summary>
internal static class CarouselExtensions
{
    /// <summary>Puts the carousel at once on the item of <paramref name="index"/>, that item in the middle of the view.</summary>
    public static void MoveToCentred(this RecyclingList list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        var view = (list.Scroll.Viewport ?? list.RectTransform!).Size;
        var length = list.Direction == Axis.Horizontal ? view.X : view.Y;
        list.MoveToIndex(index, (length - list.ItemSize) * 0.5f);
    }
}
