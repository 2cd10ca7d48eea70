
namespace Backgammon.Client.App.Neighbours;

/// <summary>The device facts the quality choice reads.</summary>
internal interface IGraphicsDeviceInfo
{
    bool IsOpenGlEs2 { get; }

    long SystemMemoryMegabytes { get; }
}
