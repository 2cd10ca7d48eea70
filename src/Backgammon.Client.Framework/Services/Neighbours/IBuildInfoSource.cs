namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>What the error report header names: the build number (none when unknown) and the platform.</summary>
public interface IBuildInfoSource
{
    string? BuildNumber { get; }

    string PlatformName { get; }
}
