/*
 * Shows ready-made entries in a RecyclingList: the base's Start supplies the count, and each index
 * request goes to ItemByIndex with effect caching on.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

public sealed class ListViewAdapter : ListAdapterBase
{
    public ListViewAdapter(RecyclingList listView, IEnumerable<string> templateNames)
        : base(listView, templateNames)
    {
    }

    public void InitScroll(IList<IListItem> data, bool loopItems) =>
        Start(data, loopItems, count => ListView.Initialize(count, (_, index) => ItemByIndex(index, cacheEffects: true, ListView.GetListViewItem)));
}
