using Backgammon.Client.App.Commands;

namespace Backgammon.Client.App.Installers;

internal static class IocUtils
{
    /// <summary>
    /// Binds the container that is being built under <see cref="InstallerKeys.ContextContainer"/>, so that
    /// a system living in a sub-container can reach the container that installed it.
    /// </summary>
    public static void BindContextContainer(ContainerBuilder builder)
    {
        ILifetimeScope? built = null;
        builder.RegisterBuildCallback(scope => built = scope);
        builder.Register(_ => built ?? throw new InvalidOperationException("The container is not built yet"))
            .Keyed<ILifetimeScope>(InstallerKeys.ContextContainer)
            .ExternallyOwned()
            .SingleInstance();
    }

    /// <summary>
    /// Installs the signal command binder of a container: one instance, served under itself and
    /// <see cref="ICommandBinder"/>, which keeps its command bindings in sub-scopes of its own. It is wired
    /// to the container as soon as that is built, before the container's start-up signals are dispatched,
    /// so a start-up signal already runs its commands.
    /// </summary>
    public static SignalCommandBinder InstallSystem(ContainerBuilder builder)
    {
        var binder = new SignalCommandBinder(builder);
        builder.RegisterInstance(binder).AsSelf().As<ICommandBinder>().ExternallyOwned();
        builder.RegisterBuildCallback(scope => binder.Attach(scope.ResolveKeyed<ILifetimeScope>(InstallerKeys.ContextContainer)));
        return binder;
    }

    /// <summary>
    /// The service of that contract when it is asked for, not before: for a service that needs the one
    /// taking the delegate (a cycle the delegate breaks).
    /// </summary>
    public static Func<T> Later<T>(IComponentContext context) where T : notnull
    {
        var scope = context.Resolve<ILifetimeScope>();
        return () => scope.Resolve<T>();
    }

    /// <summary>The service of that contract when it is asked for, or null when none is bound.</summary>
    public static Func<T?> LaterOptional<T>(IComponentContext context) where T : class
    {
        var scope = context.Resolve<ILifetimeScope>();
        return () => scope.ResolveOptional<T>();
    }

    /// <summary>Creates the singleton of that contract as soon as the container has been built.</summary>
    public static void NonLazy<T>(ContainerBuilder builder) where T : notnull =>
        builder.RegisterBuildCallback(scope => scope.Resolve<T>());
}
