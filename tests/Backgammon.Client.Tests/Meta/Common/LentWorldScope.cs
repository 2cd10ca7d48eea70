using Autofac;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Objects;

namespace Backgammon.Client.Tests.Meta.Common;

/// <summary>
/// A scope given to a world as its own, the way the composition root gives it the project container, so the
/// components the world creates fill themselves from it; the world's previous scope comes back on dispose.
/// </summary>
public sealed class LentWorldScope : IDisposable
{
    private readonly DependencyContext _context;
    private readonly ILifetimeScope _scope;
    private readonly ILifetimeScope? _previous;

    public LentWorldScope(World world, ILifetimeScope scope)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scope);
        _scope = scope;
        _previous = SceneScopes.WorldScope(world);
        _context = SceneScopes.AttachToWorld(world, scope);
    }

    public void Dispose()
    {
        // A later lender that has not given its scope back keeps its own.
        if (ReferenceEquals(_context.Container, _scope))
        {
            _context.Container = _previous;
        }
    }
}
