/*
 * Relays the system's low-memory warning to a signal, but only between AppEnter and AppExit, so
 * listeners depend on the signal and not on the warning source.
 */
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.LowMemory;

/// <summary>Turns the operating system's low-memory warning into <see cref="LowMemory"/>.</summary>
public sealed class LowMemoryEventDecorator : ILowMemoryEventDecorator
{
    private readonly ILowMemoryWarningSource _warnings;

    public LowMemoryEventDecorator(ILowMemoryWarningSource warnings)
    {
        _warnings = warnings;
    }

    public FSignal LowMemory { get; } = new();

    public void AppEnter() => _warnings.LowMemoryWarning += OnWarning;

    /// <summary>
    /// Has to remove the same method that AppEnter added.
    /// </summary>
    public void AppExit() => _warnings.LowMemoryWarning -= OnWarning;

    private void OnWarning() => LowMemory.Dispatch();
}
