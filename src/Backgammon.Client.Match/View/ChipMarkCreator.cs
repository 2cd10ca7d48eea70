using Backgammon.Client.Framework.Pools;
using Backgammon.Client.Match.View.Config;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>Makes the marks of one pool (movable checkers, or the chosen origin) from the configuration's template of that time.</summary>
internal sealed class ChipMarkCreator : IPoolableCreator<PoolableSceneObject>
{
    private readonly World _world;
    private readonly Func<BoardTemplate<PoolableSceneObject>> _template;

    public ChipMarkCreator(World world, Func<BoardTemplate<PoolableSceneObject>> template)
    {
        _world = world;
        _template = template;
    }

    public PoolableSceneObject Create() => _template().Instantiate(_world, null);
}
