using Autofac;

namespace Framework.App.Services.Container;

/// <summary>
/// The container in force for code the container does not create: the project container until a
/// scene installs, then the container of the scene installed last. Unloading a scene does not bring
/// back an earlier container.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The holder of the process-wide container itself.")]
public static class ContainerHolder
{
    public static ILifetimeScope? ProjectContainer { get; set; }

    public static ILifetimeScope? CurrentContainer { get; set; }

    public static void OnProjectInstall(ILifetimeScope container)
    {
        ProjectContainer = container;
        CurrentContainer = container;
    }

    public static void OnSceneInstall(ILifetimeScope container) => CurrentContainer = container;

    public static void Release()
    {
        ProjectContainer = null;
        CurrentContainer = null;
    }

    /// <summary>
    /// Builds the project container; it is installed in the holder before any start-up object runs.
    /// </summary>
    public static IContainer BuildProjectContainer(Action<ContainerBuilder> bindings)
    {
        var builder = new ContainerBuilder();
        builder.RegisterBuildCallback(OnProjectInstall);
        bindings(builder);
        return builder.Build();
    }

    /// <summary>
    /// Opens the child scope of one scene over the project container and makes it current. The caller
    /// owns the scope and disposes it when the scene goes.
    /// </summary>
    public static ILifetimeScope BeginSceneScope(object tag, Action<ContainerBuilder> bindings)
    {
        var project = ProjectContainer ?? throw new InvalidOperationException("The project container is not installed");
        // The scene scope becomes current before its start-up objects run, as if set before any binding.
        var scope = project.BeginLifetimeScope(tag, builder =>
        {
            builder.RegisterBuildCallback(OnSceneInstall);
            bindings(builder);
        });
        OnSceneInstall(scope);
        return scope;
    }
}
