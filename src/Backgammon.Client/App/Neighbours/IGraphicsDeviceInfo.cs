
namespace Backgammon.Client.App.Neighbours;

/// <summary>The device facts the quality choice reads.</summary>
public interface IGraphicsDeviceInfo
{
    bool IsOpenGlEs2 { get; }

    long SystemMemoryMegabytes { get; }
}
