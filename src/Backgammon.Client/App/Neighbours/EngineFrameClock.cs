namespace Backgammon.Client.App.Neighbours;

public sealed class EngineFrameClock : IFrameClock
{
    private readonly Engine.Core.Objects.World _world;

    public EngineFrameClock(Engine.Core.Objects.World world)
    {
        _world = world;
    }

    public float DeltaTime => _world.Time.DeltaTime;
}
