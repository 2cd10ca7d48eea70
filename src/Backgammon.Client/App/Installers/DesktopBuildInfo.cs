using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Installers;

/// <summary>The error report's header: the client assembly's version and the desktop platform.</summary>
internal sealed class DesktopBuildInfo : IBuildInfoSource
{
    public string? BuildNumber { get; } = typeof(DesktopBuildInfo).Assembly.GetName().Version?.ToString();

    public string PlatformName => "Desktop " + Environment.OSVersion.Platform;
}
