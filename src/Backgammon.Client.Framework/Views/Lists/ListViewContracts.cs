using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Lists;

// The view framework's list contracts that the item mediators below are written against: the item
// view base, the list entry, the watcher and the UI logger. The list adapters of the view framework
// share them; they live in one file so the adapters can take them over (move the file, keep the
// namespace) without touching the mediators.

/// <summary>A recycled item view as its mediator sees it.</summary>
public interface IItemView
{
    event Action<IItemView>? OnRelease;

    void Release();

    string GetDescription();
}

/// <summary>An entry of a recycling list.</summary>
public interface IListItem : IDisposeProvider
{
    void Setup(ItemViewBase view);

    bool CanUseTemplate(GameObject? template);

    void ForceViewRelease();

    void MediatorRelease();
}

public interface IOrderableItem
{
    int Priority { get; }
}

/// <summary>Marks the mediators of list items.</summary>
public interface IItemMediator
{
}

/// <summary>The owner of a list that drops entries on a watcher's request.</summary>
public interface IListMediatorOwner
{
    void Remove(IListItem item);
}

/// <summary>
/// Base of list item views: a recycled view is released before another mediator takes it, which
/// disposes what was tied to it and drops its release handlers.
/// </summary>
public abstract class ItemViewBase : Component, IItemView, IDisposeProvider, INotifiableParent
{
    private static int _nextId;
    private readonly int _localId = _nextId++;
    private bool _injected;

    public event Action<IItemView>? OnRelease;

    public event Action<IDisposeProvider>? OnDispose;

    public event System.ComponentModel.PropertyChangedEventHandler? PropertyChanged;

    public DisposableCollection Collection { get; } = new();

    public string GetDescription() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", GetType().Name, _localId);

    /// <summary>Fills the view from its scene's scope the first time one is there; later calls do nothing.</summary>
    public void EnsureInjected()
    {
        if (!_injected)
        {
            _injected = this.TryInjectFromScene();
        }
    }

    public void OnPropertyChanged(string propertyName) =>
        PropertyChanged?.Invoke(this, new System.ComponentModel.PropertyChangedEventArgs(propertyName));

    public void Release()
    {
        OnRelease?.Invoke(this);
        DisposeService.HandledDispose((IDisposeProvider)this);
        OnDispose?.Invoke(this);
        OnRelease = null;
    }

    protected override void OnDestroy() => Release();
}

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

/// <summary>The one shared UI logger; its debug lines are dropped in this build.</summary>
public sealed class LoggerUI
{
    private static LoggerUI? _instance;

    public static LoggerUI Get() => _instance ??= new LoggerUI();

    public void Debug(string message)
    {
    }
}
