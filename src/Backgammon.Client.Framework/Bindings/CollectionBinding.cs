using Backgammon.Client.Framework.Notifiable;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>
/// Shows a notifiable collection of view models as children of its own object: one child per view
/// model, made from the template mapped to the view model's type (or the nearest base type), kept in the
/// collection's order. A view model that appears twice is shown once.
/// </summary>
internal class CollectionBinding : Component
{
    private readonly Dictionary<Type, string> _templates = new();
    private IDisposable? _subscription;

    /// <summary>The scene object shown for each view model.</summary>
    protected Dictionary<object, GameObject> ChildrenByViewModel { get; } = new();

    public IReadOnlyDictionary<object, GameObject> Children => ChildrenByViewModel;

    /// <summary>Items of this type (and of types derived from it without a mapping of their own) use the world's template of this name.</summary>
    public CollectionBinding MapTemplate<TViewModel>(string templateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(templateName);
        _templates[typeof(TViewModel)] = templateName;
        return this;
    }

    /// <summary>Follows the collection from now on (replacing an earlier one) and shows its items at once.</summary>
    public IDisposable Bind<T>(NotifiableCollection<T> collection) where T : class?
    {
        ArgumentNullException.ThrowIfNull(collection);
        Unbind();
        void OnChanged(NotifiableCollection<T> c) => Refresh(c);
        collection.NotifyValueChanged += OnChanged;
        var subscription = new Subscription(() => collection.NotifyValueChanged -= OnChanged);
        _subscription = subscription;
        Refresh(collection);
        return subscription;
    }

    public void Unbind()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>Brings the children in line with the items: removed ones go, new ones come, all take their index.</summary>
    public void Refresh(IEnumerable<object?> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var list = items.ToList();
        var wanted = new HashSet<object>(list.OfType<object>());
        foreach (var gone in ChildrenByViewModel.Keys.Where(k => !wanted.Contains(k)).ToList())
        {
            DestroyChild(gone);
        }

        var placed = new HashSet<object>();
        var index = 0;
        foreach (var item in list)
        {
            if (item != null && !placed.Add(item))
            {
                continue;
            }

            if (item != null && ChildrenByViewModel.TryGetValue(item, out var shown))
            {
                shown.Transform.SetSiblingIndex(index);
            }
            else
            {
                InstantiateChild(item, index);
            }

            index++;
        }
    }

    /// <summary>Makes, places, binds and activates the scene object of a new item.</summary>
    protected virtual GameObject InstantiateChild(object? viewModel, int index)
    {
        if (viewModel == null)
        {
            throw new InvalidOperationException("Cannot instantiate child with null view model");
        }

        var child = World.Templates.Instantiate(TemplateFor(viewModel.GetType()), Transform);
        PlaceChild(viewModel, index, child);
        var bindings = new List<IViewModelBinding>();
        child.GetComponentsInChildren(bindings, includeInactive: true);
        foreach (var binding in bindings)
        {
            binding.Bind(viewModel);
        }

        child.SetActive(true);
        return child;
    }

    /// <summary>Removes the scene object of an item that left the collection.</summary>
    protected virtual void DestroyChild(object viewModel)
    {
        if (ChildrenByViewModel.Remove(viewModel, out var child))
        {
            child.Destroy();
        }
    }

    protected void PlaceChild(object viewModel, int index, GameObject child)
    {
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Transform.SetSiblingIndex(index);
        ChildrenByViewModel[viewModel] = child;
    }

    protected override void OnDestroy() => Unbind();

    private string TemplateFor(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (_templates.TryGetValue(t, out var name))
            {
                return name;
            }
        }

        throw new InvalidOperationException($"No template is mapped for view model type {type.Name}");
    }

    private sealed class Subscription(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
