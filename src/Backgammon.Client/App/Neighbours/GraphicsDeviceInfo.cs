namespace Backgammon.Client.App.Neighbours;

/// <summary>The device facts the quality choice reads.</summary>
public interface IGraphicsDeviceInfo
{
    bool IsOpenGlEs2 { get; }

    long SystemMemoryMegabytes { get; }
}

/// <summary>The desktop: no OpenGL ES 2; memory as the runtime sees it.</summary>
public sealed class DesktopGraphicsDeviceInfo : IGraphicsDeviceInfo
{
    public bool IsOpenGlEs2 => false;

    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
