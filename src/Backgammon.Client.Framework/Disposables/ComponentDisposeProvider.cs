using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Disposables;

/// <summary>
/// The owner of what is tied to a scene object through one of its components; at most one per object,
/// added on demand. Destroying the object raises <see cref="OnDispose"/>, which disposes what was tied.
/// </summary>
internal sealed class ComponentDisposeProvider : Component, IDisposeProvider
{
    private DisposableCollection? _collection;

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection => _collection ??= new DisposableCollection();

    /// <summary>The path of the scene object: its ancestors' names and its own, root first, joined by "/".</summary>
    public string GetDescription() => SceneObjectUtilsPath.Of(Transform);

    protected override void OnDestroy() => OnDispose?.Invoke(this);
}
