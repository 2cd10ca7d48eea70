using Autofac;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Tests.Meta.Periphery;

/// <summary>A container made current for the widgets and components that inject themselves; the previous one comes back at the end.</summary>
public sealed class InstalledContainer : IDisposable
{
    private readonly IContainer container;
    private readonly ILifetimeScope? previous;

    public InstalledContainer(Action<ContainerBuilder> bind)
    {
        var builder = new ContainerBuilder();
        bind(builder);
        container = builder.Build();
        previous = ContainerHolder.CurrentContainer;
        ContainerHolder.CurrentContainer = container;
    }

    public void Dispose()
    {
        ContainerHolder.CurrentContainer = previous;
        container.Dispose();
    }
}
