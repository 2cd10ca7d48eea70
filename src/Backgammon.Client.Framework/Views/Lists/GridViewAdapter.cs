/*
 * Feeds a recycling grid from list entries, fetching a view per requested index.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

internal sealed class GridViewAdapter : ListAdapterBase
{
    public GridViewAdapter(RecyclingList gridView, IEnumerable<string> templateNames)
        : base(gridView, templateNames)
    {
    }

    /// <summary>
    /// Start stores the entries before the grid initialises; looping passes -1 as the count.
    /// </summary>
    public void InitScroll(IList<IListItem> data, bool loopItems) =>
        Start(data, loopItems, count => ListView.Initialize(count, (_, index, _, _) => ItemByIndex(index, cacheEffects: false, ListView.GetGridViewItem)));
}
