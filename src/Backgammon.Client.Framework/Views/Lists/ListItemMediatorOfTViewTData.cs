/*
 * Lets a mediator be its own list entry: it gets its data at construction, Setup binds the view it
 * is handed through the base's SetInfo, and MediatorRelease ends the entry through the shared
 * steps in ListItemWatcher.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>A mediator that is itself the list entry.</summary>
public abstract class ListItemMediator<TView, TData> : ItemMediatorBase<TData, TView>, IListItem, IOrderableItem where TView : ItemViewBase
{
    private ListItemWatcher? _watcher;

    protected ListItemMediator(TData data, int priority = 0)
    {
        GlobalId = MediatorsIdGenerator.Next();
        Data = data;
        Priority = priority;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public int Priority { get; }

    public int GlobalId { get; }

    public virtual void Setup(ItemViewBase view)
    {
        // Comes before SetInfo because that ends in OnInitialize, whose overrides may use what was
        // injected into the view.
        view.EnsureInjected();
        SetInfo((TView)view, Data);
    }

    public virtual bool CanUseTemplate(GameObject? template) => template != null && template.GetComponent<TView>() != null;

    public virtual void ForceViewRelease() => ForceReset();

    public void AttachWatcher(ListItemWatcher watcher) => ListItemWatcher.Attach(ref _watcher, watcher, this);

    public virtual void MediatorRelease()
    {
        // Unwatches, empties the slot and disposes what the entry holds, so the OnDispose handlers
        // run last.
        ListItemWatcher.Release(ref _watcher, this);
        OnDispose?.Invoke(this);
    }
}
