namespace Backgammon.Client.Framework.Services.Container;

public static class ContainerStartupExtensions
{
    /// <summary>
    /// Binds a start-up object that calls the action with the container (project or scene scope) once,
    /// as soon as that container is built. Build callbacks run in binding order, after the holder has
    /// made the new container current (see <see cref="ContainerHolder"/>).
    /// </summary>
    public static void BindStartupDelegate(this ContainerBuilder builder, Action<ILifetimeScope> action) =>
        builder.RegisterBuildCallback(container => new StartupDelegateInvoker(action, container).Initialize());

    /// <summary>Dispatches the signal of that type, resolved from the container, once the container is built.</summary>
    public static void BindStartupSignal<TSignal>(this ContainerBuilder builder) where TSignal : FSignal =>
        builder.BindStartupDelegate(container => container.Resolve<TSignal>().Dispatch());
}
