using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views;

/// <summary>
/// A template of a view: code that builds the view's object tree, with the class of the view
/// component on its root. Services look templates up by that class.
/// </summary>
public sealed class ViewTemplate
{
    private readonly Func<World, Transform?, GameObject> _build;

    public ViewTemplate(string name, Type viewType, Func<World, Transform?, GameObject> build)
    {
        Name = name;
        ViewType = viewType ?? throw new ArgumentNullException(nameof(viewType));
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>The exact class of the view component on the built root.</summary>
    public Type ViewType { get; }

    public static ViewTemplate Of<TView>(string name, Func<World, Transform?, GameObject> build) where TView : UIView =>
        new(name, typeof(TView), build);

    /// <summary>A new copy under the parent; none when the builder gives none.</summary>
    public GameObject? Instantiate(World world, Transform? parent) => _build(world, parent);

    public override string ToString() => Name;
}
