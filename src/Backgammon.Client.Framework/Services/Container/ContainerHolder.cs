using System.Diagnostics.CodeAnalysis;

namespace Backgammon.Client.Framework.Services.Container;

/// <summary>
/// The project container and the scope of the scene installed last, kept by the composition root and the
/// scene loader (and read by tests). Nothing else reads them: a component finds its scene's scope through
/// <see cref="SceneScopes"/>, everything else is handed what it needs by whoever creates it.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The holder of the process-wide container itself.")]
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
    public static ILifetimeScope BeginSceneScope(object tag, Action<ContainerBuilder> bindings, Action<ILifetimeScope>? installed = null)
    {
        var project = ProjectContainer ?? throw new InvalidOperationException("The project container is not installed");
        return BeginSceneScope(project, tag, bindings, installed);
    }

    /// <summary>
    /// Opens the child scope of one scene over <paramref name="parent"/> and makes it current;
    /// <paramref name="installed"/> hands the scope to the scene before its start-up objects run.
    /// </summary>
    public static ILifetimeScope BeginSceneScope(ILifetimeScope parent, object tag, Action<ContainerBuilder> bindings, Action<ILifetimeScope>? installed = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The scene scope is handed over before its start-up objects run, as if set before any binding.
        var scope = parent.BeginLifetimeScope(tag, builder =>
        {
            builder.RegisterBuildCallback(s =>
            {
                OnSceneInstall(s);
                installed?.Invoke(s);
            });
            bindings(builder);
        });
        OnSceneInstall(scope);
        return scope;
    }
}
