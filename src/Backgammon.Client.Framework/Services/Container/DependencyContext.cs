using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Services.Container;

/// <summary>
/// The lifetime scope that an object of a scene is filled from, held by a component: the scene loader puts one
/// on its own object (a root of the scene it loads) with the scene's scope, and the composition root puts one on
/// a kept object with the project container, for kept objects and for what a scene builds before its loader runs.
/// </summary>
public sealed class DependencyContext : Component
{
    public ILifetimeScope? Container { get; set; }
}
