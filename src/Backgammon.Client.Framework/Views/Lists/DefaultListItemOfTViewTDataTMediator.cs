/*
 * Ties one piece of data to a mediator that exists only while the entry is in use. The list
 * adapter checks a template, forces the old view off, then calls Setup, so each binding it makes
 * starts with a new mediator. MediatorRelease ends the entry itself.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>A plain data entry that makes its mediator on the first setup and forgets it on a forced release.</summary>
public class DefaultListItem<TView, TData, TMediator> : IListItem
    where TView : ItemViewBase
    where TMediator : ItemMediatorBase<TData, TView>, new()
{
    private TMediator? _mediator;
    private ListItemWatcher? _watcher;

    public DefaultListItem(TData data)
    {
        Data = data;
    }

    public event Action<IDisposeProvider>? OnDispose;

    public TData Data { get; }

    public TMediator? Mediator => _mediator;

    public DisposableCollection Collection { get; } = new();

    public virtual void Setup(ItemViewBase view)
    {
        _mediator ??= new TMediator();
        // The cast throws for another view class; CanUseTemplate is what keeps such templates out.
        _mediator.SetInfo((TView)view, Data);
    }

    public virtual bool CanUseTemplate(GameObject? template) => template != null && template.GetComponent<TView>() != null;

    public virtual void ForceViewRelease()
    {
        if (_mediator != null)
        {
            // Releasing the view makes the mediator clear its View, so reset comes before the
            // reference is dropped.
            _mediator.ForceReset();
            _mediator = null;
        }
    }

    public void AttachWatcher(ListItemWatcher watcher) => ListItemWatcher.Attach(ref _watcher, watcher, this);

    public virtual void MediatorRelease()
    {
        ListItemWatcher.Release(ref _watcher, this);
        OnDispose?.Invoke(this);
    }

    public virtual string GetDescription() => GetType().Name;
}
