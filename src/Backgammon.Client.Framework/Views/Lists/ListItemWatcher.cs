namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>
/// Watches one list entry for its owner: kinds of entries derive from it to drop their entry when its
/// condition ends. Unwatching ends everything tied to the watcher.
/// </summary>
public class ListItemWatcher : IDisposeProvider
{
    public ListItemWatcher(IListMediatorOwner owner)
    {
        Owner = owner;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public IListMediatorOwner Owner { get; }

    public IListItem? Item { get; private set; }

    public virtual void Watch(IListItem item) => Item = item;

    /// <summary>Asks the owner to drop the watched entry.</summary>
    public void RemoveItem()
    {
        if (Item != null)
        {
            Owner.Remove(Item);
        }
    }

    public virtual void Unwatch()
    {
        Item = null;
        DisposeService.HandledDispose(this);
        OnDispose?.Invoke(this);
    }

    public string GetDescription() => GetType().Name;
}
