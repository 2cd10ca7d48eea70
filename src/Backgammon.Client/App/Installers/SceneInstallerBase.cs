using System.Diagnostics.CodeAnalysis;
using Backgammon.Client.App.Commands;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Objects;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// The installer of one scene (the scene loader): it opens the scene's child scope of the project container,
/// hands it to the scene's objects through a <see cref="DependencyContext"/> on its own object (and records it
/// as <see cref="ContainerHolder.CurrentContainer"/>), gives the scene its own command binder, and lets the
/// scene bind its services, signals, commands and start-up signal in that order. It installs when its
/// object is created (the scene builder adds it after the scene's service objects) and disposes the scope
/// with the scene.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The scene loader: it opens the scene's scope over the project container and records it.")]
internal abstract class SceneInstallerBase : Component
{
    private ILifetimeScope? _scope;
    private ILifetimeScope? _previousWorldScope;

    /// <summary>The scene's signal command binder, set during installation.</summary>
    public ICommandBinder? CommandBinder { get; private set; }

    /// <summary>The scene's container once installed.</summary>
    public ILifetimeScope? Container => _scope;

    protected override void Awake() => InstallBindings();

    public void InstallBindings()
    {
        if (_scope != null || !PreInstall())
        {
            return;
        }

        _scope = ContainerHolder.BeginSceneScope(GetType().Name, builder =>
        {
            IocUtils.BindContextContainer(builder);
            CommandBinder = IocUtils.InstallSystem(builder);
            BindFactories(builder);
            BindServices(builder);
            BindSignals(builder);
            BindCommands(builder);
            StartUp(builder);
        }, Handed);
    }

    // The scene's objects find the scope on this object; kept objects (the canvases' screens and popups)
    // find it on the world's context until the scene goes.
    private void Handed(ILifetimeScope scope)
    {
        SceneScopes.Attach(GameObject, scope);
        _previousWorldScope = SceneScopes.WorldScope(World);
        SceneScopes.AttachToWorld(World, scope);
    }

    protected virtual bool PreInstall() => true;

    protected virtual void BindFactories(ContainerBuilder builder)
    {
    }

    protected virtual void BindServices(ContainerBuilder builder)
    {
    }

    protected virtual void BindSignals(ContainerBuilder builder)
    {
    }

    protected virtual void BindCommands(ContainerBuilder builder)
    {
    }

    protected virtual void StartUp(ContainerBuilder builder)
    {
    }

    protected override void OnDestroy()
    {
        if (_scope == null)
        {
            return;
        }

        // A disposed scope must not stay current: until the next scene installs, code outside the
        // container resolves from the project container.
        if (ReferenceEquals(ContainerHolder.CurrentContainer, _scope))
        {
            ContainerHolder.CurrentContainer = ContainerHolder.ProjectContainer;
        }

        if (GameObject.GetComponent<DependencyContext>() is { } context)
        {
            context.Container = null;
        }

        if (ReferenceEquals(SceneScopes.WorldScope(World), _scope))
        {
            SceneScopes.AttachToWorld(World, (_previousWorldScope ?? ContainerHolder.ProjectContainer)!);
        }

        _scope.Dispose();
        _scope = null;
    }
}
