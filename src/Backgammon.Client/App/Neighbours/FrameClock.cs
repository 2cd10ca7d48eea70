namespace Backgammon.Client.App.Neighbours;

/// <summary>The engine's frame clock.</summary>
public interface IFrameClock
{
    /// <summary>The duration of the current frame, in seconds.</summary>
    float DeltaTime { get; }
}

public sealed class EngineFrameClock : IFrameClock
{
    private readonly Engine.Core.Objects.World _world;

    public EngineFrameClock(Engine.Core.Objects.World world)
    {
        _world = world;
    }

    public float DeltaTime => _world.Time.DeltaTime;
}
