using Engine.Core.Objects;

namespace Backgammon.Client.Match.View.Config;

/// <summary>
/// A template of a board object: it makes one object tree under a parent (none: at the world's root) and hands back
/// the component the board works with. A template is a factory in code, or one of the world's named templates.
/// </summary>
public sealed class BoardTemplate<T>
    where T : class
{
    private readonly Func<World, Transform?, T> _make;

    public BoardTemplate(string name, Func<World, Transform?, T> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        _make = make;
    }

    /// <summary>What the template is called (the name of a registered template).</summary>
    public string Name { get; }

    /// <summary>The world's template registered under the name, with a <typeparamref name="T"/> on its root.</summary>
    public static BoardTemplate<T> Registered(string name) => new(name, (world, parent) => world.Templates.Instantiate<T>(name, parent));

    public T Instantiate(World world, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _make(world, parent) ?? throw new InvalidOperationException("The board template " + Name + " made no " + typeof(T).Name);
    }
}
