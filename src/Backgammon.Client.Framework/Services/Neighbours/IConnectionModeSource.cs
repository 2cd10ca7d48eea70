namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The connection-status service as buttons restricted to a mode use it.</summary>
public interface IConnectionModeSource
{
    ConnectionMode Mode { get; }

    /// <summary>Raised with the previous and the current mode.</summary>
    FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; }
}
