namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The operating system's low-memory warning, delivered on the main thread.</summary>
public interface ILowMemoryWarningSource
{
    event Action? LowMemoryWarning;
}
