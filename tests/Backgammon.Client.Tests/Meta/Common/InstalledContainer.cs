using Autofac;
using Engine.Core.Objects;

namespace Backgammon.Client.Tests.Meta.Common;

/// <summary>
/// A container built for one test and lent to its world as the world's own scope, for the widgets and
/// components that inject themselves; the world's previous scope comes back at the end.
/// </summary>
public sealed class InstalledContainer : IDisposable
{
    private readonly IContainer container;
    private readonly LentWorldScope lent;

    public InstalledContainer(World world, Action<ContainerBuilder> bind)
    {
        var builder = new ContainerBuilder();
        bind(builder);
        container = builder.Build();
        lent = new LentWorldScope(world, container);
    }

    public void Dispose()
    {
        lent.Dispose();
        container.Dispose();
    }
}
