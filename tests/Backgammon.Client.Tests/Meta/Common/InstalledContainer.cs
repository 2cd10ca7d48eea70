using Autofac;
using Engine.Core.Objects;

namespace Backgammon.Client.Tests.Meta.Common;

/// <summary>
/// A container built for one test and lent to its world as the world's own scope, for the widgets and
/// components that inject themselves; the world's previous scope comes back at the end.
/// </summary>
public sealed class InstalledContainer : IDisposable
{
    private readonly IContainer _container;
    private readonly LentWorldScope _lent;

    public InstalledContainer(World world, Action<ContainerBuilder> bind)
    {
        var builder = new ContainerBuilder();
        bind(builder);
        _container = builder.Build();
        _lent = new LentWorldScope(world, _container);
    }

    public void Dispose()
    {
        _lent.Dispose();
        _container.Dispose();
    }
}
