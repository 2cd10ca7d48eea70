using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>Taking views of a named template from a recycling list or grid, marked as initialised the first time.</summary>
internal static class RecyclingListExtensions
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
