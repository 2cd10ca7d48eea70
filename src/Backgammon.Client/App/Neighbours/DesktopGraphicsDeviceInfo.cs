
namespace Backgammon.Client.App.Neighbours;

/// <summary>The desktop: no OpenGL ES 2; memory as the runtime sees it.</summary>
internal sealed class DesktopGraphicsDeviceInfo : IGraphicsDeviceInfo
{
    public bool IsOpenGlEs2 => false;

    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
