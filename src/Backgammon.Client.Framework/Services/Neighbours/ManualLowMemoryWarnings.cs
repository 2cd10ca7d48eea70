namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>Low-memory warnings raised by hand: a desktop gets none from its system.</summary>
internal sealed class ManualLowMemoryWarnings : ILowMemoryWarningSource
{
    public event Action? LowMemoryWarning;

    public void Raise() => LowMemoryWarning?.Invoke();
}
