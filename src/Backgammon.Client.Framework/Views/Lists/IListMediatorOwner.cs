namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>The owner of a list that drops entries on a watcher's request.</summary>
public interface IListMediatorOwner
{
    void Remove(IListItem item);
}
