using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Services.Container;

/// <summary>
/// How a component (an object the scene graph creates by reflection: views, widgets, scene services) reaches
/// the scope of the scene it belongs to: the nearest <see cref="DependencyContext"/> on its object or an
/// ancestor, else the one on a root of its scene, else the world's own. Everything else takes its
/// dependencies from whoever creates it.
/// </summary>
public static class SceneScopes
{
    public const string WorldContextName = "DependencyContext";

    /// <summary>Gives the scene of <paramref name="holder"/> (and the objects under it) its scope.</summary>
    public static DependencyContext Attach(GameObject holder, ILifetimeScope scope)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var context = holder.GetComponent<DependencyContext>() ?? holder.AddComponent<DependencyContext>();
        context.Container = scope;
        return context;
    }

    /// <summary>Sets the world's own scope, on a kept object: what every object finds when its scene has none.</summary>
    public static DependencyContext AttachToWorld(World world, ILifetimeScope scope)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = WorldContext(world);
        if (existing != null)
        {
            existing.Container = scope;
            return existing;
        }

        var holder = world.CreateObject(WorldContextName);
        holder.KeepAcrossLoads();
        return Attach(holder, scope);
    }

    /// <summary>The world's own scope (the scope of the scene loaded last, else the project container), or null before one is attached.</summary>
    public static ILifetimeScope? WorldScope(World world) => WorldContext(world)?.Container;

    /// <summary>The scope of the scene <paramref name="component"/> belongs to; null when no context is attached anywhere.</summary>
    public static ILifetimeScope? FindScope(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return FindScope(component.GameObject);
    }

    public static ILifetimeScope? FindScope(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var root = gameObject;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            root = t.GameObject;
            if (Live(root) is { } near)
            {
                return near;
            }
        }

        if (root.Scene is { } scene && scene != gameObject.World.Scenes.Kept)
        {
            foreach (var other in scene.RootObjects)
            {
                if (Live(other) is { } own)
                {
                    return own;
                }
            }
        }

        return WorldScope(gameObject.World);
    }

    /// <summary>The scope of the component's scene; fails when none is attached.</summary>
    public static ILifetimeScope ScopeOf(Component component) =>
        component.FindScope() ?? throw new InvalidOperationException("No scope is attached to the scene of " + component.GetType().Name);

    /// <summary>Fills the component's injected members from its scene's scope; fails when none is attached.</summary>
    public static T InjectFromScene<T>(this T component) where T : Component => ScopeOf(component).InjectInto(component);

    /// <summary>Fills the component from its scene's scope when one is attached; false (nothing injected) before that.</summary>
    public static bool TryInjectFromScene(this Component component)
    {
        var scope = component.FindScope();
        if (scope == null)
        {
            return false;
        }

        scope.InjectInto(component);
        return true;
    }

    private static DependencyContext? WorldContext(World world)
    {
        foreach (var root in world.Scenes.Kept.RootObjects)
        {
            if (!root.IsDestroyed && root.Name == WorldContextName && root.GetComponent<DependencyContext>() is { } context)
            {
                return context;
            }
        }

        return null;
    }

    private static ILifetimeScope? Live(GameObject gameObject) =>
        !gameObject.IsDestroyed && gameObject.GetComponent<DependencyContext>() is { Container: { } scope } ? scope : null;
}
