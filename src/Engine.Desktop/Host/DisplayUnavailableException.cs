
namespace Engine.Desktop.Host;

/// <summary>Thrown when no window can be shown: no graphical desktop, or one that refuses a window.</summary>
public sealed class DisplayUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
