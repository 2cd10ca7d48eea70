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

    /// <summary>Keeps the watcher in the entry's slot and starts it watching the entry.</summary>
    public static void Attach(ref ListItemWatcher? slot, ListItemWatcher watcher, IListItem item)
    {
        slot = watcher;
        watcher.Watch(item);
    }

    /// <summary>An entry's release: the slot's watcher (if any) stops watching, then what the entry holds is disposed.</summary>
    public static void Release(ref ListItemWatcher? slot, IListItem item)
    {
        slot?.Unwatch();
        slot = null;
        DisposeService.HandledDispose(item);
    }
}
