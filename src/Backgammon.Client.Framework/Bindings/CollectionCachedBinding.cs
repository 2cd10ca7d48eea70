using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>
/// A collection binding that never destroys an item's scene object: a removed item's object is
/// deactivated and kept, and the same view model added again gets it back with its bindings in place.
/// Another view model, even of the same type, always gets a new object.
/// </summary>
internal class CollectionCachedBinding : CollectionBinding
{
    private readonly Dictionary<object, Stack<GameObject>> _cachedTemplates = new();

    /// <summary>How many kept objects wait for the view model.</summary>
    public int CachedCount(object viewModel) => _cachedTemplates.TryGetValue(viewModel, out var stack) ? stack.Count : 0;

    protected override GameObject InstantiateChild(object? viewModel, int index)
    {
        if (viewModel != null && _cachedTemplates.TryGetValue(viewModel, out var stack))
        {
            while (stack.Count > 0)
            {
                var cached = stack.Pop();
                // Something else may have destroyed a kept object (a scene unload); it cannot come back.
                if (cached.IsDestroyed)
                {
                    continue;
                }

                cached.SetActive(true);
                PlaceChild(viewModel, index, cached);
                return cached;
            }
        }

        return base.InstantiateChild(viewModel, index);
    }

    protected override void DestroyChild(object viewModel)
    {
        if (!_cachedTemplates.TryGetValue(viewModel, out var stack))
        {
            stack = new Stack<GameObject>();
            _cachedTemplates[viewModel] = stack;
        }

        if (!ChildrenByViewModel.Remove(viewModel, out var child))
        {
            return;
        }

        child.SetActive(false);
        stack.Push(child);
    }
}
