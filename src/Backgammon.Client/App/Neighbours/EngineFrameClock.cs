/*
 * Reads the frame duration from the world's clock on each access, caching nothing.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.App.Neighbours;

internal sealed class EngineFrameClock : IFrameClock
{
    private readonly World _world;

    public EngineFrameClock(World world)
    {
        _world = world;
    }

    public float DeltaTime => _world.Time.DeltaTime;
}
